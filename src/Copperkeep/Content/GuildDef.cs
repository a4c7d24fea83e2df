using Copperkeep.Engine;

namespace Copperkeep.Content;

/// <summary>The guild's texts and the guild banner's option groups.</summary>
public sealed class GuildDef
{
    /// <summary>The heading of row 0, whose perks serve every object (the other rows take the category and material names).</summary>
    public string AllObjects { get; init; } = "";

    /// <summary>The heading of each perk column: luck, speed, power.</summary>
    public IReadOnlyList<string> ColumnNames { get; init; } = [];

    /// <summary>Perk descriptions, index 3 × row + column: what the perk does while selected and what fills its quota.</summary>
    public IReadOnlyList<string> Descriptions { get; init; } = [];

    public BannerDef Banner { get; init; } = new();
}

/// <summary>
/// The banner's options, 22 in each group: option 0 is there from the start and option k + 1 comes with
/// guild perk k. Shapes, patterns and icons name the pictures of their sprite sheets in order; the trim
/// colours serve both the second-colour and the pattern-colour group, because trim and pattern share one colour.
/// </summary>
public sealed class BannerDef
{
    public IReadOnlyList<string> Shapes { get; init; } = [];
    public IReadOnlyList<BannerColourDef> FieldColours { get; init; } = [];
    public IReadOnlyList<BannerColourDef> TrimColours { get; init; } = [];
    public IReadOnlyList<string> Patterns { get; init; } = [];
    public IReadOnlyList<string> Icons { get; init; } = [];
    public IReadOnlyList<BannerColourDef> IconColours { get; init; } = [];
}

/// <summary>One colour option: its name and its colour as #RRGGBB.</summary>
public sealed class BannerColourDef
{
    public string Name { get; init; } = "";
    public string Colour { get; init; } = "";

    /// <summary>The colour; white when the text is not one (the content check refuses such an entry).</summary>
    public Rgba Value => Rgba.TryParseHex(Colour, out var colour) ? colour : Rgba.White;
}
