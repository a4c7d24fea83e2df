using System.Numerics;
using Copperkeep.Economy;
using Copperkeep.Engine;
using Copperkeep.UI;

namespace Copperkeep.Shell;

/// <summary>
/// Builds the header: level badge, Exp bar with its percentage and multiplier, and the three currency
/// counters, the Coins one with the workshop's net Coins a second under its amount; Exp gained floats
/// from the bar into the badge, and a level-up shows its plate below.
/// </summary>
public static class HeaderView
{
    private const int expLabels = 4;

    public static void Build(Node root, Currencies currencies, Fame fame, EarningRate earningRate, FloatingText floatingText, Services.Ads ads, Action openSettings)
    {
        var header = UiFactory.Box(root, "Header", 0, 0, Layout.Canvas.X, Layout.HeaderHeight);
        UiFactory.Paint(header, Palette.DarkOak, ImageShape.Rectangle);

        var badge = UiFactory.Box(header, "Level", 30, 18, 110, 110);
        // Pulses grow from the centre.
        badge.Pivot = new Vector2(0.5f, 0.5f);
        badge.LocalPosition += badge.Size / 2;
        UiFactory.Paint(badge, Palette.Copper, ImageShape.Circle);
        fame.levelText = UiFactory.Text(badge, "Text", "0", 52, Palette.OnCopper, bold: true);

        var barNode = UiFactory.Box(header, "ExpBar", 160, 38, 400, 70);
        fame.fameBar = EasedBar.Build(barNode, Palette.Walnut, Palette.Exp, Palette.Exp);
        // On a plate of its own: white on the Exp green would not read. At the bar's right end, clear of
        // the Exp floats, which rise from its left half.
        var percent = UiFactory.Centred(barNode, "Percent", 110, 0, 170, 54);
        UiFactory.Paint(percent, Palette.Walnut.WithAlpha(225)).RaycastTarget = false;
        fame.fameText = UiFactory.Text(percent, "Text", "0.0%", 40, Rgba.White, bold: true);
        var expTemplate = FloatingTextPool.Template(header, "ExpTemplate", new Vector2(170, 60), 38, Palette.Exp);
        // From the bar's left half toward the badge, stopping short of it: a level-up is seen, never covered.
        floatingText.expTexts = FloatingTextPool.Build(UiFactory.Centred(barNode, "ExpFloats", -90, 0, 0, 0), expTemplate, expLabels, FloatingLooks.ExpTriggers, FloatingLooks.Plate);
        var multiplier = UiFactory.Text(UiFactory.Box(header, "ExpMultiplier", 566, 38, 180, 70), "Text", "<sprite=2>+0%", 36, Palette.Exp, bold: true);
        multiplier.IconSet = SpriteSheet.Icons;
        fame.fameMultiplierText = multiplier;
        Services.BoostButton.Build(header, "Boost", 752, 20, 170, 112, ads, 28);
        UiFactory.TextButton(UiFactory.Box(header, "Settings", 930, 28, 120, 90), "•••", 3, 44).Clicked += openSettings;

        var coins = Chip(header, "Coins", 0, SpriteSheet.Icon(0));
        // The amount moves up to make room for the net rate under it.
        currencies.coinText = Line(coins, "Amount", 4, 50, 42);
        earningRate.netText = Line(coins, "Net", 52, 30, 28);
        currencies.diamondText = Counter(header, "Diamonds", 1, SpriteSheet.Icon(1));
        currencies.runeText = Counter(header, "Runes", 2, SpriteSheet.Icon(4));
        // Low on the panel, above the tabs: clear of the cards' payoffs, which are mostly near the top.
        floatingText.levelUpToast = LevelUpToast.Build(header, new Vector2(Layout.Canvas.X / 2, Layout.TabTop - 180), badge);
    }

    private static Label Counter(Node header, string name, int index, Sprite icon) =>
        UiFactory.Text(Chip(header, name, index, icon).Add(new Node("Amount") { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, Size = new(-100, 0), LocalPosition = new(40, 0) }), "Text", "0", 46, Rgba.White, bold: true);

    private static Node Chip(Node header, string name, int index, Sprite icon)
    {
        var chip = UiFactory.Box(header, name, 30 + index * 346, 146, 326, 84);
        UiFactory.Paint(chip, Palette.Walnut);
        UiFactory.Picture(UiFactory.Box(chip, "Icon", 14, 10, 64, 64), icon);
        return chip;
    }

    /// <summary>A line of the Coins chip: <paramref name="height"/> high from <paramref name="top"/>, beside the icon.</summary>
    private static Label Line(Node chip, string name, float top, float height, float size) =>
        UiFactory.Text(UiFactory.Box(chip, name, 90, top, 226, height), "Text", "", size, Rgba.White, bold: true);
}
