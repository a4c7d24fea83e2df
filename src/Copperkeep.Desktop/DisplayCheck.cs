using System.Runtime.InteropServices;

namespace Copperkeep.Desktop;

/// <summary>
/// Asks the X server whether it can be reached before the window library tries: that library ends the
/// process when the display it is given does not answer, instead of returning an error.
/// </summary>
internal static partial class DisplayCheck
{
    /// <summary>Null when a window can be tried, otherwise the one-line reason to give the player.</summary>
    public static unsafe string? Problem(Func<string, string?> environment)
    {
        var display = environment("DISPLAY");
        if (string.IsNullOrEmpty(display) && string.IsNullOrEmpty(environment("WAYLAND_DISPLAY")))
            return "Copperkeep needs a graphical display, but neither DISPLAY nor WAYLAND_DISPLAY is set.";
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(display) || !NativeLibrary.TryLoad("libX11.so.6", out var x11))
            return null;
        try
        {
            var open = (delegate* unmanaged<nint, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
            var close = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
            var connection = open(0);
            if (connection == 0)
                return $"Copperkeep cannot reach the display '{display}'; check that it is running and that DISPLAY names it.";
            close(connection);
            return null;
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }
}
