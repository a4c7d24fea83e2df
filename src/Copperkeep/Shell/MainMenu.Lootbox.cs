using System.Numerics;
using Copperkeep.UI;

namespace Copperkeep.Shell;

public sealed partial class MainMenu
{
    public const string lootboxWindowName = "LootboxWindow";

    /// <summary>The lootbox opening: over everything, opened and closed only by its own calls, never parked.</summary>
    internal GameWindow? lootboxWindow;

    // The window the lootbox opened over (the quest board, the goals), which is open again once the box is gone.
    private string windowBeneathLootbox = "";

    /// <summary>Shows the lootbox window, growing from the centre; the box in it has been prepared by the caller.</summary>
    public void OpenLootBoxWindow()
    {
        if (lootboxWindow is null)
            return;
        if (windowCurrentlyOpen != lootboxWindowName)
            windowBeneathLootbox = windowCurrentlyOpen;
        CancelInvoke(DisableLootboxWindow);
        windowCurrentlyOpen = lootboxWindowName;
        var node = lootboxWindow.Node;
        node.SetActive(true);
        node.SetAsLastSibling();
        node.LocalPosition = Vector2.Zero;
        Scale(node, Vector3.One, lootboxWindow.Def.Seconds);
    }

    /// <summary>Shrinks the lootbox window away; it is deactivated once its delay has passed.</summary>
    public void CloseLootboxWindow()
    {
        if (lootboxWindow is null || !lootboxWindow.Node.ActiveSelf)
            return;
        UiSound.Play(World, UiSound.Close);
        Scale(lootboxWindow.Node, Vector3.Zero, lootboxWindow.Def.Seconds);
        Invoke(DisableLootboxWindow, lootboxWindow.Def.DisableDelay);
    }

    /// <summary>Hides the shrunk lootbox window; the window it opened over counts as open again if it still is, its content refreshed.</summary>
    public void DisableLootboxWindow()
    {
        lootboxWindow?.Node.SetActive(false);
        var beneath = FindWindow(windowBeneathLootbox);
        windowCurrentlyOpen = beneath is not null && beneath.Node.ActiveSelf && beneath.Node.LocalPosition.X == 0 ? beneath.Name : "";
        windowBeneathLootbox = "";
        // What the box dealt counts towards goals and upgrades: the window shown again says so.
        if (windowCurrentlyOpen.Length > 0)
            upgradeManager.UpdateWindowInfo(windowCurrentlyOpen);
    }

    /// <summary>The lootbox window is showing (opening, open or closing).</summary>
    public bool CheckIfLootboxWindowOpen() => lootboxWindow is not null && lootboxWindow.Node.ActiveSelf;
}
