using Copperkeep.Engine;

namespace Copperkeep.Economy;

/// <summary>
/// Durations in the units "d", "h", "m" and "s", a space between units, written into a caller's
/// buffer so that a countdown refreshed every frame builds no string. Seconds are whole (the
/// fraction dropped); a negative or non-finite duration counts as none.
/// </summary>
public static class DurationText
{
    /// <summary>Room for the longest text any of these writes.</summary>
    public const int MaxLength = 40;

    /// <summary>A running timer: "1d 1h 1m", "1h 1m", "5m 3s", "59s" — at most three units, seconds only under an hour.</summary>
    public static ReadOnlySpan<char> Countdown(Span<char> buffer, double seconds) => new SpanText(buffer).AddCountdown(seconds).Text;

    /// <summary>Adds <paramref name="seconds"/> as <see cref="Countdown"/> writes it, after what the text holds.</summary>
    public static SpanText AddCountdown(this SpanText text, double seconds)
    {
        var (d, h, m, s) = Split(seconds);
        if (d > 0 || h > 0)
            return DaysOrHours(text, d, h, m);
        if (m > 0)
        {
            text = Unit(text, m, 'm', first: true);
            return s > 0 ? Unit(text, s, 's', first: false) : text;
        }
        return Unit(text, s, 's', first: true);
    }

    /// <summary>What a video skip removes: "-" then days, hours and minutes as <see cref="Countdown"/>, never seconds ("-20m"; "-" under a minute).</summary>
    public static ReadOnlySpan<char> Skip(Span<char> buffer, double seconds)
    {
        var (d, h, m, _) = Split(seconds);
        var text = new SpanText(buffer).Add('-');
        if (d > 0 || h > 0)
            text = DaysOrHours(text, d, h, m);
        else if (m > 0)
            text = Unit(text, m, 'm', first: true);
        return text.Text;
    }

    // The part of a countdown and a skip from an hour on: days, hours and minutes, or hours then minutes.
    private static SpanText DaysOrHours(SpanText text, long d, long h, long m)
    {
        if (d > 0)
            return DayHourMinute(text, d, h, m);
        text = Unit(text, h, 'h', first: true);
        return m > 0 ? Unit(text, m, 'm', first: false) : text;
    }

    /// <summary>
    /// A length: from the largest unit that is not zero (seconds when all are), each further unit
    /// while it is not zero; the first zero unit ends it ("1d" for a day and five minutes, "1h 30m").
    /// </summary>
    public static ReadOnlySpan<char> Length(Span<char> buffer, double seconds)
    {
        var (d, h, m, s) = Split(seconds);
        Span<long> values = [d, h, m, s];
        ReadOnlySpan<char> units = "dhms";
        var first = 0;
        while (first < 3 && values[first] == 0)
            first++;
        var text = new SpanText(buffer);
        for (var i = first; i < values.Length; i++)
        {
            if (i > first && values[i] == 0)
                break;
            text = Unit(text, values[i], units[i], first: i == first);
        }
        return text.Text;
    }

    /// <summary>Whole hours, minutes and seconds, no days, as a quest shows its time: "30h 5m", "1h 2m 5s", "4m 10s", "9s" (seconds only after minutes).</summary>
    public static SpanText AddHours(this SpanText text, double seconds)
    {
        var (d, h, m, s) = Split(seconds);
        var hours = d * 24 + h;
        if (hours > 0)
        {
            text = Unit(text, hours, 'h', first: true);
            return m > 0 ? AfterMinutes(Unit(text, m, 'm', first: false), s) : text;
        }
        return m > 0 ? AfterMinutes(Unit(text, m, 'm', first: true), s) : Unit(text, s, 's', first: true);
    }

    /// <summary>
    /// As a weekly goal shows its amounts: with days, days then hours then minutes (each only after the
    /// one before); without days as <see cref="AddHours"/>. A zero with <paramref name="emptyForZero"/>
    /// writes nothing.
    /// </summary>
    public static SpanText AddDays(this SpanText text, double seconds, bool emptyForZero = false)
    {
        var (d, h, m, _) = Split(seconds);
        if (d > 0)
            return DayHourMinute(text, d, h, m);
        return emptyForZero && Split(seconds) == default ? text : text.AddHours(seconds);
    }

    /// <summary>Every unit of days, hours, minutes and seconds that is above 0, each after a space (the goals' reset timer).</summary>
    public static SpanText AddEveryUnit(this SpanText text, double seconds)
    {
        var (d, h, m, s) = Split(seconds);
        Span<long> values = [d, h, m, s];
        ReadOnlySpan<char> units = "dhms";
        for (var i = 0; i < values.Length; i++)
        {
            if (values[i] > 0)
                text = Unit(text, values[i], units[i], first: false);
        }
        return text;
    }

    public static string CountdownString(double seconds)
    {
        Span<char> buffer = stackalloc char[MaxLength];
        return new string(Countdown(buffer, seconds));
    }

    private static SpanText DayHourMinute(SpanText text, long d, long h, long m)
    {
        text = Unit(text, d, 'd', first: true);
        if (h > 0)
        {
            text = Unit(text, h, 'h', first: false);
            if (m > 0)
                text = Unit(text, m, 'm', first: false);
        }
        return text;
    }

    private static SpanText AfterMinutes(SpanText text, long seconds) => seconds > 0 ? Unit(text, seconds, 's', first: false) : text;

    private static SpanText Unit(SpanText text, long value, char unit, bool first) =>
        (first ? text : text.Add(' ')).Add(value).Add(unit);

    private static (long D, long H, long M, long S) Split(double seconds)
    {
        var total = seconds > 0 && double.IsFinite(seconds) ? (long)Math.Min(Math.Floor(seconds), long.MaxValue / 2) : 0;
        return (total / 86400, total / 3600 % 24, total / 60 % 60, total % 60);
    }
}
