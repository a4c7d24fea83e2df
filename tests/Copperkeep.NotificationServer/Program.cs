using Copperkeep.NotificationServer;
using Tmds.DBus.Protocol;

// Services for the end-to-end checks, each recording what it is asked, one line per request:
// the desktop notification service on the session bus (it answers each Notify with a new id), or with
// --login1 systemd-logind's sleep notices on the system bus (DBUS_SYSTEM_BUS_ADDRESS, a private one).
var login = args is ["--login1", _];
var path = args.Length > 0 ? args[^1] : "";
if (!(login || args.Length == 1) || (login ? DBusAddress.System : DBusAddress.Session) is not { } address)
{
    Console.Error.WriteLine("usage: Copperkeep.NotificationServer [--login1] RECORD (on a session bus: DBUS_SESSION_BUS_ADDRESS; with --login1 on DBUS_SYSTEM_BUS_ADDRESS)");
    return 2;
}
var journal = new Record(path);
using var bus = new DBusConnection(address);
await bus.ConnectAsync();
if (login)
    bus.AddMethodHandler(new FakeLogin(journal, bus));
else
    bus.AddMethodHandler(new RecordingService(journal));
await bus.RequestNameAsync(login ? FakeLogin.Name : RecordingService.Name, RequestNameOptions.None);
journal.Write("ready");
await bus.DisconnectedAsync();
return 0;
