using System.Globalization;
using Copperkeep.Progression;

namespace Copperkeep.Tests.Progression;

public class WeeklyResetTests
{
    /// <summary>Central European time: +1, and +2 from the last Sunday of March 02:00 to the last Sunday of October 03:00.</summary>
    private static readonly TimeZoneInfo berlin = Zone("Test/Berlin", new DateTime(1, 1, 1, 2, 0, 0), new DateTime(1, 1, 1, 3, 0, 0));

    /// <summary>A zone whose clocks spring from Sunday 00:00 straight to 01:00, so that Sunday 00:00 never shows.</summary>
    private static readonly TimeZoneInfo midnightJump = Zone("Test/MidnightJump", new DateTime(1, 1, 1, 0, 0, 0), new DateTime(1, 1, 1, 1, 0, 0));

    public static TheoryData<string, string, double> Moments => new()
    {
        // 5 to 11 January 2026 is Monday to Sunday.
        { "utc", "2026-01-05 09:00:00", 2 * 86400 + 3 * 3600 }, // Monday: Wednesday noon
        { "utc", "2026-01-06 18:00:00", 18 * 3600 }, // Tuesday evening: Wednesday noon
        { "utc", "2026-01-07 11:59:00", 60 }, // one minute before
        { "utc", "2026-01-07 12:00:00", 3 * 86400 + 12 * 3600 }, // at noon on Wednesday: Sunday midnight
        { "utc", "2026-01-08 09:00:00", 2 * 86400 + 15 * 3600 }, // Thursday: Sunday midnight
        { "utc", "2026-01-10 23:59:59", 1 },
        { "utc", "2026-01-11 00:00:00", 3 * 86400 + 12 * 3600 }, // at Sunday midnight: Wednesday noon
        // Over the spring change the week is an hour shorter, over the autumn change an hour longer.
        { "berlin", "2026-03-28 12:00:00", 12 * 3600 },
        { "berlin", "2026-03-29 00:00:00", 3 * 86400 + 11 * 3600 },
        { "berlin", "2026-10-25 00:00:00", 3 * 86400 + 13 * 3600 },
        { "berlin", "2026-10-28 12:00:00", 3 * 86400 + 12 * 3600 },
        // Where Sunday midnight is skipped, the reset comes the moment the clocks jump.
        { "jump", "2026-03-28 12:00:00", 12 * 3600 },
        { "jump", "2026-03-29 01:00:00", 3 * 86400 + 11 * 3600 },
    };

    [Theory]
    [MemberData(nameof(Moments))]
    public void The_next_reset_is_wednesday_noon_or_sunday_midnight_on_the_local_clock(string zoneName, string localNow, double seconds)
    {
        var zone = zoneName switch
        {
            "berlin" => berlin,
            "jump" => midnightJump,
            _ => TimeZoneInfo.Utc,
        };
        var wall = DateTime.ParseExact(localNow, "yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);
        var utc = TimeZoneInfo.ConvertTimeToUtc(wall, zone);

        var next = WeeklyReset.NextAfter(utc, zone);

        Assert.Equal(seconds, (next - utc).TotalSeconds);
        Assert.Equal(DateTimeKind.Utc, next.Kind);
    }

    internal static TimeZoneInfo Zone(string id, DateTime springAt, DateTime fallAt)
    {
        var spring = TimeZoneInfo.TransitionTime.CreateFloatingDateRule(springAt, 3, 5, DayOfWeek.Sunday);
        var fall = TimeZoneInfo.TransitionTime.CreateFloatingDateRule(fallAt, 10, 5, DayOfWeek.Sunday);
        var rule = TimeZoneInfo.AdjustmentRule.CreateAdjustmentRule(DateTime.MinValue.Date, DateTime.MaxValue.Date, TimeSpan.FromHours(1), spring, fall);
        return TimeZoneInfo.CreateCustomTimeZone(id, TimeSpan.FromHours(1), id, id, id + " summer", [rule]);
    }
}
