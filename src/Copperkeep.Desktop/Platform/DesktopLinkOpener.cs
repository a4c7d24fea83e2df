using System.Diagnostics;
using Copperkeep.Engine;

namespace Copperkeep.Desktop.Platform;

/// <summary>Hands links to the desktop's opener (xdg-open) as a single argument, never through a shell.</summary>
internal sealed class DesktopLinkOpener(ILog log) : ILinkOpener
{
    public bool Open(string link)
    {
        if (!Links.IsAllowed(link, out var uri))
        {
            log.Warning($"Refused to open '{link}': only http, https and mailto links are opened.");
            return false;
        }
        try
        {
            var start = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
            start.ArgumentList.Add(uri.AbsoluteUri);
            using var process = Process.Start(start);
            return process is not null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            log.Warning($"Could not open {uri.AbsoluteUri}: {e.Message}");
            return false;
        }
    }
}
