using Copperkeep.Engine;

namespace Copperkeep.Demo;

/// <summary>One card of the demo list: a bar that fills over its cycle and a countdown beside it.</summary>
internal sealed class DemoCard(Image bar, Label countdown, float cycleSeconds)
{
    private float elapsed;

    public void Advance(float deltaSeconds)
    {
        elapsed = (elapsed + deltaSeconds) % cycleSeconds;
        bar.FillAmount = elapsed / cycleSeconds;
        // Formatted into a stack buffer: a countdown changes every frame and must not allocate.
        Span<char> text = stackalloc char[32];
        "<sprite=6> ".CopyTo(text);
        var length = "<sprite=6> ".Length;
        (cycleSeconds - elapsed).TryFormat(text[length..], out var written, "F1", System.Globalization.CultureInfo.InvariantCulture);
        length += written;
        text[length++] = 's';
        countdown.SetText(text[..length]);
    }
}
