/*
 * Shows the number notation in force and steps to the next on a click; Build leaves both texts
 * empty, so Refresh must run to fill them.
 */
using Copperkeep.Economy;
using Copperkeep.Engine;
using Copperkeep.UI;

namespace Copperkeep.Shell;

/// <summary>The settings row of the number notation: its title with an example, and a button stepping through the notations.</summary>
public sealed class NotationRow
{
    private readonly NumberNotation notation;
    private Label caption = null!;
    private Label example = null!;

    private NotationRow(NumberNotation notation) => this.notation = notation;

    public static NotationRow Build(Node window, float y, NumberNotation notation)
    {
        // Created before its labels, because the button's click handler is this row's own Next.
        var row = new NotationRow(notation);
        (row.example, _, row.caption) = SettingRow.Build(window, NumberNotation.Key, y, "Number notation", "", "", row.Next);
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
        // Must follow notation.Next, which updates the AbbreviateNumber.Current that both texts
        // are made from.
        Refresh();
    }
}
