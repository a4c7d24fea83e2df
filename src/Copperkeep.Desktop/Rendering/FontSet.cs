using System.Diagnostics;
using Copperkeep.Engine;
using Raylib_cs;

namespace Copperkeep.Desktop.Rendering;

/// <summary>
/// The regular and bold sans-serif faces, found through fontconfig and rasterised once at a large size
/// with mipmaps so they stay smooth when drawn small. Without them the library's own font is used.
/// </summary>
internal sealed class FontSet : IGlyphMetrics, IDisposable
{
    private const int rasterSize = 72;

    private static readonly int[] codepoints = BuildCodepoints();

    private readonly bool loaded;

    public FontSet(ILog log)
    {
        var regularPath = FindFont("sans-serif:style=Regular");
        var boldPath = FindFont("sans-serif:style=Bold");
        if (regularPath is null)
        {
            log.Warning("No sans-serif font was found through fontconfig (fc-match); using the built-in font.");
            Regular = Bold = Raylib.GetFontDefault();
            return;
        }
        Regular = Load(regularPath);
        Bold = boldPath is null ? Regular : Load(boldPath);
        loaded = true;
        log.Info($"Fonts: {regularPath}, {boldPath ?? regularPath}");
    }

    public Font Regular { get; }
    public Font Bold { get; }

    public Font For(bool bold) => bold ? Bold : Regular;

    public float Advance(int codepoint, bool bold)
    {
        var font = For(bold);
        var glyph = Raylib.GetGlyphInfo(font, codepoint);
        var advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : Raylib.GetGlyphAtlasRec(font, codepoint).Width;
        return advance / font.BaseSize;
    }

    public void Dispose()
    {
        if (!loaded)
            return;
        Raylib.UnloadFont(Regular);
        if (Bold.Texture.Id != Regular.Texture.Id)
            Raylib.UnloadFont(Bold);
    }

    private static Font Load(string path)
    {
        var font = Raylib.LoadFontEx(path, rasterSize, codepoints, codepoints.Length);
        Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return font;
    }

    private static string? FindFont(string pattern)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            start.ArgumentList.Add("--format=%{file}");
            start.ArgumentList.Add(pattern);
            using var process = Process.Start(start);
            if (process is null)
                return null;
            var path = process.StandardOutput.ReadToEnd().Trim();
            process.WaitForExit(5000);
            return process.ExitCode == 0 && File.Exists(path) ? path : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c <= 126; c++)
            list.Add(c);
        for (var c = 160; c <= 255; c++)
            list.Add(c);
        // Punctuation and signs the game's texts use.
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x2212, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2713, 0x221E]);
        return [.. list];
    }
}
