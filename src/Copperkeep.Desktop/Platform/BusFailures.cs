using Tmds.DBus.Protocol;

namespace Copperkeep.Desktop.Platform;

/// <summary>What a missing, slow or refusing D-Bus peer throws; anything else is a fault of the game's own.</summary>
internal static class BusFailures
{
    public static bool IsExpected(Exception e) =>
        e is DBusErrorReplyException or DBusConnectionException or DBusMessageException or DBusReadException or DBusUnexpectedValueException
            or TimeoutException or ObjectDisposedException or IOException or System.Net.Sockets.SocketException or ArgumentException or NotSupportedException;
}
