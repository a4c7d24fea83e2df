using Raylib_cs;

namespace Copperkeep.Desktop;

internal static class WindowFlags
{
    /// <summary>
    /// Resizable, synchronised to the display, and no multisampling (shapes bring their own smooth
    /// edges). Always-run keeps the library from blocking in its event wait while minimised, so the
    /// workshop's frames go on.
    /// </summary>
    public const ConfigFlags Window = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.AlwaysRunWindow;
}
