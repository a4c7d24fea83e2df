using System.Numerics;
using Copperkeep.UI;

namespace Copperkeep.Shell;

public sealed partial class MainMenu
{
    /// <summary>
    /// Opens the guild banner window whatever the tutorial's step (the tutorial's own way to it): the
    /// other windows are parked, closed popups put away, and the banner slides in.
    /// </summary>
    public void OpenBannerWindow()
    {
        if (FindWindow(Progression.BannerWindow.WindowName) is not { } banner || banner.IsOpen)
            return;
        MinimizeWindows();
        DisableMiniWindows();
        var node = banner.Node;
        node.SetActive(true);
        node.SetAsLastSibling();
        MarkOpen(banner);
        upgradeManager.UpdateWindowInfo(banner.Name);
        UiSound.Play(World, UiSound.Open);
        Move(node, Vector2.Zero, banner.Def.Seconds);
    }
}
