using Copperkeep.Engine;

namespace Copperkeep.UI;

/// <summary>One set of the workshop's colours; <see cref="Palette"/> hands out the set in force.</summary>
public sealed class PaletteSet
{
    public required Rgba Walnut { get; init; }
    public required Rgba DarkOak { get; init; }
    public required Rgba Parchment { get; init; }
    public required Rgba Ink { get; init; }
    public required Rgba Copper { get; init; }

    /// <summary>Text on a plain <see cref="Copper"/> paint.</summary>
    public required Rgba OnCopper { get; init; }
    public required Rgba PlainButton { get; init; }
    public required Rgba HighlightedButton { get; init; }
    public required Rgba SelectedTab { get; init; }
    public required Rgba Coins { get; init; }
    public required Rgba Diamonds { get; init; }
    public required Rgba Runes { get; init; }
    public required Rgba Exp { get; init; }
    public required Rgba SkillTokens { get; init; }
    public required Rgba Capped { get; init; }
    public required Rgba Greyed { get; init; }
    public required Rgba GreyedOnDark { get; init; }
    public required Rgba Short { get; init; }
    public required Rgba Stalled { get; init; }
    public required Rgba[] Rarities { get; init; }
    public required Rgba[] RarityTexts { get; init; }

    /// <summary>The fills of the square frames, by frame index (see <see cref="SpriteSheet.Squares"/>).</summary>
    public required Rgba[] SquareFills { get; init; }

    public static readonly PaletteSet Standard = new()
    {
        Walnut = Rgba.Hex("#2B211C"),
        DarkOak = Rgba.Hex("#3A2C24"),
        Parchment = Rgba.Hex("#E9D8B4"),
        Ink = Rgba.Hex("#2A1E16"),
        Copper = Rgba.Hex("#C87533"),
        OnCopper = Rgba.Hex("#2A1E16"),
        PlainButton = Rgba.Hex("#715640"),
        HighlightedButton = Rgba.Hex("#984800"),
        SelectedTab = Rgba.Hex("#F2C14E"),
        Coins = Rgba.Hex("#F2C230"),
        Diamonds = Rgba.Hex("#5BD3F5"),
        Runes = Rgba.Hex("#9B6BFF"),
        Exp = Rgba.Hex("#6CCB5F"),
        SkillTokens = Rgba.Hex("#3FC1A5"),
        Capped = new(255, 235, 4),
        Greyed = Rgba.Hex("#9E9E9E"),
        GreyedOnDark = Rgba.Hex("#A8A8A8"),
        Short = Rgba.Hex("#FFA69B"),
        Stalled = Rgba.Hex("#6E5340"),
        Rarities = [Rgba.White, new(0, 225, 25), new(0, 89, 255), new(191, 0, 255), new(255, 150, 50)],
        // Rare and Epic lifted towards white, as their own blue and violet are too dark to read on the dark panels.
        RarityTexts = [Rgba.White, new(0, 225, 25), Rgba.Hex("#7AA2FF"), Rgba.Hex("#D77BFF"), new(255, 150, 50)],
        SquareFills =
        [
            Rgba.Hex("#6E5340"), // 0 plain tab
            Rgba.Hex("#984800"), // 1 highlighted tab
            Rgba.Hex("#F2C14E"), // 2 selected tab
            Rgba.Hex("#715640"), // 3 plain button
            Rgba.Hex("#984800"), // 4 highlighted button
            Rgba.Hex("#58A84E"), // 5 completed
            Rgba.Hex("#5A4A3E"), // 6 not selected
            Rgba.Hex("#864E22"), // 7 selected, or the ingredient frame of a locked object
            Rgba.Hex("#735538"), // 8 ingredient frame of an unlocked object
            Rgba.Hex("#E9D8B4"), // 9 card
            Rgba.Hex("#3A2C24"), // 10 panel
            Rgba.Hex("#2B211C"), // 11 text background
        ],
    };

    /// <summary>
    /// Black grounds, white text and saturated accents lifted to full brightness; frames stay told apart
    /// by their hue while every caption on them reads far above the minimum.
    /// </summary>
    public static readonly PaletteSet HighContrast = new()
    {
        Walnut = Rgba.Black,
        DarkOak = Rgba.Hex("#121212"),
        Parchment = Rgba.White,
        Ink = Rgba.Black,
        Copper = Rgba.Hex("#A84A00"),
        OnCopper = Rgba.White,
        PlainButton = Rgba.Hex("#3A3A3A"),
        HighlightedButton = Rgba.Hex("#FFB84D"),
        SelectedTab = Rgba.Hex("#FFE066"),
        Coins = Rgba.Hex("#FFD83D"),
        Diamonds = Rgba.Hex("#7FE3FF"),
        Runes = Rgba.Hex("#C9A8FF"),
        Exp = Rgba.Hex("#8CF07F"),
        SkillTokens = Rgba.Hex("#5FF0CF"),
        Capped = Rgba.Hex("#FFFF3D"),
        Greyed = Rgba.Hex("#9A9A9A"),
        GreyedOnDark = Rgba.Hex("#C8C8C8"),
        Short = Rgba.Hex("#FFB0A8"),
        Stalled = Rgba.Hex("#4A4A4A"),
        Rarities = [Rgba.White, Rgba.Hex("#3DFF5A"), Rgba.Hex("#5C9DFF"), Rgba.Hex("#D66BFF"), Rgba.Hex("#FFA640")],
        RarityTexts = [Rgba.White, Rgba.Hex("#3DFF5A"), Rgba.Hex("#9DC0FF"), Rgba.Hex("#E8A8FF"), Rgba.Hex("#FFB866")],
        SquareFills =
        [
            Rgba.Hex("#333333"), // 0 plain tab
            Rgba.Hex("#6B3A00"), // 1 highlighted tab
            Rgba.Hex("#FFD21F"), // 2 selected tab
            Rgba.Hex("#3A3A3A"), // 3 plain button
            Rgba.Hex("#8A3F00"), // 4 highlighted button
            Rgba.Hex("#1F5C17"), // 5 completed
            Rgba.Hex("#2A2A2A"), // 6 not selected
            Rgba.Hex("#A84A00"), // 7 selected, or the ingredient frame of a locked object
            Rgba.Hex("#333333"), // 8 ingredient frame of an unlocked object
            Rgba.White,          // 9 card
            Rgba.Hex("#121212"), // 10 panel
            Rgba.Black,          // 11 text background
        ],
    };
}
