/*
 * Follows notifications through the ways they can reach the player: the bus service, notify-send,
 * a systemd timer, an in-process timer, and at last the log and the list of missed titles. The two
 * fakes decide which of these are available and record what was asked of them. Showing runs in the
 * background, so tests await Drained before they look at the records. Tests about restarts use a
 * real temporary folder, because what one session leaves for the next is kept in files there.
 */
using Copperkeep.Desktop.Platform;
using Copperkeep.Testing;

namespace Copperkeep.Tests.Desktop;

/// <summary>The desktop's notifications, with the programs they start recorded instead of run.</summary>
public class DesktopNotificationTests
{
    private const string title = "New Blueprint Discovered!";
    /// <summary>
    /// Holds shell syntax and quotes, so the tests comparing whole arguments would fail if the text
    /// were split, expanded or escaped on the way.
    /// </summary>
    private const string text = "Enter your workshop; $(rm -rf ~) \"quoted\"";

    /// <summary>
    /// The installed names settle what Find returns, and a program not listed counts as absent.
    /// Runs keeps the calls in order.
    /// </summary>
    private sealed class Programs(params string[] installed) : ICommandRunner
    {
        public List<(string Program, string[] Arguments)> Runs { get; } = [];
        public int ExitCode { get; set; }

        public string? Find(string program) => installed.Contains(program) ? "/usr/bin/" + program : null;

        public int? Run(string path, IReadOnlyList<string> arguments, TimeSpan wait)
        {
            // Waited and unwaited runs land in the same list, so a test can check their order; the
            // outcome is whatever ExitCode holds, 0 unless set.
            Start(path, arguments);
            return ExitCode;
        }

        public bool Start(string path, IReadOnlyList<string> arguments)
        {
            // A notification that comes due later can be started from another thread than the
            // test's. Only the file name of the program is kept, while paths among the arguments
            // stay whole.
            lock (Runs)
                Runs.Add((Path.GetFileName(path), [.. arguments]));
            return true;
        }

        public string? Read(string path, IReadOnlyList<string> arguments, TimeSpan wait) => throw new InvalidOperationException("Notifications read no output.");
    }

    /// <summary>A notification service on the bus that records what it is sent and answers ids, or one that is not there.</summary>
    private sealed class FakeBus(bool present) : INotificationBus
    {
        private uint lastId;

        public List<(uint Id, string Title)> Shown { get; } = [];
        public List<uint> Closed { get; } = [];

        public Task<uint?> ShowAsync(string title, string text)
        {
            // A null id tells the caller that no service took the notification, which sends it on
            // to the next way of showing it.
            if (!present)
                return Task.FromResult<uint?>(null);
            // Ids start at 1 and rise by one, so tests can predict them.
            Shown.Add((++lastId, title));
            return Task.FromResult<uint?>(lastId);
        }

        public Task CloseAsync(uint id)
        {
            Closed.Add(id);
            return Task.CompletedTask;
        }
    }

    /// <summary>
    /// Leaves the bus out, so that the installed programs alone decide what happens.
    /// </summary>
    private static (DesktopNotifications Notifications, Programs Programs, MemoryLog Log) Desktop(params string[] installed) =>
        Desktop(new FakeBus(present: false), "/data/copperkeep", installed);

    private static (DesktopNotifications Notifications, Programs Programs, MemoryLog Log) Desktop(FakeBus bus, string folder, params string[] installed)
    {
        var programs = new Programs(installed);
        var log = new MemoryLog();
        return (new DesktopNotifications(log, folder, programs, bus), programs, log);
    }

    [Fact]
    public async Task With_a_service_on_the_bus_a_notification_due_now_is_shown_there_and_taken_down_when_the_player_is_back()
    {
        var bus = new FakeBus(present: true);
        var (notifications, programs, _) = Desktop(bus, "/data/copperkeep", "notify-send");

        notifications.Schedule(1, title, text, 0);
        notifications.Schedule(6, "Copperkeep", "Test notification Bell.", 0);
        await notifications.Drained;
        Assert.Equal([(1u, title), (2u, "Copperkeep")], bus.Shown);
        // notify-send is installed here, yet the bus comes first and the notification must not
        // appear twice.
        Assert.Empty(programs.Runs);

        notifications.CloseShown();
        // The second call must find nothing left to close; otherwise ids 1 and 2 would be listed
        // twice below.
        notifications.CloseShown();
        await notifications.Drained;
        Assert.Equal([1u, 2u], bus.Closed);
        Assert.Empty(notifications.TakeMissed());
    }

    [Fact]
    public async Task What_nothing_could_show_is_handed_to_the_game_once()
    {
        var (notifications, _, _) = Desktop();

        notifications.Schedule(1, title, text, 0);
        await notifications.Drained;

        Assert.Equal([title], notifications.TakeMissed());
        // Taking the missed titles empties the list, so the game tells the player only once.
        Assert.Empty(notifications.TakeMissed());
    }

    [Fact]
    public async Task The_next_start_takes_down_what_is_still_shown_and_tells_what_came_due_while_the_game_was_closed()
    {
        var folder = Directory.CreateTempSubdirectory("copperkeep-notifications-").FullName;
        try
        {
            var bus = new FakeBus(present: true);
            var (first, _, _) = Desktop(bus, folder, "notify-send");
            // One is shown now and gets id 1, one comes due just after the session ends, and one
            // is an hour away. With no systemd-run installed, nothing outside the session can show
            // the later two.
            first.Schedule(0, "Power Bonus Expired.", text, 0);
            first.Schedule(1, title, text, 0.2);
            first.Schedule(3, "We miss you.", text, 3600);
            first.Dispose();
            await Task.Delay(TimeSpan.FromSeconds(1.2));

            var (next, _, _) = Desktop(bus, folder, "notify-send");
            // Only the title whose time has passed is reported; the one an hour away is neither
            // missed nor shown.
            Assert.Equal([title], next.TakeMissed());
            next.CloseShown();
            await next.Drained;
            Assert.Equal([1u], bus.Closed);
            Assert.False(File.Exists(Path.Combine(folder, NotificationMemory.FileName)));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public async Task The_remembered_files_are_read_as_hostile_and_only_their_well_formed_lines_count()
    {
        var folder = Directory.CreateTempSubdirectory("copperkeep-notifications-").FullName;
        try
        {
            // The bad lines have a negative id, a field too many, a number that overflows, an
            // empty title and no fields at all. Only the Lootbox line, whose time is long past,
            // and id 12 are left.
            File.WriteAllLines(Path.Combine(folder, NotificationMemory.FileName),
                ["shown\t-4", "shown\t7\textra", "due\t99999999999999999999\tLate", "due\t10\t", "nonsense", "due\t10\tLootbox ready!", "shown\t12"]);
            // This file holds a bare id on each line; x31 is skipped without losing the 30 before
            // it.
            File.WriteAllLines(Path.Combine(folder, NotificationMemory.ShownByTimersFileName), ["30", "x31"]);
            var bus = new FakeBus(present: true);

            var (notifications, _, _) = Desktop(bus, folder);
            notifications.CloseShown();
            await notifications.Drained;

            Assert.Equal(["Lootbox ready!"], notifications.TakeMissed());
            Assert.Equal([12u, 30u], bus.Closed);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_later_notification_goes_to_the_service_manager_with_its_texts_as_arguments_of_their_own()
    {
        var (notifications, programs, _) = Desktop("notify-send", "systemd-run", "systemctl");

        // The delay is rounded up to whole seconds, 3599.2 to 3600, so the timer does not fire
        // early.
        notifications.Schedule(1, title, text, 3599.2);

        var (program, arguments) = programs.Runs.Single(r => r.Program == "systemd-run");
        Assert.Equal("systemd-run", program);
        Assert.Contains("--on-active=3600s", arguments);
        // The last six arguments are the command the timer runs. The -- ends its options, so a
        // title starting with a dash would still be read as text.
        Assert.Equal(["/usr/bin/notify-send", "--print-id", "--app-name=Copperkeep", "--", title, text], arguments[^6..]);
        // The id printed by notify-send is appended to a file, since the game may be closed when
        // the timer fires.
        Assert.Contains("--property=StandardOutput=append:/data/copperkeep/notifications-shown.txt", arguments);
        // The unit's name ends in the notification's id, and cancelling must stop the timer of
        // exactly this name.
        var unit = arguments.Single(a => a.StartsWith("--unit=", StringComparison.Ordinal))["--unit=".Length..];
        Assert.Matches("^copperkeep-[0-9a-f]{10}-notification-1$", unit);

        notifications.Cancel(1);
        Assert.Equal("systemctl", programs.Runs[^1].Program);
        Assert.Equal(["--user", "--quiet", "stop", unit + ".timer"], programs.Runs[^1].Arguments);
    }

    [Fact]
    public async Task A_notification_due_now_is_shown_at_once_and_without_notify_send_it_is_logged()
    {
        var (shown, programs, _) = Desktop("notify-send");
        shown.Schedule(0, "Power Bonus Expired.", text, 0);
        await shown.Drained;
        Assert.Equal("notify-send", programs.Runs[0].Program);
        Assert.Equal(["--app-name=Copperkeep", "--", "Power Bonus Expired.", text], programs.Runs[0].Arguments);

        var (logged, none, log) = Desktop();
        logged.Schedule(0, "Power Bonus Expired.", "Start another sponsor break campaign to double your profits!", 0);
        await logged.Drained;
        Assert.Empty(none.Runs);
        Assert.Contains(log.Entries, e => e.Message == "Notification: Power Bonus Expired. Start another sponsor break campaign to double your profits!");
    }

    [Fact]
    public void Without_a_service_manager_the_game_shows_it_on_time_while_it_runs_and_says_so_when_it_closes_first()
    {
        var (notifications, programs, log) = Desktop("notify-send", "systemd-run");
        // systemd-run is found but fails, which makes the notification fall back to a timer inside
        // the game.
        programs.ExitCode = 1;

        notifications.Schedule(1, title, text, 0.05);
        // Polls for up to five seconds instead of sleeping a fixed time, so a slow machine does
        // not fail the test.
        var deadline = DateTime.UtcNow.AddSeconds(5);
        while (DateTime.UtcNow < deadline && !programs.Runs.Exists(r => r.Program == "notify-send"))
            Thread.Sleep(10);
        Assert.Contains(programs.Runs, r => r.Program == "notify-send" && r.Arguments[^2] == title);

        notifications.Schedule(2, "Your workshop is now closed.", "Enter your workshop to resume crafting.", 3600);
        notifications.Dispose();
        Assert.Contains(log.Entries, e => e.Message.Contains("Notification 2 \"Your workshop is now closed.\"", StringComparison.Ordinal) && e.Message.Contains("closed first", StringComparison.Ordinal));
    }

    [Fact]
    public void A_cancel_stops_a_unit_an_earlier_session_left_once_and_then_only_units_it_made()
    {
        var (notifications, programs, _) = Desktop("notify-send", "systemd-run", "systemctl");

        notifications.Cancel(1);
        notifications.Cancel(1);
        // The first cancel cannot know whether an earlier session left a unit, so it asks
        // systemctl once; the second has no reason to.
        Assert.Single(programs.Runs);

        notifications.Schedule(1, title, text, 60);
        notifications.Cancel(1);
        // The three are the first stop, the systemd-run for the new timer and the stop for that
        // timer.
        Assert.Equal(3, programs.Runs.Count(r => r.Program == "systemctl") + programs.Runs.Count(r => r.Program == "systemd-run"));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("unix:path=/nonexistent/copperkeep-bus")]
    [InlineData("nonsense")]
    public async Task Without_a_session_bus_the_service_shows_nothing_and_closing_does_nothing(string? address)
    {
        var log = new MemoryLog();
        using var bus = new FreedesktopNotificationBus(log, address);

        // No address, a socket that does not exist and an unreadable address all end in null, not
        // an exception.
        Assert.Null(await bus.ShowAsync(title, text));
        await bus.CloseAsync(1);
    }
}
