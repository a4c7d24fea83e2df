using System.Globalization;

namespace Copperkeep.Economy;

/// <summary>
/// The short form of large amounts (123.5K, 2M). From the threshold on, the amount is divided by the
/// largest power of a thousand below it and shown with one decimal, or none when its first decimal
/// digit is 0; below it, the amount is shown whole. Works on single-precision values, as every caller
/// converts first. The player may choose scientific or engineering notation instead (<see cref="Current"/>);
/// one shared formatter serves every text, so every text follows the choice.
/// </summary>
public static class AbbreviateNumber
{
    public const float Threshold = 100000;
    public const float SmallThreshold = 10000;

    private static readonly string[] abbreviations = ["", "K", "M", "B", "T", "AA", "BB", "CC", "DD", "EE", "FF", "GG", "HH", "II", "JJ", "KK"];

    public static string Abbreviate(float number) => Format(number, Threshold);

    /// <summary>The same with a threshold of 10000, for the statistics value line and material delivery texts.</summary>
    public static string AbbreviateSmall(float number) => Format(number, SmallThreshold);

    /// <summary>
    /// The notation every short form is written in now, the player's setting. The game runs on one
    /// thread; each thread keeps its own, so games running side by side (the tests) do not share it.
    /// </summary>
    public static Notation Current
    {
        get => current;
        set => current = value;
    }

    [ThreadStatic]
    private static Notation current;

    /// <summary>Writes the short form in the <see cref="Current"/> notation into <paramref name="destination"/> without allocating.</summary>
    public static bool TryAbbreviate(float number, Span<char> destination, out int written, bool small = false) =>
        TryAbbreviate(number, destination, out written, small, current);

    /// <summary>Writes the short form in <paramref name="notation"/> into <paramref name="destination"/> without allocating.</summary>
    public static bool TryAbbreviate(float number, Span<char> destination, out int written, bool small, Notation notation)
    {
        var threshold = small ? SmallThreshold : Threshold;
        // Not finite: there is no power of a thousand to divide by, so the value is shown as it is.
        if (!(number >= threshold) || !float.IsFinite(number))
            return number.TryFormat(destination, out written, "F0", CultureInfo.InvariantCulture);
        return notation switch
        {
            Notation.Scientific => TryExponent(number, 1, 2, destination, out written),
            Notation.Engineering => TryExponent(number, 3, 1, destination, out written),
            _ => TrySuffix(number, destination, out written),
        };
    }

    private static bool TrySuffix(float number, Span<char> destination, out int written)
    {
        var power = (int)MathF.Log10(number) / 3;
        var mantissa = number / MathF.Pow(1000, power);
        var firstDecimal = (int)((mantissa - (int)mantissa) * 10);
        if (!mantissa.TryFormat(destination, out written, firstDecimal != 0 ? "F1" : "F0", CultureInfo.InvariantCulture))
            return false;
        var suffix = abbreviations[power];
        if (!suffix.AsSpan().TryCopyTo(destination[written..]))
            return false;
        written += suffix.Length;
        return true;
    }

    /// <summary>
    /// The mantissa, with up to <paramref name="decimals"/> decimals (1 or 2), and a power of ten that
    /// is a multiple of <paramref name="step"/>, as "1.23e5". The
    /// mantissa is rounded first, so a value just short of the next power is written with it (999999 as 1e6).
    /// </summary>
    private static bool TryExponent(float number, int step, int decimals, Span<char> destination, out int written)
    {
        var exponent = (int)Math.Floor(Math.Log10(number));
        exponent -= ((exponent % step) + step) % step;
        var limit = Math.Pow(10, step);
        var mantissa = Math.Round(number / Math.Pow(10, exponent), decimals, MidpointRounding.AwayFromZero);
        // The logarithm of a float may land a hair to either side of a whole power.
        while (mantissa >= limit)
        {
            exponent += step;
            mantissa = Math.Round(number / Math.Pow(10, exponent), decimals, MidpointRounding.AwayFromZero);
        }
        while (mantissa < 1)
        {
            exponent -= step;
            mantissa = Math.Round(number / Math.Pow(10, exponent), decimals, MidpointRounding.AwayFromZero);
        }
        if (!mantissa.TryFormat(destination, out written, decimals == 2 ? "0.##" : "0.#", CultureInfo.InvariantCulture) || written >= destination.Length)
            return false;
        destination[written++] = 'e';
        if (!exponent.TryFormat(destination[written..], out var digits, default, CultureInfo.InvariantCulture))
            return false;
        written += digits;
        return true;
    }

    /// <summary><see cref="TryAbbreviate(float, Span{char}, out int, bool)"/> with the standard threshold, as a <see cref="Engine.SpanFormatter"/>.</summary>
    public static readonly Engine.SpanFormatter Large = static (float n, Span<char> d, out int w) => TryAbbreviate(n, d, out w);

    /// <summary><see cref="TryAbbreviate(float, Span{char}, out int, bool)"/> with the small threshold, as a <see cref="Engine.SpanFormatter"/>.</summary>
    public static readonly Engine.SpanFormatter Small = static (float n, Span<char> d, out int w) => TryAbbreviate(n, d, out w, small: true);

    /// <summary>
    /// A rate that may be negative: its sign ("+", or "−" when more goes out than comes in), then the amount
    /// with one decimal below 100, so that a slow rate still reads, and from there as the small threshold writes it.
    /// </summary>
    public static readonly Engine.SpanFormatter SignedRate = TrySignedRate;

    private static bool TrySignedRate(float number, Span<char> destination, out int written)
    {
        var size = MathF.Abs(number);
        // What rounds to zero has no sign.
        var sign = size < 0.05f ? "" : number < 0 ? "−" : "+";
        written = 0;
        if (!sign.AsSpan().TryCopyTo(destination))
            return false;
        var ok = size < 100
            ? size.TryFormat(destination[sign.Length..], out written, "F1", CultureInfo.InvariantCulture)
            : TryAbbreviate(size, destination[sign.Length..], out written, small: true);
        written += sign.Length;
        return ok;
    }

    private static string Format(float number, float threshold)
    {
        Span<char> buffer = stackalloc char[64];
        return TryAbbreviate(number, buffer, out var written, threshold == SmallThreshold) ? new string(buffer[..written]) : number.ToString("F0", CultureInfo.InvariantCulture);
    }
}
