namespace Copperkeep.Engine;

/// <summary>The desktop's clipboard for text.</summary>
public interface IClipboard
{
    /// <summary>The text on the clipboard; null when it holds none or there is no clipboard.</summary>
    string? GetText();

    /// <summary>Puts <paramref name="text"/> on the clipboard; false when there is no clipboard to put it on.</summary>
    bool SetText(string text);
}

/// <summary>A platform without a clipboard: nothing can be copied or pasted.</summary>
public sealed class NoClipboard : IClipboard
{
    public string? GetText() => null;

    public bool SetText(string text) => false;
}
