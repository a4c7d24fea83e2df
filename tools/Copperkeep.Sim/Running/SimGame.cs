using Copperkeep.Content;
using Copperkeep.Engine;
using Copperkeep.Shell;

namespace Copperkeep.Sim.Running;

/// <summary>
/// One start of the real game: the game screen built on a headless host over the simulated platform,
/// its managers reachable through the screen's registry. Every frame moves the platform clock by the
/// frame's length, so saves, the time away and the catch-up see the simulated time.
/// </summary>
public sealed class SimGame
{
    private readonly SimPlatform platform;
    private readonly TimeSpan frame;

    public SimGame(SimPlatform platform, GameContent content, float frameSeconds)
    {
        this.platform = platform;
        frame = TimeSpan.FromSeconds(frameSeconds);
        Host = new HeadlessHost(platform.Platform, frameSeconds);
        Host.World.Screens.Register(new MainScreen(content));
        Host.World.Screens.Load(MainScreen.ScreenName);
        Content = content;
    }

    public HeadlessHost Host { get; }
    /// <summary>The registry of the game screen shown now: a prestige builds a new one.</summary>
    public Registry Registry => Host.World.Screens.ActiveRoot!.GetComponent<Registry>()!;
    public GameContent Content { get; }
    public World World => Host.World;

    /// <summary>The manager <typeparamref name="T"/> of the game screen.</summary>
    public T Get<T>() where T : class => Registry.Get<T>();

    /// <summary>Steps one frame and moves the clock with it.</summary>
    public void Frame()
    {
        platform.Clock.Advance(frame);
        Host.Step();
    }

    /// <summary>Closes the game as a player does: the quit saves it.</summary>
    public void Quit() => World.Quit();
}
