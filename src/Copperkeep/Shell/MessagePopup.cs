using Copperkeep.Content;
using Copperkeep.Engine;
using Copperkeep.UI;

namespace Copperkeep.Shell;

/// <summary>A popup with a title, a message and an OK button, such as the save-problem and saved-games popups.</summary>
public sealed class MessagePopup : GameWindow
{
    /// <summary>The names of the two message popups, their entries in the window content.</summary>
    public const string SaveProblemWindowName = "SaveProblemWindow", SavedGamesWindowName = "SavedGamesWindow";

    private readonly MainMenu mainMenu;

    private MessagePopup(WindowDef def, MainMenu mainMenu) : base(def)
    {
        this.mainMenu = mainMenu;
    }

    public Label Title { get; private set; } = null!;
    public Label Message { get; private set; } = null!;

    public static MessagePopup Build(Node root, WindowDef def, string title, MainMenu mainMenu)
    {
        var window = Create(root, new MessagePopup(def, mainMenu), new(920, 900));
        var popup = window.Node;
        UiFactory.Paint(popup, Palette.Parchment, outline: 6, shadow: true);
        window.Title = UiFactory.Text(UiFactory.Box(popup, "Title", 0, 40, 920, 90), "Text", title, 58, Palette.Ink, bold: true);
        window.Message = UiFactory.Text(UiFactory.Box(popup, "Message", 60, 150, 800, 560), "Text", "", 38, Palette.Ink);
        window.Message.Wrap = true;
        UiFactory.TextButton(UiFactory.Box(popup, "Ok", 290, 730, 340, 130), "OK", 4).Clicked += () => mainMenu.ToggleMiniWindow(window);
        popup.SetActive(false);
        return window;
    }

    /// <summary>Sets the texts and opens the popup.</summary>
    public void Show(string? title, string message)
    {
        if (title is not null)
            Title.Text = title;
        Message.Text = message;
        mainMenu.ToggleMiniWindow(this);
    }
}
