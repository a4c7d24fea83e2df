using System.Numerics;

namespace Copperkeep.Engine;

/// <summary>
/// Linear move, scale and pulse animations of nodes. A node has at most one position and one scale
/// tween: starting another on the same property replaces it. A duration of zero or less applies the end value and completes
/// within the call. A tween ends silently when its node is destroyed.
/// </summary>
public sealed class Tweener
{
    private static readonly Predicate<Tween> isDone = static t => t.Done;

    private readonly List<Tween> running = [];
    private readonly Stack<Tween> free = new();

    // The running position and scale tween of each node, so starting one finds the one it replaces at once.
    private readonly Dictionary<Node, Tween> moves = [];
    private readonly Dictionary<Node, Tween> scales = [];

    public int RunningCount => running.Count;

    /// <summary>Motion reduced: every tween started applies its end value at once, as a duration of zero does.</summary>
    public bool Instant { get; set; }

    /// <summary>Moves <paramref name="node"/>'s local position to <paramref name="to"/> over <paramref name="seconds"/>.</summary>
    public TweenHandle Move(Node node, Vector2 to, float seconds, Action? onComplete = null)
    {
        var from = node.LocalPosition;
        return Start(node, TweenKind.Move, new Vector3(from, 0), new Vector3(to, 0), seconds, onComplete);
    }

    /// <summary>Scales <paramref name="node"/> to <paramref name="to"/> over <paramref name="seconds"/>.</summary>
    public TweenHandle Scale(Node node, Vector3 to, float seconds, Action? onComplete = null) =>
        Start(node, TweenKind.Scale, node.Scale, to, seconds, onComplete);

    /// <summary>
    /// Scales <paramref name="node"/> from <paramref name="rest"/> to <paramref name="peak"/> and back over
    /// <paramref name="seconds"/>, ending exactly at rest; needs no callback, so it allocates nothing.
    /// </summary>
    public TweenHandle Pulse(Node node, Vector3 rest, Vector3 peak, float seconds) =>
        Start(node, TweenKind.Pulse, rest, peak, seconds, null);

    public bool IsTweening(Node node) =>
        moves.TryGetValue(node, out var move) && !move.Done || scales.TryGetValue(node, out var scale) && !scale.Done;

    internal void Advance(float deltaSeconds)
    {
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = running[i];
            if (tween.Done)
                continue;
            if (tween.Node.IsDestroyed)
            {
                tween.Done = true;
                continue;
            }
            tween.Elapsed += deltaSeconds;
            var t = Math.Clamp(tween.Elapsed / tween.Duration, 0, 1);
            Apply(tween, t);
            if (t >= 1)
                Complete(tween);
        }
        for (var i = 0; i < running.Count; i++)
        {
            var tween = running[i];
            if (tween.Done)
            {
                Forget(tween);
                tween.Version++;
                free.Push(tween);
            }
        }
        running.RemoveAll(isDone);
    }

    private TweenHandle Start(Node node, TweenKind kind, Vector3 from, Vector3 to, float seconds, Action? onComplete)
    {
        ArgumentNullException.ThrowIfNull(node);
        var byNode = kind == TweenKind.Move ? moves : scales;
        if (byNode.TryGetValue(node, out var replaced))
            replaced.Done = true;
        var tween = free.Count > 0 ? free.Pop() : new Tween();
        tween.Node = node;
        tween.Kind = kind;
        tween.From = from;
        tween.To = to;
        tween.Duration = seconds;
        tween.Elapsed = 0;
        tween.OnComplete = onComplete;
        tween.Done = false;
        var handle = new TweenHandle(tween);
        running.Add(tween);
        byNode[node] = tween;
        if (seconds <= 0 || Instant)
        {
            Apply(tween, 1);
            Complete(tween);
        }
        return handle;
    }

    /// <summary>Drops a finished tween from its node's entry, unless a newer tween holds the entry already.</summary>
    private void Forget(Tween tween)
    {
        // Move drives the position; scale and pulse both drive the scale, so one replaces the other.
        var byNode = tween.Kind == TweenKind.Move ? moves : scales;
        if (byNode.TryGetValue(tween.Node, out var current) && current == tween)
            byNode.Remove(tween.Node);
    }

    private static void Apply(Tween tween, float t)
    {
        var value = tween.Kind == TweenKind.Pulse
            ? t >= 1 ? tween.From : Vector3.Lerp(tween.From, tween.To, 1 - MathF.Abs(2 * t - 1))
            : t >= 1 ? tween.To : Vector3.Lerp(tween.From, tween.To, t);
        if (tween.Kind == TweenKind.Move)
            tween.Node.LocalPosition = new Vector2(value.X, value.Y);
        else
            tween.Node.Scale = value;
    }

    private static void Complete(Tween tween)
    {
        tween.Done = true;
        var callback = tween.OnComplete;
        tween.OnComplete = null;
        callback?.Invoke();
    }
}

/// <summary>Refers to one tween; safe to use after it has finished.</summary>
public readonly struct TweenHandle
{
    private readonly Tween? tween;
    private readonly int version;

    internal TweenHandle(Tween tween)
    {
        this.tween = tween;
        version = tween.Version;
    }

    public bool IsRunning => tween is not null && tween.Version == version && !tween.Done;

    /// <summary>Stops the tween where it is, without its completion callback.</summary>
    public void Cancel()
    {
        if (IsRunning)
        {
            tween!.Done = true;
            tween.OnComplete = null;
        }
    }
}

internal enum TweenKind
{
    Move,
    Scale,
    Pulse,
}

internal sealed class Tween
{
    public Node Node = null!;
    public TweenKind Kind;
    public Vector3 From;
    public Vector3 To;
    public float Duration;
    public float Elapsed;
    public Action? OnComplete;
    public bool Done;
    public int Version;
}
