/*
 * Shows the stored limit for unasked Diamond purchases and lets the player clear it. Build only
 * lays out the row, so Refresh must run before the button is clicked: it supplies the world that
 * AskAlways uses. AskAlways then calls Refresh again, so the text follows the cleared limit.
 */
using System.Globalization;
using Copperkeep.Engine;
using Copperkeep.UI;

namespace Copperkeep.Shell;

/// <summary>The settings row that says which Diamond purchases are made without asking, with a button that asks before every one again.</summary>
public sealed class DiamondAskingRow
{
    private Node askAlways = null!;
    private Label state = null!;
    private World world = null!;

    public static DiamondAskingRow Build(Node window, float y)
    {
        var row = new DiamondAskingRow();
        (row.state, row.askAlways, _) = SettingRow.Build(window, DiamondAsking.Key, y, "Diamond purchases", "", "Ask always", row.AskAlways);
        return row;
    }

    public void Refresh(World running)
    {
        world = running;
        var limit = DiamondAsking.Limit(world.Platform.Settings);
        state.Text = limit > 0
            ? "Asks only above " + limit.ToString(CultureInfo.InvariantCulture) + (limit == 1 ? " Diamond" : " Diamonds")
            : "Asks before every purchase";
        // The button shows only while there is a limit to clear: a stored 25 gives "Asks only
        // above 25 Diamonds" with it.
        askAlways.SetActive(limit > 0);
    }

    private void AskAlways()
    {
        UiSound.Play(world, UiSound.Click);
        DiamondAsking.AskAlways(world.Platform.Settings);
        Refresh(world);
    }
}
