namespace Copperkeep.Engine;

/// <summary>
/// Rewarded videos for a platform without an ad network: each show is a sponsor break of
/// <see cref="Seconds"/> that the game draws over its own screen, counted on the frames the game
/// plays. It ends completed when the count runs out and skipped when the player leaves it early, so
/// a reward always costs the break's full length. Placements are always loaded.
/// </summary>
public sealed class SponsorBreaks(Func<float> seconds) : IRewardedVideos
{
    private readonly Queue<Action> answers = new();
    private Break? playing;

    /// <summary>The length of the next break, read when it starts.</summary>
    public float Seconds => seconds();

    public IVideoBreak? OnScreen => playing;

    public void Initialize(string gameId, bool testMode, IRewardedVideoListener listener) =>
        answers.Enqueue(listener.OnInitializationComplete);

    public void Load(string placementId, IRewardedVideoListener listener) =>
        answers.Enqueue(() => listener.OnVideoLoaded(placementId));

    /// <summary>Starts a break; a second show while one plays fails, as one screen shows one break.</summary>
    public void Show(string placementId, IRewardedVideoListener listener)
    {
        if (playing is not null)
        {
            answers.Enqueue(() => listener.OnShowFailure(placementId, "AlreadyPlaying", "a sponsor break is already on screen"));
            return;
        }
        var length = Seconds;
        if (!(length > 0) || !float.IsFinite(length))
        {
            answers.Enqueue(() => listener.OnShowFailure(placementId, "InvalidLength", "the sponsor break has no length"));
            return;
        }
        playing = new Break(this, placementId, length, listener);
        answers.Enqueue(() => listener.OnShowStart(placementId));
    }

    public void DeliverPending(float elapsedSeconds)
    {
        if (playing is { } current && elapsedSeconds > 0)
        {
            current.SecondsLeft = MathF.Max(0, current.SecondsLeft - elapsedSeconds);
            if (current.SecondsLeft <= 0)
                End(current, VideoCompletion.Completed);
        }
        while (answers.TryDequeue(out var answer))
            answer();
    }

    private void End(Break current, VideoCompletion completion)
    {
        if (playing != current)
            return;
        playing = null;
        answers.Enqueue(() => current.Listener.OnShowComplete(current.PlacementId, completion));
    }

    private sealed class Break(SponsorBreaks owner, string placementId, float seconds, IRewardedVideoListener listener) : IVideoBreak
    {
        public string PlacementId { get; } = placementId;
        public float Seconds { get; } = seconds;
        public float SecondsLeft { get; set; } = seconds;
        public IRewardedVideoListener Listener { get; } = listener;

        public void Leave() => owner.End(this, VideoCompletion.Skipped);
    }
}
