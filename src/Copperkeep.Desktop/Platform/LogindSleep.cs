using System.Collections.Concurrent;
using Copperkeep.Engine;
using Microsoft.Win32.SafeHandles;
using Tmds.DBus.Protocol;

namespace Copperkeep.Desktop.Platform;

/// <summary>
/// The machine's sleep as systemd-logind tells of it on the system bus (PrepareForSleep). The game holds
/// a delay lock, so logind waits (a few seconds at most) for the game to say it is ready before the
/// machine sleeps; a new lock is taken on waking. Without a system bus or logind the game is told of no
/// sleep, which it then only notices after waking. The bus is reached in the background, every call
/// has a time limit, and what the bus tells waits in a queue for the game's frame to take it.
/// </summary>
internal sealed class LogindSleep : ISystemSleep, IDisposable
{
    private const string service = "org.freedesktop.login1";
    private const string objectPath = "/org/freedesktop/login1";
    private const string manager = "org.freedesktop.login1.Manager";

    private static readonly TimeSpan limit = TimeSpan.FromSeconds(2);

    private readonly ILog log;
    private readonly ConcurrentQueue<bool> changes = new();
    private readonly Lock gate = new();
    private readonly Task<DBusConnection?> connection;
    private SafeFileHandle? delayLock;
    private bool disposed;

    // Set once connected, so that a wake heard while the first lock is still on its way renews it too.
    private volatile DBusConnection? connected;

    public LogindSleep(ILog log, string? address)
    {
        this.log = log;
        connection = Task.Run(() => ConnectAsync(address));
    }

    /// <summary>Connected and holding a delay lock, for tests that wait for it.</summary>
    internal Task Started => connection;

    public bool TryTakeChange(out bool asleep) => changes.TryDequeue(out asleep);

    public void ReadyToSleep() => Release();

    public void Dispose()
    {
        lock (gate)
            disposed = true;
        Release();
        connected?.Dispose();
    }

    private void Release()
    {
        SafeFileHandle? held;
        lock (gate)
        {
            held = delayLock;
            delayLock = null;
        }
        held?.Dispose();
    }

    private async Task<DBusConnection?> ConnectAsync(string? address)
    {
        if (string.IsNullOrEmpty(address))
        {
            log.Info("No system bus: the game is not told when the machine goes to sleep.");
            return null;
        }
        var bus = new DBusConnection(address);
        try
        {
            await bus.ConnectAsync().AsTask().WaitAsync(limit).ConfigureAwait(false);
            connected = bus;
            var rule = new MatchRule { Type = MessageType.Signal, Sender = service, Path = objectPath, Interface = manager, Member = "PrepareForSleep" };
            await bus.AddMatchAsync(rule, static (message, _) => message.GetBodyReader().ReadBool(), static notice => ((LogindSleep)notice.State!).Heard(notice),
                emitOnCapturedContext: false, ObserverFlags.None, this).AsTask().WaitAsync(limit).ConfigureAwait(false);
            await TakeLockAsync(bus).ConfigureAwait(false);
            return bus;
        }
        // Whatever keeps logind out of reach, the game goes on without it.
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            log.Info($"No sleep notices from logind on the system bus: {e.Message}");
            connected = null;
            bus.Dispose();
            return null;
        }
    }

    private void Heard(Notification<bool> notice)
    {
        // The connection closed: no more notices, and the lock went with it.
        if (!notice.HasValue)
            return;
        var asleep = notice.Value;
        changes.Enqueue(asleep);
        if (!asleep && connected is { } bus)
            _ = RenewLockAsync(bus);
    }

    private async Task RenewLockAsync(DBusConnection bus)
    {
        try
        {
            await TakeLockAsync(bus).ConfigureAwait(false);
        }
        catch (Exception e) when (BusFailures.IsExpected(e))
        {
            log.Info($"logind gave no new sleep lock: {e.Message}; the next sleep will not wait for the game.");
        }
    }

    private async Task TakeLockAsync(DBusConnection bus)
    {
        var handle = await bus.CallMethodAsync(Inhibit(bus), static (message, _) => message.GetBodyReader().ReadHandle<SafeFileHandle>(), null)
            .WaitAsync(limit).ConfigureAwait(false);
        SafeFileHandle? previous;
        lock (gate)
        {
            if (disposed)
            {
                previous = handle;
            }
            else
            {
                previous = delayLock;
                delayLock = handle;
            }
        }
        previous?.Dispose();
    }

    private static MessageBuffer Inhibit(DBusConnection bus)
    {
        using var writer = bus.GetMessageWriter();
        writer.WriteMethodCallHeader(destination: service, path: objectPath, @interface: manager, member: "Inhibit", signature: "ssss");
        writer.WriteString("sleep");
        writer.WriteString(DesktopNotifications.AppName);
        writer.WriteString("Telling the player when the workshop closes");
        writer.WriteString("delay");
        return writer.CreateMessage();
    }
}
