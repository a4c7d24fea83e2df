/*
 * Reads the boot clock and the monotonic clock around a short sleep and compares how far each
 * advanced.
 */
using System.Diagnostics;
using Copperkeep.Desktop.Platform;

namespace Copperkeep.Tests.Desktop;

public class BootTimeTests
{
    [Fact]
    public void The_boot_clock_runs_with_the_system_s_monotonic_clock_and_never_behind_it()
    {
        var bootBefore = BootTime.Read();
        var monotonicBefore = Stopwatch.GetElapsedTime(0);
        Thread.Sleep(50);
        var boot = BootTime.Read() - bootBefore;
        var monotonic = Stopwatch.GetElapsedTime(0) - monotonicBefore;

        // The sleep lies between the two boot readings, so 50 ms is the least; the 20 ms of slack
        // allows for delays between paired readings.
        Assert.InRange(boot, TimeSpan.FromMilliseconds(50), monotonic + TimeSpan.FromMilliseconds(20));
        if (OperatingSystem.IsLinux())
        {
            // The time since boot, plus every suspend: at least the monotonic clock's time since boot.
            Assert.True(BootTime.Read() >= monotonicBefore, $"boot time {BootTime.Read()}, monotonic {monotonicBefore}");
        }
    }
}
