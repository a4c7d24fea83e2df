using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Copperkeep.Engine;

namespace Copperkeep.Desktop.Platform;

/// <summary>
/// Local notifications on a Linux desktop. One due now is shown through notify-send. One due later is
/// handed to the user's service manager (systemd-run's timers), so it appears on time even after the
/// game has closed; without one, the game keeps the timer itself and shows it if it is still running
/// then. Without notify-send, each notification goes to the log instead. Titles and texts are passed
/// as arguments of their own, never through a shell.
/// </summary>
internal sealed class DesktopNotifications : ILocalNotifications, IDisposable
{
    public const string AppName = "Copperkeep";

    private static readonly TimeSpan scheduleWait = TimeSpan.FromSeconds(5);

    private readonly ILog log;
    private readonly ICommandRunner runner;
    private readonly string? notifySend;
    private readonly string? systemdRun;
    private readonly string? systemctl;
    private readonly string unitPrefix;
    private readonly Lock gate = new();
    private readonly Dictionary<int, InGame> inGame = [];

    // Timer units this session has made; and the ids already stopped once, which covers a unit an earlier session left.
    private readonly HashSet<int> scheduledUnits = [];
    private readonly HashSet<int> stoppedOnce = [];

    private sealed record InGame(Timer Timer, DateTime Due, string Title, string Text);

    public DesktopNotifications(ILog log, string dataFolder, ICommandRunner runner)
    {
        this.log = log;
        this.runner = runner;
        notifySend = runner.Find("notify-send");
        systemdRun = runner.Find("systemd-run");
        systemctl = runner.Find("systemctl");
        // One workshop's timers are its own: another data folder cancels nothing of this one.
        var folder = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(Path.GetFullPath(dataFolder))))[..10];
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
                "--timer-property=AccuracySec=1s", notifySend, "--app-name=" + AppName, "--", title, text,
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

    /// <summary>The game closes: notifications it kept itself can no longer be shown, and the log says so.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            foreach (var (id, pending) in inGame)
            {
                pending.Timer.Dispose();
                log.Info($"Notification {id} \"{pending.Title}\" was due at {pending.Due:u}; the game closed first, and without systemd-run nothing can show it later.");
            }
            inGame.Clear();
        }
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

    private void Show(string title, string text)
    {
        if (notifySend is null || runner.Run(notifySend, ["--app-name=" + AppName, "--", title, text], scheduleWait) != 0)
            log.Info($"Notification: {title} {text}");
    }
}
