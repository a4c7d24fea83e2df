/*
 * Checks that the sleep watcher copes with a missing or unreachable system bus by logging a single
 * entry and reporting no change.
 */
using Copperkeep.Desktop.Platform;
using Copperkeep.Testing;

namespace Copperkeep.Tests.Desktop;

public class LogindSleepTests
{
    [Theory]
    [InlineData(null, "No system bus")]
    [InlineData("", "No system bus")]
    [InlineData("unix:path=/nonexistent/copperkeep-system-bus", "No sleep notices from logind")]
    public async Task Without_a_reachable_system_bus_it_says_so_once_and_tells_of_no_sleep(string? address, string logged)
    {
        var log = new MemoryLog();
        using var sleep = new LogindSleep(log, address);

        // Started has to complete even when connecting fails; the timeout turns a hang into a
        // failure.
        await sleep.Started.WaitAsync(TimeSpan.FromSeconds(10));
        // Called without a connection, this must neither throw nor log a second entry.
        sleep.ReadyToSleep();

        var entry = Assert.Single(log.Entries);
        Assert.StartsWith(logged, entry.Message, StringComparison.Ordinal);
        Assert.False(sleep.TryTakeChange(out _));
    }
}
