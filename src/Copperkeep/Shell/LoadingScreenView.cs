using Copperkeep.Content;
using Copperkeep.Engine;
using Copperkeep.UI;

namespace Copperkeep.Shell;

/// <summary>
/// Builds the loading screen's canvas: the workshop picture over the whole canvas, then the bar with
/// its percentage and the tip below it. The canvas catches the pointer, so nothing under it is touched
/// while a screen loads.
/// </summary>
internal static class LoadingScreenView
{
    private const float barTop = 1480;
    private const float tipTop = 1640;

    public static LoadingScreen Build(Node screenRoot, LoadingDef content)
    {
        var node = screenRoot.Add(new Node(nameof(LoadingScreen)).Stretch());
        var loadingScreen = node.AddComponent(new LoadingScreen(content));
        var canvas = node.Add(new Node("Canvas").Stretch());
        LoadingPicture.Paint(canvas);

        var bar = UiFactory.Box(canvas, "Bar", 100, barTop, 880, 64);
        loadingScreen.loadingBar = UiFactory.ProgressBar(bar, Palette.Ink, Palette.Copper);
        loadingScreen.loadingBar.FillAmount = 0;
        loadingScreen.loadingProgress = UiFactory.Text(UiFactory.Box(canvas, "Progress", 100, barTop + 70, 880, 70), "Text", "0%", 50, Palette.SelectedTab, bold: true);

        var tip = UiFactory.Box(canvas, "Tip", 80, tipTop, 920, 220);
        UiFactory.Paint(tip, Palette.Parchment, outline: 6, shadow: true);
        var text = UiFactory.Text(UiFactory.Box(tip, "Text", 40, 20, 840, 180), "Text", "", 44, Palette.Ink);
        text.Wrap = true;
        loadingScreen.loadingScreenTip = text;
        loadingScreen.loadingScreenCanvas = canvas;
        canvas.SetActive(false);
        return loadingScreen;
    }
}
