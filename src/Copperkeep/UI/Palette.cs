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
    public static readonly Rgba Dim = new(0, 0, 0, 150);
}
