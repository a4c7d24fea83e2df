using Copperkeep.Engine;
using Copperkeep.Testing;

namespace Copperkeep.Sim.Running;

/// <summary>
/// The platform one simulated player's game runs on: the in-memory doubles, a clock that moves only
/// with the simulation and rolls from a seeded generator. It outlives every restart of the game, as
/// the device does, so the save, the settings and the game-services profile carry over.
/// </summary>
public sealed class SimPlatform
{
    public static readonly DateTime Start = TestPlatform.DefaultStart;

    public SimPlatform(int seed)
    {
        Random = new ScriptedRandom(seed);
        var log = new MemoryLog();
        Log = log;
        Platform = new Platform(Clock, Random, new MemorySettingsStore(), Data, log, new RecordingAudio(), new RecordingLinkOpener(), new LocalGameServices(new MemoryDataFolder(), log, Clock));
    }

    public ManualClock Clock { get; } = new(Start);
    public ScriptedRandom Random { get; }
    public MemoryDataFolder Data { get; } = new();
    public MemoryLog Log { get; }
    public Platform Platform { get; }

    /// <summary>Simulated time since the player first started the game.</summary>
    public TimeSpan Elapsed => Clock.UtcNow - Start;
}
