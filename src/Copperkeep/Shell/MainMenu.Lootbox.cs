using System.Numerics;
using Copperkeep.UI;

namespace Copperkeep.Shell;

public sealed partial class MainMenu
{
    /// <summary>The lootbox opening: over everything, opened and closed only by its own calls, never parked.</summary>
    internal GameWindow? lootboxWindow;

    // The window the lootbox opened over (the quest board, the goals), which is open again once the box is gone.
    private GameWindow? windowBeneathLootbox;

    /// <summary>Shows the lootbox window, growing from the centre; the box in it has been prepared by the caller.</summary>
    public void OpenLootBoxWindow()
    {
        if (lootboxWindow is null)
            return;
        if (!lootboxWindow.IsOpen)
            windowBeneathLootbox = OpenWindow;
        CancelInvoke(DisableLootboxWindow);
        MarkOpen(lootboxWindow);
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
        var beneath = windowBeneathLootbox is { } window && window.Node.ActiveSelf && window.Node.LocalPosition.X == 0 ? window : null;
        MarkOpen(beneath);
        windowBeneathLootbox = null;
        // What the box dealt counts towards goals and upgrades: the window shown again says so.
        if (beneath is not null)
            upgradeManager.UpdateWindowInfo(beneath.Name);
    }

    /// <summary>The lootbox window is showing (opening, open or closing).</summary>
    public bool CheckIfLootboxWindowOpen() => lootboxWindow is not null && lootboxWindow.Node.ActiveSelf;
}
