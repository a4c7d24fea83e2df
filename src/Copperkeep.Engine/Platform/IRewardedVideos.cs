namespace Copperkeep.Engine;

/// <summary>How a shown video ended.</summary>
public enum VideoCompletion
{
    /// <summary>Watched to the end: the reward is earned.</summary>
    Completed,

    /// <summary>Left before the end.</summary>
    Skipped,

    /// <summary>The service could not tell.</summary>
    Unknown,
}

/// <summary>The answers of a rewarded-video service, delivered on the main thread.</summary>
public interface IRewardedVideoListener
{
    void OnInitializationComplete();
    void OnInitializationFailed(string error, string message);
    void OnVideoLoaded(string placementId);
    void OnVideoFailedToLoad(string placementId, string error, string message);
    void OnShowStart(string placementId);
    void OnShowFailure(string placementId, string error, string message);
    void OnShowComplete(string placementId, VideoCompletion completion);
}

/// <summary>
/// A rewarded-video service with named placements: initialise it once, load a placement, then show
/// it; every answer comes later, through the listener, when <see cref="DeliverPending"/> runs.
/// </summary>
public interface IRewardedVideos
{
    void Initialize(string gameId, bool testMode, IRewardedVideoListener listener);
    void Load(string placementId, IRewardedVideoListener listener);
    void Show(string placementId, IRewardedVideoListener listener);

    /// <summary>
    /// The break the game must draw itself while a video plays inside its own window; null while
    /// nothing plays, or when the service shows its videos over the game on its own.
    /// </summary>
    IVideoBreak? OnScreen { get; }

    /// <summary>Lets <paramref name="elapsedSeconds"/> of play pass and runs the answers that are due.</summary>
    void DeliverPending(float elapsedSeconds);
}

/// <summary>A video playing inside the game's window: what it is for, how long it runs and how to leave it.</summary>
public interface IVideoBreak
{
    string PlacementId { get; }
    float Seconds { get; }
    float SecondsLeft { get; }

    /// <summary>Ends the break now; it counts as skipped and earns nothing.</summary>
    void Leave();
}

/// <summary>A platform without any video service: every show fails, and says so.</summary>
public sealed class NoRewardedVideos : IRewardedVideos
{
    private readonly Queue<Action> answers = new();

    public IVideoBreak? OnScreen => null;

    public void Initialize(string gameId, bool testMode, IRewardedVideoListener listener) =>
        answers.Enqueue(() => listener.OnInitializationFailed("NotAvailable", "this platform has no video service"));

    public void Load(string placementId, IRewardedVideoListener listener) =>
        answers.Enqueue(() => listener.OnVideoFailedToLoad(placementId, "NotAvailable", "this platform has no video service"));

    public void Show(string placementId, IRewardedVideoListener listener) =>
        answers.Enqueue(() => listener.OnShowFailure(placementId, "NotAvailable", "this platform has no video service"));

    public void DeliverPending(float elapsedSeconds)
    {
        while (answers.TryDequeue(out var answer))
            answer();
    }
}
