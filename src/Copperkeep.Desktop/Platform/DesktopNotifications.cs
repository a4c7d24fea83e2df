using System.Globalization;
using System.Text;
using Copperkeep.Engine;

namespace Copperkeep.Desktop.Platform;

/// <summary>
/// Local notifications on a Linux desktop. One due now is shown by the desktop's notification service
/// on the session bus, which returns an id so that it can be taken down when the player is back; without
/// that service, through notify-send. One due later is handed to the user's service manager
/// (systemd-run's timers), so it appears on time even after the game has closed; without one, the game
/// keeps the timer itself and shows it if it is still running then. What nothing could show is told in
/// the game on return. Titles and texts are passed as arguments of their own, never through a shell.
/// Bus calls run off the calling thread, one after another, so the game's frames never wait for them.
/// </summary>
internal sealed class DesktopNotifications : ILocalNotifications, IDisposable
{
    public const string AppName = "Copperkeep";

    private static readonly TimeSpan scheduleWait = TimeSpan.FromSeconds(5);
    private static readonly TimeSpan closingWait = TimeSpan.FromSeconds(3);

    private readonly ILog log;
    private readonly ICommandRunner runner;
    private readonly INotificationBus bus;
    private readonly string memoryPath;
    private readonly string shownByTimersPath;
    private readonly string? notifySend;
    private readonly string? systemdRun;
    private readonly string? systemctl;
    private readonly string unitPrefix;
    private readonly Lock gate = new();
    private readonly Dictionary<int, InGame> inGame = [];

    // Timer units this session has made; and the ids already stopped once, which covers a unit an earlier session left.
    private readonly HashSet<int> scheduledUnits = [];
    private readonly HashSet<int> stoppedOnce = [];

    // Ids the desktop's service gave for what is on the screen now, and titles nothing could show.
    private readonly List<uint> shown = [];
    private readonly List<string> missed = [];
    private Task queue = Task.CompletedTask;

    private sealed record InGame(Timer Timer, DateTime Due, string Title, string Text);

    public DesktopNotifications(ILog log, string dataFolder, ICommandRunner runner, INotificationBus bus)
    {
        this.log = log;
        this.runner = runner;
        this.bus = bus;
        memoryPath = Path.Combine(dataFolder, NotificationMemory.FileName);
        shownByTimersPath = Path.Combine(dataFolder, NotificationMemory.ShownByTimersFileName);
        var remembered = NotificationMemory.Take(memoryPath, log);
        shown.AddRange(remembered.Shown);
        var now = DateTime.UtcNow;
        foreach (var (due, title) in remembered.Waiting)
        {
            if (due <= now)
                missed.Add(title);
        }
        notifySend = runner.Find("notify-send");
        systemdRun = runner.Find("systemd-run");
        systemctl = runner.Find("systemctl");
        // One workshop's timers are its own: another data folder cancels nothing of this one.
        var folder = Convert.ToHexStringLower(PathDigest.Sha256(Encoding.UTF8.GetBytes(Path.GetFullPath(dataFolder))))[..10];
        unitPrefix = $"copperkeep-{folder}-notification-";
    }

    public void Schedule(int id, string title, string text, double delaySeconds)
    {
        Cancel(id);
        if (!(delaySeconds > 0))
        {
            Show(title, text);
            return;
        }
        var seconds = (long)Math.Ceiling(Math.Min(delaySeconds, int.MaxValue));
        if (notifySend is not null && systemdRun is not null)
        {
            string[] arguments =
            [
                "--user", "--quiet", "--collect", "--unit=" + Unit(id), "--on-active=" + seconds.ToString(CultureInfo.InvariantCulture) + "s",
                "--timer-property=AccuracySec=1s",
                // The id it prints is kept, so that the game takes the notification down when the player is back; "%" would be a unit specifier.
                "--property=StandardOutput=append:" + shownByTimersPath.Replace("%", "%%", StringComparison.Ordinal),
                notifySend, "--print-id", "--app-name=" + AppName, "--", title, text,
            ];
            if (runner.Run(systemdRun, arguments, scheduleWait) == 0)
            {
                lock (gate)
                    scheduledUnits.Add(id);
                log.Info($"Notification {id} \"{title}\" will show in {seconds} s.");
                return;
            }
        }
        lock (gate)
        {
            var timer = new Timer(_ => ShowInGame(id), null, Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
            inGame[id] = new InGame(timer, DateTime.UtcNow.AddSeconds(seconds), title, text);
            timer.Change(TimeSpan.FromSeconds(seconds), Timeout.InfiniteTimeSpan);
        }
    }

    public void Cancel(int id)
    {
        lock (gate)
        {
            if (inGame.Remove(id, out var pending))
                pending.Timer.Dispose();
            var mayExist = scheduledUnits.Remove(id) | stoppedOnce.Add(id);
            if (!mayExist)
                return;
        }
        if (systemctl is not null)
            runner.Start(systemctl, ["--user", "--quiet", "stop", Unit(id) + ".timer"]);
    }

    public void CancelAll()
    {
        lock (gate)
        {
            foreach (var pending in inGame.Values)
                pending.Timer.Dispose();
            inGame.Clear();
            scheduledUnits.Clear();
        }
        if (systemctl is not null)
            runner.Start(systemctl, ["--user", "--quiet", "stop", unitPrefix + "*.timer"]);
    }

    public void CloseShown()
    {
        uint[] onScreen;
        lock (gate)
        {
            onScreen = [.. shown];
            shown.Clear();
        }
        foreach (var id in onScreen)
            Enqueue(() => bus.CloseAsync(id));
        // What the user's timers showed, read off the calling thread.
        Enqueue(async () =>
        {
            foreach (var id in NotificationMemory.Take(shownByTimersPath, log).Shown)
                await bus.CloseAsync(id).ConfigureAwait(false);
        });
    }

    public IReadOnlyList<string> TakeMissed()
    {
        lock (gate)
        {
            string[] taken = [.. missed];
            missed.Clear();
            return taken;
        }
    }

    /// <summary>Bus calls still under way, for tests that wait for them.</summary>
    internal Task Drained
    {
        get
        {
            lock (gate)
                return queue;
        }
    }

    /// <summary>
    /// The game closes: what it kept itself can no longer be shown, so the next start tells of what came
    /// due meanwhile; and what is on the screen is remembered, to be taken down then.
    /// </summary>
    public void Dispose()
    {
        // A notification sent in the last moments is given a little time to get its id.
        Drained.Wait(closingWait);
        var waiting = new List<(DateTime Due, string Title)>();
        lock (gate)
        {
            foreach (var (id, pending) in inGame)
            {
                pending.Timer.Dispose();
                waiting.Add((pending.Due, pending.Title));
                log.Info($"Notification {id} \"{pending.Title}\" was due at {pending.Due:u}; the game closed first, and without systemd-run nothing can show it later, so the next start tells of it if it is due by then.");
            }
            inGame.Clear();
            NotificationMemory.Write(memoryPath, shown, waiting, log);
        }
        (bus as IDisposable)?.Dispose();
    }

    private string Unit(int id) => unitPrefix + id.ToString(CultureInfo.InvariantCulture);

    private void ShowInGame(int id)
    {
        InGame? due;
        lock (gate)
        {
            if (!inGame.Remove(id, out due))
                return;
            due.Timer.Dispose();
        }
        Show(due.Title, due.Text);
    }

    private void Show(string title, string text) => Enqueue(() => ShowAsync(title, text));

    private async Task ShowAsync(string title, string text)
    {
        if (await bus.ShowAsync(title, text).ConfigureAwait(false) is { } id)
        {
            lock (gate)
                shown.Add(id);
            return;
        }
        if (notifySend is not null && runner.Run(notifySend, ["--app-name=" + AppName, "--", title, text], scheduleWait) == 0)
            return;
        log.Info($"Notification: {title} {text}");
        lock (gate)
            missed.Add(title);
    }

    private void Enqueue(Func<Task> work)
    {
        lock (gate)
            queue = queue.ContinueWith(_ => work(), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default).Unwrap();
    }
}
