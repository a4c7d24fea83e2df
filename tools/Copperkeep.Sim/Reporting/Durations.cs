using System.Globalization;

namespace Copperkeep.Sim.Reporting;

/// <summary>Times in the report: lengths as "1h 05m" or "4m 12s", moments of a run as "1:05:00".</summary>
public static class Durations
{
    public static string Length(double seconds)
    {
        var t = TimeSpan.FromSeconds(Math.Round(seconds));
        if (t.TotalHours >= 1)
            return string.Create(CultureInfo.InvariantCulture, $"{(int)t.TotalHours}h {t.Minutes:D2}m");
        if (t.TotalMinutes >= 1)
            return string.Create(CultureInfo.InvariantCulture, $"{t.Minutes}m {t.Seconds:D2}s");
        return string.Create(CultureInfo.InvariantCulture, $"{t.Seconds}s");
    }

    public static string Moment(double seconds)
    {
        var t = TimeSpan.FromSeconds(Math.Round(seconds));
        return string.Create(CultureInfo.InvariantCulture, $"{(int)t.TotalHours}:{t.Minutes:D2}:{t.Seconds:D2}");
    }
}
