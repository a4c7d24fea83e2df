using System.Globalization;
using Copperkeep.Engine;

namespace Copperkeep.Persistence;

/// <summary>
/// Brings a value read from a save into the range a workshop can reach (a damaged or edited file may
/// hold anything), and logs every change so a report shows what the file held.
/// </summary>
public static class LoadedValue
{
    public static long Within(ILog log, string member, long value, long min, long max)
    {
        var kept = Math.Clamp(value, min, max);
        if (kept != value)
            Report(log, member, value.ToString(CultureInfo.InvariantCulture), kept.ToString(CultureInfo.InvariantCulture));
        return kept;
    }

    public static int Within(ILog log, string member, int value, int min, int max) => (int)Within(log, member, (long)value, min, max);

    /// <summary>A value from <paramref name="min"/> to <paramref name="max"/>; one that is not a number becomes <paramref name="min"/>.</summary>
    public static float Within(ILog log, string member, float value, float min, float max)
    {
        var kept = float.IsNaN(value) ? min : Math.Clamp(value, min, max);
        if (!kept.Equals(value))
            Report(log, member, value.ToString(CultureInfo.InvariantCulture), kept.ToString(CultureInfo.InvariantCulture));
        return kept;
    }

    /// <summary><paramref name="kept"/> in place of <paramref name="value"/>, which a check of the caller's found out of reach.</summary>
    public static T Replaced<T>(ILog log, string member, T value, T kept)
    {
        Report(log, member, Text(value), Text(kept));
        return kept;
    }

    /// <summary>A finite value of 0 or more; anything else becomes 0.</summary>
    public static float NotNegative(ILog log, string member, float value)
    {
        if (value >= 0 && float.IsFinite(value))
            return value;
        Report(log, member, value.ToString(CultureInfo.InvariantCulture), "0");
        return 0;
    }

    private static string Text<T>(T value) => value is null ? "nothing" : Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";

    private static void Report(ILog log, string member, string held, string kept) =>
        log.Warning($"The save held {member} = {held}, which no workshop can reach; it was brought to {kept}.");
}
