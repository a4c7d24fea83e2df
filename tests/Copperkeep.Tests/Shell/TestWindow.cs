using Copperkeep.Content;
using Copperkeep.Shell;
using Copperkeep.Tests.Game;
using Copperkeep.UI;

namespace Copperkeep.Tests.Shell;

/// <summary>An empty window of a given content entry, for window rules of windows the game does not build yet.</summary>
internal sealed class TestWindow : GameWindow
{
    private TestWindow(WindowDef def) : base(def)
    {
    }

    /// <summary>Adds a closed window of <paramref name="def"/> to the game's screen (not yet to the shell's lists).</summary>
    public static TestWindow Add(GameFixture game, WindowDef def)
    {
        var window = Create(game.World.Screens.ActiveRoot!, new TestWindow(def), Layout.Canvas);
        window.Node.SetActive(false);
        return window;
    }
}
