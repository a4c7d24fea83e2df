/*
 * Formats the same number of seconds in four ways and compares the texts. Each case passes a chain
 * of SpanText calls to Write, which runs it on a fresh buffer and returns a string.
 */
using Copperkeep.Engine;
using Copperkeep.UI;

namespace Copperkeep.Tests.UI;

public class DurationTextTests
{
    [Theory]
    [InlineData(0, "0s", "0s", "", "Resets:")]
    [InlineData(9.7, "9s", "9s", "9s", "Resets: 9s")]
    [InlineData(250, "4m 10s", "4m 10s", "4m 10s", "Resets: 4m 10s")]
    [InlineData(3600 + 5, "1h", "1h", "1h", "Resets: 1h 5s")] // seconds only after minutes
    [InlineData(3725, "1h 2m 5s", "1h 2m 5s", "1h 2m 5s", "Resets: 1h 2m 5s")]
    [InlineData(30 * 3600 + 300, "30h 5m", "1d 6h 5m", "1d 6h 5m", "Resets: 1d 6h 5m")]
    [InlineData(3 * 86400 + 12 * 3600 + 7, "84h", "3d 12h", "3d 12h", "Resets: 3d 12h 7s")]
    [InlineData(2 * 86400 + 40, "48h", "2d", "2d", "Resets: 2d 40s")] // minutes only after hours
    public void Durations_show_each_unit_after_the_one_above_it(double seconds, string hours, string days, string requirement, string timer)
    {
        // For 3 days, 12 hours and 7 seconds, AddHours folds the days into 84h. It and AddDays
        // drop the 7s because the minutes are zero, while AddEveryUnit keeps it.
        Assert.Equal(hours, Write(t => t.AddHours(seconds)));
        Assert.Equal(days, Write(t => t.AddDays(seconds)));
        Assert.Equal(requirement, Write(t => t.AddDays(seconds, emptyForZero: true)));
        Assert.Equal(timer, Write(t => t.Add("Resets:").AddEveryUnit(seconds)));
    }

    private delegate SpanText Writer(SpanText text);

    private static string Write(Writer write)
    {
        // The buffer lives on the stack, so the text is copied into a string before the method
        // returns.
        Span<char> buffer = stackalloc char[64];
        return new string(write(new SpanText(buffer)).Text);
    }
}
