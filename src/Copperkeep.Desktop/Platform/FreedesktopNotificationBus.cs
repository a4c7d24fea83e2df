/*
 * Shows and closes desktop notifications through D-Bus calls whose messages are written by hand.
 * The constructor starts one connection attempt, and ShowAsync and CloseAsync both await that
 * shared task, so a call made early waits for the attempt and then goes out. When the task yields
 * null there is no bus, and both return without sending anything. The id that ShowAsync returns is
 * what CloseAsync needs to take that notification down.
 */
using Copperkeep.Engine;
using Tmds.DBus.Protocol;

namespace Copperkeep.Desktop.Platform;

/// <summary>
/// The freedesktop notification service (org.freedesktop.Notifications) on the session bus. It connects
/// in the background, so a missing or slow bus costs the start nothing, and every call has a time limit.
/// </summary>
internal sealed class FreedesktopNotificationBus : INotificationBus, IDisposable
{
    private const string service = "org.freedesktop.Notifications";
    private const string objectPath = "/org/freedesktop/Notifications";

    /// <summary>
    /// Applied to connecting and to each call separately, so a ShowAsync made at start can wait
    /// about four seconds: two for the connection and two for the reply.
    /// </summary>
    private static readonly TimeSpan limit = TimeSpan.FromSeconds(2);

    private readonly ILog log;
    private readonly Task<DBusConnection?> connection;

    public FreedesktopNotificationBus(ILog log, string? address)
    {
        this.log = log;
        connection = Task.Run(() => ConnectAsync(address));
    }

    public async Task<uint?> ShowAsync(string title, string text)
    {
        if (await connection.ConfigureAwait(false) is not { } bus)
            return null;
        try
        {
            // The reply body is a single uint32, the notification's id. Running out of time ends
            // only the wait; it does not cancel the call.
            return await bus.CallMethodAsync(Notify(bus, title, text), static (message, _) => message.GetBodyReader().ReadUInt32(), null)
                .WaitAsync(limit).ConfigureAwait(false);
        }
        catch (Exception e) when (BusFailures.IsExpected(e))
        {
            log.Info($"The desktop's notification service did not show \"{title}\": {e.Message}");
            return null;
        }
    }

    public async Task CloseAsync(uint id)
    {
        if (await connection.ConfigureAwait(false) is not { } bus)
            return;
        try
        {
            await bus.CallMethodAsync(Close(bus, id)).WaitAsync(limit).ConfigureAwait(false);
        }
        catch (Exception e) when (BusFailures.IsExpected(e))
        {
            // Closed already, or the service went away: either way it is off the screen.
        }
    }

    public void Dispose()
    {
        // Result is read only once the task has completed, so disposing never blocks on a
        // connection still being made.
        if (connection.IsCompletedSuccessfully)
            connection.Result?.Dispose();
    }

    private async Task<DBusConnection?> ConnectAsync(string? address)
    {
        if (string.IsNullOrEmpty(address))
            return null;
        var bus = new DBusConnection(address);
        try
        {
            await bus.ConnectAsync().AsTask().WaitAsync(limit).ConfigureAwait(false);
            return bus;
        }
        // Whatever keeps the bus out of reach, the game goes on without it.
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            log.Info($"No session bus for desktop notifications: {e.Message}");
            // A failed connection is handed to nobody, so it is released here; a successful one
            // belongs to the task's result and is released by Dispose.
            bus.Dispose();
            return null;
        }
    }

    private static MessageBuffer Notify(DBusConnection bus, string title, string text)
    {
        using var writer = bus.GetMessageWriter();
        // The writes below must follow this signature in order and type: three strings around a
        // uint32 (s, u, s), then title, text, an array of strings, a dictionary and an int32.
        writer.WriteMethodCallHeader(destination: service, path: objectPath, @interface: service, member: "Notify", signature: "susssasa{sv}i");
        writer.WriteString(DesktopNotifications.AppName);
        // Zero replaces no earlier notification, so each call asks for a new one.
        writer.WriteUInt32(0);
        writer.WriteString("");
        writer.WriteString(title);
        writer.WriteString(text);
        writer.WriteArray(Array.Empty<string>());
        var hints = writer.WriteDictionaryStart();
        writer.WriteDictionaryEnd(hints);
        // Minus one leaves the time on screen to the service.
        writer.WriteInt32(-1);
        return writer.CreateMessage();
    }

    private static MessageBuffer Close(DBusConnection bus, uint id)
    {
        using var writer = bus.GetMessageWriter();
        writer.WriteMethodCallHeader(destination: service, path: objectPath, @interface: service, member: "CloseNotification", signature: "u");
        writer.WriteUInt32(id);
        return writer.CreateMessage();
    }
}
