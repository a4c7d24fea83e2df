using Copperkeep.Engine;

namespace Copperkeep.Testing;

/// <summary>Local notifications that record what the game asked for: what is pending now, and every request in order.</summary>
public sealed class RecordingNotifications : ILocalNotifications
{
    private readonly Dictionary<int, Scheduled> pending = [];
    private readonly List<string> requests = [];
    private readonly List<string> missed = [];

    /// <summary>A notification waiting to be shown.</summary>
    public sealed record Scheduled(int Id, string Title, string Text, double DelaySeconds);

    public IReadOnlyDictionary<int, Scheduled> Pending => pending;

    /// <summary>Every call in order: "schedule 1 3600", "cancel 1", "cancel all".</summary>
    public IReadOnlyList<string> Requests => requests;

    /// <summary>How often the game took down the notifications already shown.</summary>
    public int ClosedShown { get; private set; }

    /// <summary>A notification that came due while nothing could show it.</summary>
    public void Miss(string title) => missed.Add(title);

    public void Schedule(int id, string title, string text, double delaySeconds)
    {
        pending[id] = new Scheduled(id, title, text, delaySeconds);
        requests.Add(FormattableString.Invariant($"schedule {id} {delaySeconds:F0}"));
    }

    public void Cancel(int id)
    {
        pending.Remove(id);
        requests.Add(FormattableString.Invariant($"cancel {id}"));
    }

    public void CancelAll()
    {
        pending.Clear();
        requests.Add("cancel all");
    }

    public void CloseShown() => ClosedShown++;

    public IReadOnlyList<string> TakeMissed()
    {
        string[] taken = [.. missed];
        missed.Clear();
        return taken;
    }
}
