using Copperkeep.Engine;

namespace Copperkeep.UI;

/// <summary>The workshop's colours.</summary>
public static class Palette
{
    public static readonly Rgba Walnut = Rgba.Hex("#2B211C");
    public static readonly Rgba DarkOak = Rgba.Hex("#3A2C24");
    public static readonly Rgba Parchment = Rgba.Hex("#E9D8B4");
    public static readonly Rgba Ink = Rgba.Hex("#2A1E16");
    public static readonly Rgba Copper = Rgba.Hex("#C87533");
    public static readonly Rgba PlainButton = Rgba.Hex("#8C6A4F");
    public static readonly Rgba HighlightedButton = Rgba.Hex("#E39B3A");
    public static readonly Rgba SelectedTab = Rgba.Hex("#F2C14E");
    public static readonly Rgba Coins = Rgba.Hex("#F2C230");
    public static readonly Rgba Diamonds = Rgba.Hex("#5BD3F5");
    public static readonly Rgba Runes = Rgba.Hex("#9B6BFF");
    public static readonly Rgba Exp = Rgba.Hex("#6CCB5F");
    public static readonly Rgba SkillTokens = Rgba.Hex("#3FC1A5");
    public static readonly Rgba Capped = new(255, 235, 4);
    public static readonly Rgba Greyed = Rgba.Hex("#8C8C8C");

    /// <summary>Greyed text that still reads on the dark panels (the plain grey is too dark there).</summary>
    public static readonly Rgba GreyedOnDark = Rgba.Hex("#A8A8A8");
    public static readonly Rgba Dim = new(0, 0, 0, 150);

    /// <summary>Something short of what it needs, as text on the dark panels.</summary>
    public static readonly Rgba Short = Rgba.Hex("#FF7B6E");

    /// <summary>A bar that stands still waiting for something.</summary>
    public static readonly Rgba Stalled = Rgba.Hex("#6E5340");

    /// <summary>The rarities 0 Common to 4 Legendary, as frames, bands and chests show them.</summary>
    public static readonly Rgba[] Rarities =
    [
        Rgba.White,
        new(0, 225, 25),
        new(0, 89, 255),
        new(191, 0, 255),
        new(255, 150, 50),
    ];

    /// <summary>
    /// The rarities as text on the dark panels: Rare and Epic lifted towards white, as their own blue
    /// and violet are too dark to read there.
    /// </summary>
    public static readonly Rgba[] RarityTexts =
    [
        Rgba.White,
        new(0, 225, 25),
        Rgba.Hex("#7AA2FF"),
        Rgba.Hex("#D77BFF"),
        new(255, 150, 50),
    ];
}
