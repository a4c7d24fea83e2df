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
        Platform = new Platform(Clock, new ScriptedRandom(seed), new MemorySettingsStore(), new MemoryDataFolder(), Log, new RecordingAudio(), new RecordingLinkOpener(), new LocalGameServices(new MemoryDataFolder(), Log, Clock));
    }

    public ManualClock Clock { get; } = new(Start);

    /// <summary>Everything the game logged, kept so that a run can report its warnings and errors.</summary>
    public MemoryLog Log { get; } = new();

    public Platform Platform { get; }

    /// <summary>Simulated time since the player first started the game.</summary>
    public TimeSpan Elapsed => Clock.UtcNow - Start;
}
