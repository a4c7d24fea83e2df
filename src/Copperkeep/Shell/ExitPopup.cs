using Copperkeep.Engine;
using Copperkeep.UI;

namespace Copperkeep.Shell;

/// <summary>Builds the dimmed background behind popups and the exit popup, whose buttons quit or stay.</summary>
public static class ExitPopup
{
    public static (Node Background, Node Popup) Build(Node root, MainMenu mainMenu)
    {
        var background = root.Add(new Node("MiniWindowBackground").Stretch());
        UiFactory.Paint(background, Palette.Dim, ImageShape.Rectangle);
        background.SetActive(false);

        var popup = UiFactory.Centred(root, "ExitWindow", 0, 0, 860, 560);
        UiFactory.Paint(popup, Palette.Parchment, outline: 6, shadow: true);
        UiFactory.Text(UiFactory.Box(popup, "Title", 0, 50, 860, 90), "Text", "Leave the workshop?", 58, Palette.Ink, bold: true);
        UiFactory.Text(UiFactory.Box(popup, "Body", 60, 150, 740, 150), "Text", "Automated objects keep crafting while you are away.", 42, Palette.Ink).Wrap = true;
        UiFactory.TextButton(UiFactory.Box(popup, "Quit", 70, 360, 340, 130), "Quit", 3).Clicked += mainMenu.ExitGame;
        UiFactory.TextButton(UiFactory.Box(popup, "Stay", 450, 360, 340, 130), "Stay", 4).Clicked += () => mainMenu.ToggleMiniWindow(popup);
        popup.Scale = new System.Numerics.Vector3(0, 0.01f, 0);
        popup.SetActive(false);
        return (background, popup);
    }
}
