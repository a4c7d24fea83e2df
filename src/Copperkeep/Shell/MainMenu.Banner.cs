namespace Copperkeep.Shell;

public sealed partial class MainMenu
{
    /// <summary>
    /// Opens the guild banner window whatever the tutorial's step (the tutorial's own way to it): the
    /// other windows are parked, closed popups put away, and the banner slides in.
    /// </summary>
    public void OpenBannerWindow()
    {
        if (FindWindow(Progression.BannerWindow.WindowName) is { IsOpen: false } banner)
            Open(banner);
    }
}
