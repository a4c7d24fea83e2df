using Copperkeep.Engine;

namespace Copperkeep.Desktop.Platform;

/// <summary>Hands links to the desktop's opener (xdg-open, found on PATH) as a single argument, never through a shell.</summary>
internal sealed class DesktopLinkOpener(ILog log, ICommandRunner runner) : ILinkOpener
{
    public bool Open(string link)
    {
        if (!Links.IsAllowed(link, out var uri))
        {
            log.Warning($"Refused to open '{link}': only http, https and mailto links are opened.");
            return false;
        }
        if (runner.Find("xdg-open") is not { } opener)
        {
            log.Warning($"Could not open {uri.AbsoluteUri}: xdg-open is not installed.");
            return false;
        }
        if (runner.Start(opener, [uri.AbsoluteUri]))
            return true;
        log.Warning($"Could not open {uri.AbsoluteUri}: {opener} did not start.");
        return false;
    }
}
