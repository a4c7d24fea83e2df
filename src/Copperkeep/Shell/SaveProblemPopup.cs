using Copperkeep.Engine;

namespace Copperkeep.Shell;

/// <summary>Builds the popup that tells the player a save file could not be read and where it was kept.</summary>
public static class SaveProblemPopup
{
    public static (Node Popup, Label Message) Build(Node root, MainMenu mainMenu)
    {
        var popup = UiFactory.Centred(root, "SaveProblemWindow", 0, 0, 920, 900);
        UiFactory.Paint(popup, Palette.Parchment, outline: 6, shadow: true);
        UiFactory.Text(UiFactory.Box(popup, "Title", 0, 40, 920, 90), "Text", "Save file problem", 58, Palette.Ink, bold: true);
        var message = UiFactory.Text(UiFactory.Box(popup, "Message", 60, 150, 800, 560), "Text", "", 38, Palette.Ink);
        message.Wrap = true;
        UiFactory.TextButton(UiFactory.Box(popup, "Ok", 290, 730, 340, 130), "OK", 4).Clicked += () => mainMenu.ToggleMiniWindow(popup);
        popup.Scale = new System.Numerics.Vector3(0, 0.01f, 0);
        popup.SetActive(false);
        return (popup, message);
    }
}
