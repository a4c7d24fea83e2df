using Copperkeep.Engine;

namespace Copperkeep.UI;

/// <summary>
/// Durations as the quests and goals show them, in units "d", "h", "m" and "s" with a space between
/// units. A smaller unit is shown only after the one above it: "2h 5m 3s", "2h" (not "2h 3s").
/// </summary>
public static class DurationText
{
    /// <summary>Whole hours, minutes and seconds (no days): "30h 5m", "4m 10s", "9s".</summary>
    public static SpanText AddHours(this SpanText text, double seconds)
    {
        var total = Whole(seconds);
        var hours = total / 3600;
        var minutes = total / 60 % 60;
        var rest = total % 60;
        if (hours > 0)
            return text.Add(hours).Add('h').AddMinutes(minutes, rest);
        return minutes > 0 ? text.Add(minutes).Add('m').AddAfter(rest, 's') : text.Add(rest).Add('s');
    }

    /// <summary>
    /// With days: days, then hours, then minutes after the hours; without days as <see cref="AddHours"/>.
    /// A zero with <paramref name="emptyForZero"/> writes nothing.
    /// </summary>
    public static SpanText AddDays(this SpanText text, double seconds, bool emptyForZero = false)
    {
        var total = Whole(seconds);
        if (total == 0 && emptyForZero)
            return text;
        var days = total / 86400;
        if (days == 0)
            return text.AddHours(total);
        var hours = total / 3600 % 24;
        text = text.Add(days).Add('d');
        return hours > 0 ? text.Add(' ').Add(hours).Add('h').AddAfter(total / 60 % 60, 'm') : text;
    }

    /// <summary>Every unit of days, hours, minutes and seconds that is above 0, each after a space.</summary>
    public static SpanText AddEveryUnit(this SpanText text, double seconds)
    {
        var total = Whole(seconds);
        text = text.AddAfter(total / 86400, 'd').AddAfter(total / 3600 % 24, 'h');
        return text.AddAfter(total / 60 % 60, 'm').AddAfter(total % 60, 's');
    }

    private static SpanText AddMinutes(this SpanText text, long minutes, long seconds) =>
        minutes > 0 ? text.AddAfter(minutes, 'm').AddAfter(seconds, 's') : text;

    private static SpanText AddAfter(this SpanText text, long amount, char unit) =>
        amount > 0 ? text.Add(' ').Add(amount).Add(unit) : text;

    private static long Whole(double seconds) => seconds >= 1 && double.IsFinite(seconds) ? (long)Math.Min(seconds, long.MaxValue / 2) : 0;
}
