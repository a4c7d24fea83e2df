using Copperkeep.Engine;
using Copperkeep.UI;

namespace Copperkeep.Shell;

/// <summary>The look of a row in the more-settings window: a title, a grey line under it, and a button on the right named after the row's setting.</summary>
public static class SettingRow
{
    public const float Height = 100;

    /// <summary>Builds the row at <paramref name="y"/>; returns the grey line, the button's node and its caption.</summary>
    public static (Label Note, Node Button, Label Caption) Build(Node window, string key, float y, string title, string note, string caption, Action clicked)
    {
        UiFactory.Text(UiFactory.Box(window, key + "Title", 80, y, 600, 55), "Text", title, 46, Rgba.White, bold: true, align: TextAlign.Start);
        var line = UiFactory.Text(UiFactory.Box(window, key + "Note", 80, y + 55, 600, 40), "Text", note, 34, Palette.GreyedOnDark, align: TextAlign.Start);
        var button = UiFactory.Box(window, key, 700, y, 300, 90);
        UiFactory.TextButton(button, caption, 3, 40).Clicked += clicked;
        return (line, button, button.Find("Caption")!.GetComponent<Label>()!);
    }
}
