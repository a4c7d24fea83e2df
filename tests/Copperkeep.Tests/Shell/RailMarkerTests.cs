/*
 * Checks that RailMarker.ShowTime never writes less than "1s" to a label: 0.01 is raised to 1s,
 * while 1.5 drops its fraction.
 */
using Copperkeep.Engine;
using Copperkeep.Shell;

namespace Copperkeep.Tests.Shell;

public class RailMarkerTests
{
    [Theory]
    [InlineData(0.01, "1s")]
    [InlineData(0.99, "1s")]
    [InlineData(1, "1s")]
    [InlineData(1.5, "1s")]
    [InlineData(61, "1m 1s")]
    public void A_running_mark_never_reads_0s(double seconds, string shown)
    {
        var label = new Label();

        RailMarker.ShowTime(label, seconds);

        Assert.Equal(shown, label.Text);
    }
}
