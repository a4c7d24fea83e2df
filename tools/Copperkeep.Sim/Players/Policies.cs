using Copperkeep.Shell;
using Copperkeep.Sim.Running;

namespace Copperkeep.Sim.Players;

/// <summary>A way of playing: it plays the session from its start to its end.</summary>
public interface IPolicy
{
    string Name { get; }

    void Play(Session session);
}

/// <summary>Looks at the game every <paramref name="think"/> and plays greedily; never leaves.</summary>
public sealed class GreedyPolicy(TimeSpan think) : IPolicy
{
    private readonly GreedyPlayer player = new();

    public string Name => "greedy";

    public void Play(Session session)
    {
        while (!session.IsOver)
        {
            player.Look(session);
            session.Play(think);
        }
    }
}

/// <summary>Greedy, and between looks taps at a human rate, <paramref name="tapsPerSecond"/>, on whatever takes taps.</summary>
public sealed class TapPolicy(TimeSpan think, double tapsPerSecond) : IPolicy
{
    private readonly GreedyPlayer player = new();

    public string Name => "tap";

    public void Play(Session session)
    {
        var owed = 0.0;
        while (!session.IsOver)
        {
            owed += tapsPerSecond * think.TotalSeconds;
            var taps = (int)owed;
            owed -= taps;
            player.Look(session, taps);
            session.Play(think);
        }
    }
}

/// <summary>
/// Comes back every <paramref name="checkIn"/>, closes the offline window, plays greedily for
/// <paramref name="stay"/>, then quits and stays away for the rest of the interval.
/// </summary>
public sealed class IdlePolicy(TimeSpan checkIn, TimeSpan stay, TimeSpan think) : IPolicy
{
    private readonly GreedyPlayer player = new();

    public string Name => "idle";

    public void Play(Session session)
    {
        while (!session.IsOver)
        {
            var leave = session.Now + stay;
            CloseOfflineWindow(session);
            while (!session.IsOver && session.Now < leave)
            {
                player.Look(session);
                session.Play(think);
            }
            if (!session.IsOver)
                session.Away(checkIn - stay);
        }
    }

    private static void CloseOfflineWindow(Session session)
    {
        var mainMenu = session.Game.Get<MainMenu>();
        if (mainMenu.FindWindow(OfflineWindow.WindowName) is { IsOpen: true } window)
            mainMenu.ToggleWindow(window);
    }
}
