using Copperkeep.Engine;

namespace Copperkeep.Testing;

/// <summary>A platform of in-memory doubles, each reachable with its own type for scripting and checks.</summary>
public sealed class TestPlatform
{
    public static readonly DateTime DefaultStart = new(2026, 1, 5, 9, 0, 0, DateTimeKind.Utc);

    public ManualClock Clock { get; } = new(DefaultStart);
    public ScriptedRandom Random { get; } = new();
    public MemorySettingsStore Settings { get; } = new();
    public MemoryDataFolder Data { get; } = new();
    public MemoryLog Log { get; } = new();
    public RecordingAudio Audio { get; } = new();
    public RecordingLinkOpener Links { get; } = new();
    public RecordingNotifications Notifications { get; } = new();
    public ScriptedVideos Videos { get; } = new();
    public ScriptedSleep Sleep { get; } = new();
    public MemoryClipboard Clipboard { get; } = new();
    public ScriptedDrops Drops { get; } = new();

    /// <summary>A platform of doubles; <paramref name="videos"/> replaces the scripted videos (a test of the real sponsor breaks).</summary>
    public TestPlatform(IRewardedVideos? videos = null)
    {
        GameServices = new LocalGameServices(Profile, Log, Clock);
        Platform = new Platform(Clock, Random, Settings, Data, Log, Audio, Links, GameServices) { Notifications = Notifications, Videos = videos ?? Videos, Sleep = Sleep, Clipboard = Clipboard, Drops = Drops };
    }

    /// <summary>The folder of the local game-services profile.</summary>
    public MemoryDataFolder Profile { get; } = new();

    public LocalGameServices GameServices { get; }

    public Platform Platform { get; }
}
