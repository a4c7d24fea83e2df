using Copperkeep.Engine;

namespace Copperkeep.Testing;

/// <summary>A link opener that records the links it was asked to open.</summary>
public sealed class RecordingLinkOpener : ILinkOpener
{
    private readonly List<string> opened = [];

    public IReadOnlyList<string> Opened => opened;

    public bool Open(string link)
    {
        if (!Links.IsAllowed(link, out _))
            return false;
        opened.Add(link);
        return true;
    }
}
