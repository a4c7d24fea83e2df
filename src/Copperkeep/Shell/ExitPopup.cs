using Copperkeep.Content;
using Copperkeep.Engine;
using Copperkeep.UI;

namespace Copperkeep.Shell;

/// <summary>The exit popup (<see cref="WindowName"/>), opened by the back key when nothing else is open: quit or stay.</summary>
public sealed class ExitPopup : GameWindow
{
    /// <summary>The window's name, its entry in the window content.</summary>
    public const string WindowName = "ExitWindow";

    private ExitPopup(WindowDef def) : base(def)
    {
    }

    public static ExitPopup Build(Node root, WindowDef def, MainMenu mainMenu)
    {
        var window = Create(root, new ExitPopup(def), new(860, 560));
        var popup = window.Node;
        UiFactory.Paint(popup, Palette.Parchment, outline: 6, shadow: true);
        UiFactory.Text(UiFactory.Box(popup, "Title", 0, 50, 860, 90), "Text", "Leave the workshop?", 58, Palette.Ink, bold: true);
        UiFactory.Text(UiFactory.Box(popup, "Body", 60, 150, 740, 150), "Text", "Automated objects keep crafting while you are away.", 42, Palette.Ink).Wrap = true;
        UiFactory.TextButton(UiFactory.Box(popup, "Quit", 70, 360, 340, 130), "Quit", 3).Clicked += mainMenu.ExitGame;
        UiFactory.TextButton(UiFactory.Box(popup, "Stay", 450, 360, 340, 130), "Stay", 4).Clicked += () => mainMenu.ToggleMiniWindow(window);
        popup.SetActive(false);
        return window;
    }

    /// <summary>The dimmed background shown behind every open popup.</summary>
    public static Node BuildBackground(Node root)
    {
        var background = root.Add(new Node("MiniWindowBackground").Stretch());
        UiFactory.Paint(background, Palette.Dim, ImageShape.Rectangle);
        background.SetActive(false);
        return background;
    }
}
