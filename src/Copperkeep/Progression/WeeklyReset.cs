namespace Copperkeep.Progression;

/// <summary>
/// The moments the weekly goals start over: Wednesday at 12:00 and Sunday at 00:00 on the player's
/// local clock. Moments are found on the wall clock of the player's zone and turned into instants
/// with that zone's rules, so the time to a reset is right across a daylight-saving change.
/// </summary>
public static class WeeklyReset
{
    private static readonly TimeSpan wednesdayReset = TimeSpan.FromHours(12);

    // The search walks up to nine days of wall clock on from a day that may be a day ahead of UTC.
    private static readonly DateTime lastSearchable = DateTime.MaxValue.AddDays(-11);

    /// <summary>
    /// The first reset moment strictly after <paramref name="utc"/>, as a UTC instant; the last instant
    /// there is when the calendar ends before the next one (a save stamped at the end of time).
    /// </summary>
    public static DateTime NextAfter(DateTime utc, TimeZoneInfo zone)
    {
        utc = DateTime.SpecifyKind(utc, DateTimeKind.Utc);
        if (utc > lastSearchable)
            return DateTime.MaxValue;
        var today = TimeZoneInfo.ConvertTimeFromUtc(utc, zone).Date;
        // Today's moment may already have passed, and the next one is at most a week on.
        for (var day = 0; day <= 8; day++)
        {
            var date = today.AddDays(day);
            TimeSpan? at = date.DayOfWeek switch
            {
                DayOfWeek.Sunday => TimeSpan.Zero,
                DayOfWeek.Wednesday => wednesdayReset,
                _ => null,
            };
            if (at is { } time && ToUtc(date + time, zone) is var instant && instant > utc)
                return instant;
        }
        throw new InvalidOperationException("A week without a reset moment.");
    }

    /// <summary>
    /// The instant the local clock first shows <paramref name="wall"/>: the start of the gap when the
    /// clock springs past it, the first of the two when it falls back over it.
    /// </summary>
    private static DateTime ToUtc(DateTime wall, TimeZoneInfo zone)
    {
        wall = DateTime.SpecifyKind(wall, DateTimeKind.Unspecified);
        if (zone.IsInvalidTime(wall))
        {
            // Clocks jump by whole minutes; the first valid minute after the gap is the jump itself.
            do
                wall = wall.AddMinutes(1);
            while (zone.IsInvalidTime(wall));
            return TimeZoneInfo.ConvertTimeToUtc(wall, zone);
        }
        if (zone.IsAmbiguousTime(wall))
        {
            var largest = TimeSpan.MinValue;
            foreach (var offset in zone.GetAmbiguousTimeOffsets(wall))
                largest = offset > largest ? offset : largest;
            return DateTime.SpecifyKind(wall - largest, DateTimeKind.Utc);
        }
        return TimeZoneInfo.ConvertTimeToUtc(wall, zone);
    }
}
