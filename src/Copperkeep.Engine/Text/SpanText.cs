using System.Globalization;

namespace Copperkeep.Engine;

/// <summary>
/// Builds a text in a caller's buffer without allocating, for labels that change every frame:
/// <c>Span&lt;char&gt; buffer = stackalloc char[64]; label.SetText(new SpanText(buffer).Add("…").Add(n).Text);</c>
/// Text that does not fit is cut off.
/// </summary>
public ref struct SpanText(Span<char> buffer)
{
    private readonly Span<char> buffer = buffer;
    private int length;

    public readonly ReadOnlySpan<char> Text => buffer[..length];

    public SpanText Add(ReadOnlySpan<char> text)
    {
        var fits = Math.Min(text.Length, buffer.Length - length);
        text[..fits].CopyTo(buffer[length..]);
        length += fits;
        return this;
    }

    public SpanText Add(char c)
    {
        if (length < buffer.Length)
            buffer[length++] = c;
        return this;
    }

    public SpanText Add(long value)
    {
        if (value.TryFormat(buffer[length..], out var written, default, CultureInfo.InvariantCulture))
            length += written;
        return this;
    }

    /// <summary>Adds <paramref name="value"/> in a numeric format such as "F1" (fixed point, one decimal).</summary>
    public SpanText Add(float value, string format)
    {
        if (value.TryFormat(buffer[length..], out var written, format, CultureInfo.InvariantCulture))
            length += written;
        return this;
    }

    /// <summary>Adds the result of a formatter that writes into a span, such as the number abbreviation.</summary>
    public SpanText Add(float value, SpanFormatter formatter)
    {
        if (formatter(value, buffer[length..], out var written))
            length += written;
        return this;
    }
}

/// <summary>Writes <paramref name="value"/> into <paramref name="destination"/>.</summary>
public delegate bool SpanFormatter(float value, Span<char> destination, out int written);
