using Copperkeep.Engine;
using Raylib_cs;

namespace Copperkeep.Desktop.Platform;

/// <summary>The desktop's clipboard through the window library; used on the main thread once the window is open.</summary>
internal sealed class RaylibClipboard : IClipboard
{
    public string? GetText()
    {
        var text = Raylib.GetClipboardText_();
        return string.IsNullOrEmpty(text) ? null : text;
    }

    public bool SetText(string text)
    {
        Raylib.SetClipboardText(text);
        return true;
    }
}
