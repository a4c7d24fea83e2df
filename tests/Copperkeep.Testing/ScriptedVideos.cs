using Copperkeep.Engine;

namespace Copperkeep.Testing;

/// <summary>
/// Rewarded videos whose shows end as the test scripts them: completed unless told otherwise. Each
/// answer arrives on the next frame, like a service's; every request is recorded.
/// </summary>
public sealed class ScriptedVideos : IRewardedVideos
{
    private readonly Queue<VideoCompletion?> outcomes = new();
    private readonly Queue<Action> answers = new();
    private readonly List<string> requests = [];

    /// <summary>Every request in order: "init", "load powerBoost", "show powerBoost".</summary>
    public IReadOnlyList<string> Requests => requests;

    public IVideoBreak? OnScreen => null;

    /// <summary>How the next shows end, in order; null makes a show fail.</summary>
    public void Script(params VideoCompletion?[] next)
    {
        foreach (var outcome in next)
            outcomes.Enqueue(outcome);
    }

    public void Initialize(string gameId, bool testMode, IRewardedVideoListener listener)
    {
        requests.Add("init");
        answers.Enqueue(listener.OnInitializationComplete);
    }

    public void Load(string placementId, IRewardedVideoListener listener)
    {
        requests.Add("load " + placementId);
        answers.Enqueue(() => listener.OnVideoLoaded(placementId));
    }

    public void Show(string placementId, IRewardedVideoListener listener)
    {
        requests.Add("show " + placementId);
        var outcome = outcomes.Count > 0 ? outcomes.Dequeue() : VideoCompletion.Completed;
        if (outcome is { } completion)
        {
            answers.Enqueue(() => listener.OnShowStart(placementId));
            answers.Enqueue(() => listener.OnShowComplete(placementId, completion));
        }
        else
            answers.Enqueue(() => listener.OnShowFailure(placementId, "Scripted", "the test made this show fail"));
    }

    public void DeliverPending(float elapsedSeconds)
    {
        // Answers queued while delivering wait for the next frame.
        for (var n = answers.Count; n > 0 && answers.TryDequeue(out var answer); n--)
            answer();
    }
}
