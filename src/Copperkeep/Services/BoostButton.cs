using Copperkeep.Engine;
using Copperkeep.UI;

namespace Copperkeep.Services;

/// <summary>Builds a power-boost display: a button offering the boost over the time left and its bar.</summary>
internal static class BoostButton
{
    /// <summary>Adds the display to <paramref name="parent"/> in the rectangle given; pressing it starts a sponsor break for the boost.</summary>
    public static BoostDisplay Build(Node parent, string name, float x, float y, float width, float height, Ads ads, float textSize)
    {
        var node = UiFactory.Box(parent, name, x, y, width, height);
        var button = node.AddComponent(new Image { Sprite = SpriteSheet.Square(4) });
        node.AddComponent(new Button()).Clicked += () => ads.Watch(Ads.PowerBoost);
        var offer = UiFactory.Text(UiFactory.Box(node, "Offer", 4, 2, width - 8, height * 0.5f), "Text", "", textSize, Rgba.White, bold: true);
        // The time left on the button itself and its bar a strip under it: white on the gold fill would not read.
        var time = UiFactory.Text(UiFactory.Box(node, "Time", 4, height * 0.5f, width - 8, height * 0.34f), "Text", "0h 0m 0s", textSize * 0.9f, Rgba.White, bold: true);
        var barNode = UiFactory.Box(node, "Bar", 10, height * 0.85f, width - 20, height * 0.1f);
        var bar = UiFactory.ProgressBar(barNode, Palette.Walnut, Palette.Coins);
        // No video service: the boost cannot be bought, and the button says so.
        var unavailable = node.Add(new Node("Unavailable").Stretch());
        UiFactory.Paint(unavailable, Palette.Walnut, outline: 3);
        UiFactory.Text(unavailable, "Text", "No boost here", textSize * 0.8f, Palette.GreyedOnDark, bold: true);
        unavailable.SetActive(false);
        var display = new BoostDisplay { Offer = offer, Time = time, Bar = bar, BarBackground = barNode.Children[0], Button = button, Unavailable = unavailable };
        ads.view?.Boosts.Add(display);
        return display;
    }
}
