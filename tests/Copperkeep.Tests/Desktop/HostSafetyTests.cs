/*
 * Exercises the host's protections around files: the lock on the data folder, the ordered file
 * worker, the log that outlives its file, and the check of output paths. xUnit builds a new
 * instance for each test and disposes it afterwards, so every case has its own temporary folder.
 */
using Copperkeep.Desktop;
using Copperkeep.Desktop.Platform;
using Copperkeep.Testing;

namespace Copperkeep.Tests.Desktop;

public class HostSafetyTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [Fact]
    public void A_second_lock_on_the_same_data_folder_is_refused_until_the_first_is_released()
    {
        using (var first = DataFolderLock.TryAcquire(temp.Path, out _))
        {
            Assert.NotNull(first);

            // Both attempts come from this one process, so the lock has to exclude a second holder
            // here too, not only another process.
            Assert.Null(DataFolderLock.TryAcquire(temp.Path, out var refusal));
            Assert.Equal($"Copperkeep is already running with the data folder {temp.Path}.", refusal);
        }

        using var again = DataFolderLock.TryAcquire(temp.Path, out _);
        Assert.NotNull(again);
    }

    [Fact]
    public void The_file_worker_runs_work_in_order_and_flush_waits_for_all_of_it()
    {
        var order = new List<int>();
        using var worker = new ThreadFileWorker();
        for (var i = 0; i < 50; i++)
        {
            // A for loop has a single i shared by all the lambdas, so work that runs later would
            // read a changed value without this copy.
            var n = i;
            worker.Enqueue(() =>
            {
                // Pauses of 0 to 4 ms would let items overtake each other if they ran in parallel:
                // item 5 (0 ms) would finish before item 4 (4 ms).
                Thread.Sleep(n % 5);
                lock (order)
                    order.Add(n);
            });
        }

        worker.Flush();

        Assert.Equal(Enumerable.Range(0, 50), order);
    }

    [Fact]
    public void A_log_whose_file_fails_goes_on_on_the_console_and_never_throws()
    {
        var clock = new ManualClock(new DateTime(2026, 12, 23, 0, 0, 0, DateTimeKind.Utc));
        using var log = new FileLog(clock, () => new FailingWriter(), "the full disk");

        // There is no assertion because an exception leaving either call fails the test. The
        // second write shows that the log still accepts entries after the first failure.
        log.Write(Copperkeep.Engine.LogLevel.Info, "first");
        log.Write(Copperkeep.Engine.LogLevel.Error, "second");
    }

    [Theory]
    [InlineData("--state-dump", "missing/state.txt", "does not exist")]
    [InlineData("--ui-dump", ".", "is a folder")]
    [InlineData("--screenshot", "missing/shot.png", "does not exist")]
    [InlineData("--state-dump", "/dev/full", "will not write over /dev/full: it is a device")]
    [InlineData("--ui-dump", "/dev/null", "will not write over /dev/null: it is a device")]
    [InlineData("--screenshot", "null-link", "a device, a pipe or a socket, not a regular file")]
    public void Output_files_that_cannot_be_written_are_refused_before_the_game_starts(string option, string relative, string problem)
    {
        File.CreateSymbolicLink(Path.Combine(temp.Path, "null-link"), "/dev/null");
        // Path.Combine returns an absolute second path unchanged, so the /dev cases reach the real
        // devices and not the temporary folder.
        var options = CommandLine.Parse([option, Path.Combine(temp.Path, relative)], out _)!;

        Assert.Contains(problem, CommandLine.CheckOutputs(options));
        // A file that does not exist yet is accepted as long as its folder does.
        Assert.Null(CommandLine.CheckOutputs(CommandLine.Parse(["--state-dump", Path.Combine(temp.Path, "state.txt")], out _)!));
    }

    private sealed class FailingWriter : StringWriter
    {
        public override void WriteLine(string? value) => throw new IOException("No space left on device");
    }
}
