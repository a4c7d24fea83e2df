using Copperkeep.NotificationServer;
using Tmds.DBus.Protocol;

// A desktop notification service for the end-to-end checks: it takes the freedesktop name on the
// session bus, answers each Notify with a new id, and writes every request as a line of the record.
if (args is not [var record] || DBusAddress.Session is not { } address)
{
    Console.Error.WriteLine("usage: Copperkeep.NotificationServer RECORD (on a session bus: DBUS_SESSION_BUS_ADDRESS)");
    return 2;
}
using var bus = new DBusConnection(address);
await bus.ConnectAsync();
var service = new RecordingService(record);
bus.AddMethodHandler(service);
await bus.RequestNameAsync(RecordingService.Name, RequestNameOptions.None);
service.Write("ready");
await bus.DisconnectedAsync();
return 0;
