using Copperkeep.Engine;

namespace Copperkeep.Testing;

/// <summary>A clipboard held in memory; a test reads or sets its <see cref="Text"/>.</summary>
public sealed class MemoryClipboard : IClipboard
{
    public string? Text { get; set; }

    public string? GetText() => Text;

    public bool SetText(string text)
    {
        Text = text;
        return true;
    }
}
