using Copperkeep.Engine;

namespace Copperkeep.Progression;

/// <summary>One perk's card in the guild window, built by <see cref="GuildWindow"/>.</summary>
public sealed class GuildPerkView
{
    /// <summary>The card, also the perk's button; square 7 while selected, 6 otherwise.</summary>
    public required Image Frame { get; init; }

    /// <summary>Behind the description: square 0 while selected, 11 otherwise.</summary>
    public required Image TextBackground { get; init; }

    /// <summary>
    /// The plain panel the description lies on, inside the text background and the colour of its fill,
    /// because the frame's light upper band would take grey text below a readable contrast.
    /// </summary>
    public required Image TextPanel { get; init; }

    /// <summary>The fills of text backgrounds 0 (selected) and 11 (the others).</summary>
    public static readonly Rgba SelectedPanel = Rgba.Hex("#6E5340");
    public static readonly Rgba PlainPanel = Rgba.Hex("#2B211C");

    /// <summary>The column's name over the card; ink on the selected frame, white on the plain one.</summary>
    public required Label Title { get; init; }

    public required Label DescText { get; init; }
    public required Label QuotaText { get; init; }
    public required Image Bar { get; init; }

    /// <summary>"Selected" or "Tap to select", under the quota.</summary>
    public required Label Status { get; init; }

    /// <summary>Lies over the card until the quota is filled, so the perk cannot be selected.</summary>
    public required Node Cover { get; init; }

    /// <summary>The description in white, as a selected perk shows it.</summary>
    public required string SelectedDescription { get; init; }

    /// <summary>The description in grey, as the other perks show it.</summary>
    public required string PlainDescription { get; init; }
}
