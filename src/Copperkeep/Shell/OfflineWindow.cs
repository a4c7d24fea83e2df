using Copperkeep.Content;
using Copperkeep.Engine;
using Copperkeep.UI;

namespace Copperkeep.Shell;

/// <summary>
/// The offline earnings window (<see cref="WindowName"/>): over a dimmed workshop, a panel with the header, the
/// amount, the time away with its bar, and the close button that appears after a short wait.
/// </summary>
public sealed class OfflineWindow : GameWindow
{
    /// <summary>The window's name, its entry in the window content.</summary>
    public const string WindowName = "OfflineAdWindow";

    private OfflineWindow(WindowDef def) : base(def)
    {
    }

    public override bool OpensInPlace => true;

    public Label Header { get; private set; } = null!;
    public Label Amount { get; private set; } = null!;
    public Label Time { get; private set; } = null!;

    /// <summary>Over the bar: what it measures, the time away against the cap.</summary>
    public Label BarCaption { get; private set; } = null!;
    public Image Bar { get; private set; } = null!;
    public Node WatchButton { get; private set; } = null!;
    public Node CloseButton { get; private set; } = null!;

    public static OfflineWindow Build(Node root, WindowDef def, MainMenu mainMenu, Services.Ads ads)
    {
        var window = Create(root, new OfflineWindow(def), Layout.Canvas);
        var node = window.Node;
        // The whole canvas is dimmed, as behind a popup, so the workshop cannot be tapped through it.
        UiFactory.Paint(node, Palette.Dim, ImageShape.Rectangle);
        var panel = UiFactory.Centred(node, "Panel", MainMenu.popupPosition.X, MainMenu.popupPosition.Y, 900, 1000);
        UiFactory.Paint(panel, Palette.DarkOak, outline: 6, shadow: true);
        UiFactory.Text(UiFactory.Box(panel, "Title", 0, 40, 900, 90), "Text", "Welcome back!", 64, Palette.SelectedTab, bold: true);
        window.Header = UiFactory.Text(UiFactory.Box(panel, "Header", 50, 140, 800, 200), "Text", "", 34, Rgba.White);
        window.Header.Wrap = true;
        UiFactory.Picture(UiFactory.Box(panel, "Coin", 380, 350, 140, 140), SpriteSheet.Icon(0));
        window.Amount = UiFactory.Text(UiFactory.Box(panel, "Amount", 60, 500, 780, 130), "Text", "", 44, Palette.Coins, bold: true);
        window.Amount.Wrap = true;
        window.Amount.IconSet = SpriteSheet.Icons;
        window.BarCaption = UiFactory.Text(UiFactory.Box(panel, "BarCaption", 90, 640, 720, 50), "Text", "", 32, Palette.GreyedOnDark, bold: true);
        var barNode = UiFactory.Box(panel, "Bar", 90, 700, 720, 70);
        window.Bar = UiFactory.ProgressBar(barNode, Palette.Walnut, Palette.Copper);
        // On a plate of its own: white on the copper fill would not read.
        var plate = UiFactory.Centred(barNode, "TimePlate", 0, 0, 230, 54);
        UiFactory.Paint(plate, Palette.Walnut.WithAlpha(225)).RaycastTarget = false;
        window.Time = UiFactory.Text(plate, "Time", "00:00:00", 42, Rgba.White, bold: true);
        window.WatchButton = UiFactory.Box(panel, "WatchAd", 90, 820, 340, 130);
        UiFactory.TextButton(window.WatchButton, "", 3, 40).Clicked += () => ads.Watch(Services.Ads.OfflineVideo);
        ads.view?.OfflineOffers.Add(window.WatchButton.Children[0].GetComponent<Label>()!);
        window.WatchButton.SetActive(false);
        window.CloseButton = UiFactory.Box(panel, "Close", 470, 820, 340, 130);
        UiFactory.TextButton(window.CloseButton, "Collect", 4).Clicked += () => mainMenu.ToggleWindow(window);
        window.CloseButton.SetActive(false);
        node.SetActive(false);
        return window;
    }
}
