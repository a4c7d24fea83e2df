using System.Numerics;
using Copperkeep.Engine;

namespace Copperkeep.Economy;

/// <summary>How one kind of floating text moves: where it drifts, how it grows, its colour and how long it lasts.</summary>
/// <param name="Drift">Where the label ends up, from its anchor, in canvas units.</param>
/// <param name="Seconds">How long it shows; it returns to its pool afterwards.</param>
/// <param name="Colour">Its text colour at full strength.</param>
/// <param name="Pop">Scale at the start; above 1 it is a burst that settles to <paramref name="EndScale"/> within the first quarter.</param>
/// <param name="EndScale">Scale it settles to.</param>
/// <param name="FadeFrom">Share of the time after which it fades out.</param>
public readonly record struct FloatingMotion(Vector2 Drift, float Seconds, Rgba Colour, float Pop = 1, float EndScale = 1, float FadeFrom = 0.55f);

/// <summary>
/// One label of a <see cref="FloatingTextPool"/>: its animator's triggers start a motion; it drifts
/// from its anchor, fades, and hides itself when the motion ends. Allocates nothing while it plays.
/// </summary>
public sealed class FloatingLabel : Behaviour
{
    private readonly Image? backing;
    private readonly byte backingAlpha;
    private FloatingMotion motion;
    private Vector3 baseScale = Vector3.One;
    private float age;

    public FloatingLabel(Label label, Image? backing, Animator animator)
    {
        Label = label;
        this.backing = backing;
        backingAlpha = backing?.Colour.A ?? 0;
        Animator = animator;
    }

    public Label Label { get; }
    public Animator Animator { get; }

    /// <summary>Seconds since the motion started.</summary>
    public float Age => age;

    /// <summary>Showing now: taken from the pool and not yet finished.</summary>
    public bool IsShowing => Node.ActiveSelf && age < motion.Seconds;

    /// <summary>Starts <paramref name="next"/> from the anchor, at <paramref name="scale"/> (the template's).</summary>
    public void Play(FloatingMotion next, Vector3 scale)
    {
        motion = next;
        baseScale = scale;
        age = 0;
        Apply();
    }

    // A label whose panel was hidden mid-flight does not pick up where it stopped when the panel returns.
    protected override void OnDisabled() => age = motion.Seconds;

    protected override void Update(float deltaSeconds)
    {
        age += deltaSeconds;
        if (age >= motion.Seconds)
        {
            Node.SetActive(false);
            return;
        }
        Apply();
    }

    private void Apply()
    {
        var t = motion.Seconds > 0 ? Math.Clamp(age / motion.Seconds, 0, 1) : 1;
        // Ease out: quick at first, settling at the end, so the number reads while it slows.
        var travel = 1 - (1 - t) * (1 - t);
        Node.LocalPosition = motion.Drift * travel;
        // A burst settles in the first quarter; any other change of size follows the travel.
        var grow = motion.Pop > 1 ? MathF.Min(1, t * 4) : travel;
        Node.Scale = baseScale * (motion.Pop + (motion.EndScale - motion.Pop) * grow);
        var fade = t <= motion.FadeFrom ? 1 : 1 - (t - motion.FadeFrom) / (1 - motion.FadeFrom);
        Label.Colour = motion.Colour.WithAlpha((byte)(motion.Colour.A * fade));
        if (backing is not null)
            backing.Colour = backing.Colour.WithAlpha((byte)(backingAlpha * fade));
    }
}
