using Copperkeep.Economy;
using Copperkeep.Engine;
using Copperkeep.UI;

namespace Copperkeep.Shell;

/// <summary>The settings row of the number notation: its title with an example, and a button stepping through the notations.</summary>
public sealed class NotationRow
{
    public const float Height = 100;

    private readonly NumberNotation notation;
    private Label caption = null!;
    private Label example = null!;

    private NotationRow(NumberNotation notation) => this.notation = notation;

    public static NotationRow Build(Node window, float y, NumberNotation notation)
    {
        var row = new NotationRow(notation);
        UiFactory.Text(UiFactory.Box(window, "NotationTitle", 80, y, 600, 55), "Text", "Number notation", 46, Rgba.White, bold: true, align: TextAlign.Start);
        row.example = UiFactory.Text(UiFactory.Box(window, "NotationExample", 80, y + 55, 600, 40), "Text", "", 34, Palette.GreyedOnDark, align: TextAlign.Start);
        var button = UiFactory.Box(window, NumberNotation.Key, 700, y, 300, 90);
        UiFactory.TextButton(button, "", 3, 40).Clicked += row.Next;
        row.caption = button.Find("Caption")!.GetComponent<Label>()!;
        return row;
    }

    public void Refresh()
    {
        caption.Text = NumberNotation.Caption(AbbreviateNumber.Current);
        example.Text = "1234567 shows as " + AbbreviateNumber.Abbreviate(1234567);
    }

    private void Next()
    {
        UiSound.Play(notation.World, UiSound.Click);
        notation.Next();
        Refresh();
    }
}
