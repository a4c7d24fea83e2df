/*
 * Checks the texts written for lengths of time, which differ in the units they show and in where
 * they stop. Countdown, Skip and Length on DurationText each fill a caller's buffer and return the
 * used part, while AddHours, AddDays and AddEveryUnit append to a SpanText so that they can follow
 * other text. The rows concentrate on zero units in the middle, since that is where the forms
 * part.
 */
using Copperkeep.Economy;
using Copperkeep.Engine;

namespace Copperkeep.Tests.Economy;

public class DurationTextTests
{
    /// <summary>
    /// 86700 is one day and five minutes, but the zero hours end the text at 1d. Fractions are cut
    /// off, and negative or NaN input counts as zero.
    /// </summary>
    [Theory]
    [InlineData(90061, "1d 1h 1m")]
    [InlineData(86400, "1d")]
    [InlineData(86700, "1d")]
    [InlineData(3660, "1h 1m")]
    [InlineData(3600.9, "1h")]
    [InlineData(125, "2m 5s")]
    [InlineData(60, "1m")]
    [InlineData(59, "59s")]
    [InlineData(0.4, "0s")]
    [InlineData(-5, "0s")]
    [InlineData(double.NaN, "0s")]
    public void A_countdown_shows_at_most_three_units_and_seconds_only_under_an_hour(double seconds, string expected)
    {
        Span<char> buffer = stackalloc char[DurationText.MaxLength];
        // The result lies in the stack buffer, so it is copied into a string for the comparison.
        Assert.Equal(expected, new string(DurationText.Countdown(buffer, seconds)));
    }

    /// <summary>
    /// Below a minute nothing but the minus remains, as seconds are left out.
    /// </summary>
    [Theory]
    [InlineData(1200, "-20m")]
    [InlineData(90061, "-1d 1h 1m")]
    [InlineData(86460, "-1d")]
    [InlineData(7260, "-2h 1m")]
    [InlineData(59, "-")]
    [InlineData(0, "-")]
    public void A_video_skip_shows_what_it_removes_without_seconds(double seconds, string expected)
    {
        Span<char> buffer = stackalloc char[DurationText.MaxLength];
        Assert.Equal(expected, new string(DurationText.Skip(buffer, seconds)));
    }

    /// <summary>
    /// 3630 is 1h 0m 30s, so the zero minutes hide the seconds after them, while 93784 has no gap
    /// and shows all four units.
    /// </summary>
    [Theory]
    [InlineData(86700, "1d")]
    [InlineData(5400, "1h 30m")]
    [InlineData(93784, "1d 2h 3m 4s")]
    [InlineData(3630, "1h")]
    [InlineData(45, "45s")]
    [InlineData(0, "0s")]
    public void A_length_runs_from_its_largest_unit_until_a_unit_is_zero(double seconds, string expected)
    {
        Span<char> buffer = stackalloc char[DurationText.MaxLength];
        Assert.Equal(expected, new string(DurationText.Length(buffer, seconds)));
    }

    /// <summary>
    /// AddHours folds days into hours, so 3 days and 12 hours read 84h. AddEveryUnit skips zero
    /// units and goes on, which is why only the timer shows the last 7s.
    /// </summary>
    [Theory]
    [InlineData(0, "0s", "0s", "", "Resets:")]
    [InlineData(9.7, "9s", "9s", "9s", "Resets: 9s")]
    [InlineData(250, "4m 10s", "4m 10s", "4m 10s", "Resets: 4m 10s")]
    [InlineData(3600 + 5, "1h", "1h", "1h", "Resets: 1h 5s")] // seconds only after minutes
    [InlineData(3725, "1h 2m 5s", "1h 2m 5s", "1h 2m 5s", "Resets: 1h 2m 5s")]
    [InlineData(30 * 3600 + 300, "30h 5m", "1d 6h 5m", "1d 6h 5m", "Resets: 1d 6h 5m")]
    [InlineData(3 * 86400 + 12 * 3600 + 7, "84h", "3d 12h", "3d 12h", "Resets: 3d 12h 7s")]
    [InlineData(2 * 86400 + 40, "48h", "2d", "2d", "Resets: 2d 40s")] // minutes only after hours
    public void Quest_and_goal_times_show_each_unit_after_the_one_above_it_and_the_reset_timer_every_unit(double seconds, string hours, string days, string requirement, string timer)
    {
        Assert.Equal(hours, Write(t => t.AddHours(seconds)));
        Assert.Equal(days, Write(t => t.AddDays(seconds)));
        // The flag matters only in the zero row, where the text is empty instead of 0s.
        Assert.Equal(requirement, Write(t => t.AddDays(seconds, emptyForZero: true)));
        Assert.Equal(timer, Write(t => t.Add("Resets:").AddEveryUnit(seconds)));
    }

    /// <summary>
    /// Takes and returns the SpanText, so a whole chain of Add calls can be passed as one
    /// expression.
    /// </summary>
    private delegate SpanText Writer(SpanText text);

    private static string Write(Writer write)
    {
        Span<char> buffer = stackalloc char[64];
        return new string(write(new SpanText(buffer)).Text);
    }
}
