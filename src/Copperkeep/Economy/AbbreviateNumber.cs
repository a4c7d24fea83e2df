using System.Globalization;

namespace Copperkeep.Economy;

/// <summary>
/// The short form of large amounts (123.5K, 2M). From the threshold on, the amount is divided by the
/// largest power of a thousand below it and shown with one decimal, or none when its first decimal
/// digit is 0; below it, the amount is shown whole. Works on single-precision values, as every caller
/// converts first. Stateless, so one shared formatter serves every text.
/// </summary>
public static class AbbreviateNumber
{
    public const float Threshold = 100000;
    public const float SmallThreshold = 10000;

    private static readonly string[] abbreviations = ["", "K", "M", "B", "T", "AA", "BB", "CC", "DD", "EE", "FF", "GG", "HH", "II", "JJ", "KK"];

    public static string Abbreviate(float number) => Format(number, Threshold);

    /// <summary>The same with a threshold of 10000, for the statistics value line and material delivery texts.</summary>
    public static string AbbreviateSmall(float number) => Format(number, SmallThreshold);

    /// <summary>Writes the short form into <paramref name="destination"/> without allocating.</summary>
    public static bool TryAbbreviate(float number, Span<char> destination, out int written, bool small = false)
    {
        var threshold = small ? SmallThreshold : Threshold;
        // Not finite: there is no power of a thousand to divide by, so the value is shown as it is.
        if (!(number >= threshold) || !float.IsFinite(number))
            return number.TryFormat(destination, out written, "F0", CultureInfo.InvariantCulture);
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

    /// <summary><see cref="TryAbbreviate"/> with the standard threshold, as a <see cref="Engine.SpanFormatter"/>.</summary>
    public static readonly Engine.SpanFormatter Large = static (float n, Span<char> d, out int w) => TryAbbreviate(n, d, out w);

    /// <summary><see cref="TryAbbreviate"/> with the small threshold, as a <see cref="Engine.SpanFormatter"/>.</summary>
    public static readonly Engine.SpanFormatter Small = static (float n, Span<char> d, out int w) => TryAbbreviate(n, d, out w, small: true);

    private static string Format(float number, float threshold)
    {
        Span<char> buffer = stackalloc char[64];
        return TryAbbreviate(number, buffer, out var written, threshold == SmallThreshold) ? new string(buffer[..written]) : number.ToString("F0", CultureInfo.InvariantCulture);
    }
}
