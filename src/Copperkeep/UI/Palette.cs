using Copperkeep.Engine;

namespace Copperkeep.UI;

/// <summary>
/// The workshop's colours, from the set in force (<see cref="Use"/>). Views read them as they are built,
/// so a change of set takes effect when the screen is built again.
/// </summary>
public static class Palette
{
    // One set for the whole process: a screen may be built on another thread than the one that runs it.
    private static volatile PaletteSet current = PaletteSet.Standard;

    public static PaletteSet Current => current;

    public static void Use(PaletteSet set) => current = set;

    public static Rgba Walnut => current.Walnut;
    public static Rgba DarkOak => current.DarkOak;
    public static Rgba Parchment => current.Parchment;
    public static Rgba Ink => current.Ink;
    public static Rgba Copper => current.Copper;

    /// <summary>Text on a plain <see cref="Copper"/> paint.</summary>
    public static Rgba OnCopper => current.OnCopper;
    public static Rgba PlainButton => current.PlainButton;
    public static Rgba HighlightedButton => current.HighlightedButton;
    public static Rgba SelectedTab => current.SelectedTab;
    public static Rgba Coins => current.Coins;
    public static Rgba Diamonds => current.Diamonds;
    public static Rgba Runes => current.Runes;
    public static Rgba Exp => current.Exp;
    public static Rgba SkillTokens => current.SkillTokens;
    public static Rgba Capped => current.Capped;
    public static Rgba Greyed => current.Greyed;

    /// <summary>Greyed text that still reads on the dark panels (the plain grey is too dark there).</summary>
    public static Rgba GreyedOnDark => current.GreyedOnDark;
    public static readonly Rgba Dim = new(0, 0, 0, 150);

    /// <summary>Something short of what it needs, as text on the dark panels.</summary>
    public static Rgba Short => current.Short;

    /// <summary>A bar that stands still waiting for something.</summary>
    public static Rgba Stalled => current.Stalled;

    /// <summary>The rarities 0 Common to 4 Legendary, as frames, bands and chests show them.</summary>
    public static Rgba[] Rarities => current.Rarities;

    /// <summary>The rarities as text on the dark panels.</summary>
    public static Rgba[] RarityTexts => current.RarityTexts;

    /// <summary>The fill of square frame <paramref name="index"/> (see <see cref="SpriteSheet.Squares"/>).</summary>
    public static Rgba SquareFill(int index)
    {
        var fills = current.SquareFills;
        return fills[Math.Clamp(index, 0, fills.Length - 1)];
    }
}
