using Copperkeep.Engine;

namespace Copperkeep.UI;

/// <summary>
/// A progress bar that glides to its value instead of jumping, so a bar refreshed in steps (Exp, a tap
/// that skips time, a slow frame) still moves smoothly. It never eases backwards: a lower value (a
/// cycle starting again) is shown at once, unless <see cref="Complete"/> asked to show the bar full for
/// a moment first. The value is the truth; the fill only shows it.
/// </summary>
public sealed class EasedBar : Behaviour
{
    /// <summary>How fast the fill closes the gap to the value: the share of it closed per second is 1 − e^−rate.</summary>
    public const float rate = 16;

    /// <summary>How long a completed bar stays full and bright.</summary>
    public const float completeSeconds = 0.2f;

    private readonly Image fill;
    private readonly Rgba normal;
    private readonly Rgba muted;
    private readonly Rgba flash;
    private float value;
    private float holding;
    private bool isMuted;

    public EasedBar(Image fill, Rgba muted)
    {
        this.fill = fill;
        normal = fill.Colour;
        this.muted = muted;
        flash = Blend(normal, Rgba.White, 0.55f);
    }

    /// <summary>A progress bar in <paramref name="node"/> (as <see cref="UiFactory.ProgressBar"/>) that eases to its value.</summary>
    public static EasedBar Build(Node node, Rgba back, Rgba fill, Rgba muted) =>
        node.AddComponent(new EasedBar(UiFactory.ProgressBar(node, back, fill), muted));

    /// <summary>The fill image, for its colour and for what is shown now.</summary>
    public Image Fill => fill;

    /// <summary>The fraction the bar stands for, 0 to 1; the fill reaches it over a few frames.</summary>
    public float Value
    {
        get => value;
        set
        {
            this.value = float.IsNaN(value) ? 0 : Math.Clamp(value, 0, 1);
            if (!IsActiveAndEnabled)
                fill.FillAmount = this.value;
        }
    }

    /// <summary>Shown in the muted colour, for a bar that stands still waiting for something.</summary>
    public bool Muted
    {
        get => isMuted;
        set
        {
            isMuted = value;
            if (holding <= 0)
                fill.Colour = value ? muted : normal;
        }
    }

    /// <summary>The cycle ended: the bar shows full and bright for a moment, then the value.</summary>
    public void Complete()
    {
        holding = completeSeconds;
        fill.FillAmount = 1;
        fill.Colour = flash;
    }

    protected override void OnEnabled() => Settle();

    protected override void Update(float deltaSeconds)
    {
        if (holding > 0)
        {
            holding -= deltaSeconds;
            if (holding <= 0)
                Settle();
            return;
        }
        var shown = fill.FillAmount;
        if (value <= shown || value - shown < 0.002f)
        {
            fill.FillAmount = value;
            return;
        }
        fill.FillAmount = shown + (value - shown) * (1 - MathF.Exp(-rate * deltaSeconds));
    }

    private void Settle()
    {
        holding = 0;
        fill.FillAmount = value;
        fill.Colour = isMuted ? muted : normal;
    }

    private static Rgba Blend(Rgba a, Rgba b, float t) => new(
        (byte)(a.R + (b.R - a.R) * t), (byte)(a.G + (b.G - a.G) * t), (byte)(a.B + (b.B - a.B) * t), a.A);
}
