using Copperkeep.Economy;

namespace Copperkeep.Tests.Economy;

public class DurationTextTests
{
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
        Assert.Equal(expected, new string(DurationText.Countdown(buffer, seconds)));
    }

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
}
