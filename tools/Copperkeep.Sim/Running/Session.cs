using Copperkeep.Content;
using Copperkeep.Sim.Reporting;

namespace Copperkeep.Sim.Running;

/// <summary>
/// One simulated player's time with the game, from the first start to the end of the run: the game
/// that is open now, the simulated clock, and the recorder that watches every frame and every move.
/// A policy plays through it; going away quits the game, moves the clock and starts it again.
/// </summary>
public sealed class Session
{
    private readonly SimPlatform platform;
    private readonly GameContent content;
    private readonly float frameSeconds;

    public Session(SimPlatform platform, GameContent content, float frameSeconds, TimeSpan length, Recorder recorder)
    {
        this.platform = platform;
        this.content = content;
        this.frameSeconds = frameSeconds;
        Length = length;
        Recorder = recorder;
        Game = new SimGame(platform, content, frameSeconds);
        Recorder.Start(this);
    }

    /// <summary>The game as it is open now (a new one after every time away).</summary>
    public SimGame Game { get; private set; }

    public Recorder Recorder { get; }
    public TimeSpan Length { get; }

    /// <summary>Simulated time since the first start.</summary>
    public TimeSpan Now => platform.Elapsed;

    public bool IsOver => Now >= Length;

    /// <summary>The warnings and errors the game has logged so far.</summary>
    public IEnumerable<string> Problems => platform.Log.Entries.Where(e => e.Level != Engine.LogLevel.Info).Select(e => $"{e.Level}: {e.Message}");

    /// <summary>Plays frames for <paramref name="span"/> of simulated time, or to the end of the run.</summary>
    public void Play(TimeSpan span)
    {
        var until = Now + span;
        if (until > Length)
            until = Length;
        while (Now < until)
        {
            Game.Frame();
            Recorder.ObserveFrame(this);
        }
    }

    /// <summary>
    /// Leaves for <paramref name="span"/> (cut at the end of the run): the game quits and saves, the
    /// clock moves on, and the game starts again on the same files, catching up the time away.
    /// </summary>
    public void Away(TimeSpan span)
    {
        var until = Now + span;
        if (until > Length)
            until = Length;
        Recorder.Leaving(this);
        Game.Quit();
        platform.Clock.Advance(until - Now);
        Game = new SimGame(platform, content, frameSeconds);
        Recorder.Returned(this);
    }

    /// <summary>Quits the game, which saves it, and copies its save file to <paramref name="path"/>.</summary>
    public void WriteSave(string path)
    {
        Game.Quit();
        File.WriteAllBytes(path, platform.Platform.Data.ReadAllBytes(Persistence.SaveFiles.FileName));
    }

    /// <summary>Notes a move of the player in <paramref name="system"/> and what it changed; a move with a <paramref name="what"/> is listed in the report.</summary>
    public void Acted(string system, string? what = null)
    {
        Recorder.Used(system, Now, what);
        Recorder.ObserveMove(this);
    }
}
