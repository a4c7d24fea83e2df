/*
 * Shows one reusable yes/no question about replacing the workshop. Ask fills in the texts, stores
 * the action for Yes and opens the window if it is closed. Confirm and Close are the two ways out
 * through the buttons, and both drop the stored action. The window is shown and hidden through
 * MainMenu.ToggleMiniWindow, so each call is guarded by IsOpen.
 */
using Copperkeep.Content;
using Copperkeep.Engine;
using Copperkeep.UI;

namespace Copperkeep.Shell;

/// <summary>The popup that asks before a save replaces the workshop: what the save holds, then Yes or No.</summary>
public sealed class SaveQuestionPopup : GameWindow
{
    /// <summary>The window's name, its entry in the window content.</summary>
    public const string WindowName = "SaveQuestionWindow";

    private const float width = 920;
    private const float height = 900;

    private readonly MainMenu mainMenu;
    /// <summary>
    /// Set by Ask and cleared by Close; null while no question is pending.
    /// </summary>
    private Action? answerYes;

    private SaveQuestionPopup(WindowDef def, MainMenu mainMenu) : base(def)
    {
        this.mainMenu = mainMenu;
    }

    public Label Title { get; private set; } = null!;
    public Label Message { get; private set; } = null!;

    public static SaveQuestionPopup Build(Node root, WindowDef def, MainMenu mainMenu)
    {
        var window = Create(root, new SaveQuestionPopup(def, mainMenu), new(width, height));
        var popup = window.Node;
        UiFactory.Paint(popup, Palette.Parchment, outline: 6, shadow: true);
        window.Title = UiFactory.Text(UiFactory.Box(popup, "Title", 0, 40, width, 90), "Text", "", 58, Palette.Ink, bold: true);
        window.Message = UiFactory.Text(UiFactory.Box(popup, "Message", 60, 150, width - 120, 560), "Text", "", 38, Palette.Ink);
        window.Message.Wrap = true;
        UiFactory.TextButton(UiFactory.Box(popup, "Yes", 80, 730, 340, 130), "Yes", 4).Clicked += window.Confirm;
        UiFactory.TextButton(UiFactory.Box(popup, "No", 500, 730, 340, 130), "No", 3).Clicked += window.Close;
        popup.SetActive(false);
        return window;
    }

    /// <summary>Asks <paramref name="message"/> under <paramref name="title"/>; Yes runs <paramref name="yes"/>.</summary>
    public void Ask(string title, string message, Action yes)
    {
        Title.Text = title;
        Message.Text = message;
        // A question asked while another is showing replaces it in place: with two files dropped
        // in one frame, Yes runs only the second import.
        answerYes = yes;
        if (!IsOpen)
            mainMenu.ToggleMiniWindow(this);
    }

    private void Confirm()
    {
        // Copied first because Close clears the field. The window closes before the action runs,
        // so an action that asks a new question does not have it closed and wiped straight
        // afterwards.
        var yes = answerYes;
        Close();
        yes?.Invoke();
    }

    private void Close()
    {
        answerYes = null;
        if (IsOpen)
            mainMenu.ToggleMiniWindow(this);
    }
}
