using Copperkeep.Engine;
using Copperkeep.UI;

namespace Copperkeep.Shell;

/// <summary>Builds the offline earnings window "OfflineAdWindow": header, amount, time, bar and the close button.</summary>
public static class OfflineWindow
{
    public static OfflineWindowView Build(Node root, MainMenu mainMenu)
    {
        var window = UiFactory.Centred(root, "OfflineAdWindow", -MainMenu.parkedPosition, 0, 900, 1000);
        UiFactory.Paint(window, Palette.DarkOak, outline: 6, shadow: true);
        UiFactory.Text(UiFactory.Box(window, "Title", 0, 40, 900, 90), "Text", "Welcome back!", 64, Palette.SelectedTab, bold: true);
        var header = UiFactory.Text(UiFactory.Box(window, "Header", 60, 150, 780, 160), "Text", "", 40, Rgba.White);
        header.Wrap = true;
        UiFactory.Picture(UiFactory.Box(window, "Coin", 360, 330, 180, 180), SpriteSheet.Icon(0));
        var amount = UiFactory.Text(UiFactory.Box(window, "Amount", 60, 530, 780, 140), "Text", "", 46, Palette.Coins, bold: true);
        amount.Wrap = true;
        amount.IconSet = SpriteSheet.Icons;
        var barNode = UiFactory.Box(window, "Bar", 90, 700, 720, 70);
        var bar = UiFactory.ProgressBar(barNode, Palette.Walnut, Palette.Copper);
        var time = UiFactory.Text(barNode, "Time", "00:00:00", 42, Rgba.White, bold: true);
        var watch = UiFactory.Box(window, "WatchAd", 90, 820, 340, 130);
        UiFactory.TextButton(watch, "Watch", 4);
        // The rewarded-video service is not part of the game yet, so its offer stays hidden.
        watch.SetActive(false);
        var close = UiFactory.Box(window, "Close", 280, 820, 340, 130);
        UiFactory.TextButton(close, "Collect", 4).Clicked += () => mainMenu.ToggleWindow(window);
        close.SetActive(false);
        window.SetActive(false);
        return new OfflineWindowView { Window = window, Header = header, Amount = amount, Time = time, Bar = bar, WatchButton = watch, CloseButton = close };
    }
}
