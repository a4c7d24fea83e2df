using Copperkeep.Engine;
using Copperkeep.UI;

namespace Copperkeep.Shell;

/// <summary>A popup with a title, a message and an OK button, such as the save-problem and saved-games popups.</summary>
public sealed record MessagePopup(Node Popup, Label Title, Label Message)
{
    public static MessagePopup Build(Node root, string name, string title, MainMenu mainMenu)
    {
        var popup = UiFactory.Centred(root, name, 0, 0, 920, 900);
        UiFactory.Paint(popup, Palette.Parchment, outline: 6, shadow: true);
        var heading = UiFactory.Text(UiFactory.Box(popup, "Title", 0, 40, 920, 90), "Text", title, 58, Palette.Ink, bold: true);
        var message = UiFactory.Text(UiFactory.Box(popup, "Message", 60, 150, 800, 560), "Text", "", 38, Palette.Ink);
        message.Wrap = true;
        UiFactory.TextButton(UiFactory.Box(popup, "Ok", 290, 730, 340, 130), "OK", 4).Clicked += () => mainMenu.ToggleMiniWindow(popup);
        popup.Scale = new System.Numerics.Vector3(0, 0.01f, 0);
        popup.SetActive(false);
        return new MessagePopup(popup, heading, message);
    }

    /// <summary>Sets the texts and opens the popup.</summary>
    public void Show(MainMenu mainMenu, string? title, string message)
    {
        if (title is not null)
            Title.Text = title;
        Message.Text = message;
        mainMenu.ToggleMiniWindow(Popup);
    }
}
