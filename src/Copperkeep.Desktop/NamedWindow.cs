using Copperkeep.Engine;
using Copperkeep.Shell;

namespace Copperkeep.Desktop;

/// <summary>Opens a game window by its name, as its button would, for measuring and checks that start on it.</summary>
internal static class NamedWindow
{
    /// <summary>The window or popup named <paramref name="name"/> on the shown game screen, or null.</summary>
    public static GameWindow? Find(World world, string name) =>
        world.Screens.ActiveRoot?.GetComponent<Registry>()?.Get<MainMenu>().FindWindow(name);

    public static void Open(World world, GameWindow window)
    {
        var menu = world.Screens.ActiveRoot!.GetComponent<Registry>()!.Get<MainMenu>();
        if (window.Def.Popup)
            menu.ToggleMiniWindow(window);
        else
            menu.ToggleWindow(window);
    }
}
