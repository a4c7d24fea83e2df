using Copperkeep.Shell;
using Copperkeep.Sim.Running;

namespace Copperkeep.Sim.Players;

/// <summary>What the player can get at as far as the tutorial has come: a menu button on the rail, a window that opens.</summary>
public static class Reach
{
    public static int Step(SimGame game) => game.Get<Tutorial>().GetTutorialProgress();

    /// <summary>The rail shows the button of <paramref name="slot"/>.</summary>
    public static bool Menu(SimGame game, MenuSlot slot) => MenuRail.IsShown(slot, Step(game));

    /// <summary>The window <paramref name="name"/> opens when asked (its tutorial gate, if any, passed).</summary>
    public static bool Window(SimGame game, string name) =>
        game.Get<MainMenu>().FindWindow(name)?.Def.ClosedThroughTutorialStep is not { } gate || Step(game) > gate;
}
