using System.Globalization;
using Copperkeep.Engine;
using Copperkeep.UI;

namespace Copperkeep.Shell;

/// <summary>The settings row that says which Diamond purchases are made without asking, with a button that asks before every one again.</summary>
public sealed class DiamondAskingRow
{
    public const float Height = 100;

    private Node askAlways = null!;
    private Label state = null!;
    private World world = null!;

    public static DiamondAskingRow Build(Node window, float y)
    {
        var row = new DiamondAskingRow();
        UiFactory.Text(UiFactory.Box(window, "DiamondAskingTitle", 80, y, 600, 55), "Text", "Diamond purchases", 46, Rgba.White, bold: true, align: TextAlign.Start);
        row.state = UiFactory.Text(UiFactory.Box(window, "DiamondAskingState", 80, y + 55, 600, 40), "Text", "", 34, Palette.GreyedOnDark, align: TextAlign.Start);
        row.askAlways = UiFactory.Box(window, DiamondAsking.Key, 700, y, 300, 90);
        UiFactory.TextButton(row.askAlways, "Ask always", 3, 40).Clicked += row.AskAlways;
        return row;
    }

    public void Refresh(World running)
    {
        world = running;
        var limit = DiamondAsking.Limit(world.Platform.Settings);
        state.Text = limit > 0
            ? "Asks only above " + limit.ToString(CultureInfo.InvariantCulture) + (limit == 1 ? " Diamond" : " Diamonds")
            : "Asks before every purchase";
        askAlways.SetActive(limit > 0);
    }

    private void AskAlways()
    {
        UiSound.Play(world, UiSound.Click);
        DiamondAsking.AskAlways(world.Platform.Settings);
        Refresh(world);
    }
}
