namespace Copperkeep.Engine;

/// <summary>Every platform service the game reaches, handed in once by the host.</summary>
public sealed record Platform(
    IClock Clock,
    IRandom Random,
    ISettingsStore Settings,
    IDataFolder Data,
    ILog Log,
    IAudioOutput Audio,
    ILinkOpener Links,
    IGameServices GameServices)
{
    /// <summary>Where file work such as writing the save runs; at once on the caller's thread unless the host has a worker.</summary>
    public IFileWorker FileWorker { get; init; } = ImmediateFileWorker.Instance;

    /// <summary>The system's local notifications; without a host's own, each request is only logged.</summary>
    public ILocalNotifications Notifications { get; init; } = new LoggedNotifications(Log);

    /// <summary>The machine's sleep; without a host's own, none is told of.</summary>
    public ISystemSleep Sleep { get; init; } = NoSystemSleep.Instance;

    /// <summary>The rewarded-video service; without a host's own, every video fails to show.</summary>
    public IRewardedVideos Videos { get; init; } = new NoRewardedVideos();

    /// <summary>The clipboard; without a host's own, there is none.</summary>
    public IClipboard Clipboard { get; init; } = new NoClipboard();

    /// <summary>Files dropped onto the window; without a host's own, none ever arrive.</summary>
    public IFileDrops Drops { get; init; } = new FileDropQueue(0);
}
