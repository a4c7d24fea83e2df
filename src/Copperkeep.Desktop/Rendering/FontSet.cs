using System.Diagnostics;
using Copperkeep.Engine;
using Raylib_cs;

namespace Copperkeep.Desktop.Rendering;

/// <summary>
/// The regular and bold sans-serif faces, found through fontconfig and read once; a face at each pixel
/// size that text is shown at is made when first asked for. Without fonts the library's own font is used.
/// </summary>
internal sealed class FontSet : IDisposable
{
    private readonly CoverageAtlas atlas;
    private readonly FontFile? regular;
    private readonly FontFile? bold;
    private readonly Dictionary<int, FontFace> faces = [];

    public FontSet(CoverageAtlas atlas, ILog log)
    {
        this.atlas = atlas;
        // Both lookups run at once: each is a process start.
        var regularPath = FindFontAsync("sans-serif:style=Regular");
        var boldPath = FindFontAsync("sans-serif:style=Bold");
        var found = regularPath.Result;
        if (found is null)
        {
            log.Warning("No sans-serif font was found through fontconfig (fc-match); using the built-in font.");
            return;
        }
        regular = new FontFile(found);
        bold = boldPath.Result is { } boldFound ? new FontFile(boldFound) : regular;
        log.Info($"Fonts: {regular.Path}, {bold.Path}");
    }

    /// <summary>The face for <paramref name="isBold"/> text at <paramref name="pixelSize"/> pixels.</summary>
    public FontFace Face(bool isBold, int pixelSize)
    {
        var key = pixelSize * 2 + (isBold ? 1 : 0);
        if (!faces.TryGetValue(key, out var face))
        {
            var file = isBold ? bold : regular;
            face = file is null ? new FontFace(Raylib.GetFontDefault(), pixelSize) : new FontFace(file, atlas, pixelSize);
            faces.Add(key, face);
        }
        return face;
    }

    public void Dispose()
    {
        regular?.Dispose();
        if (bold != regular)
            bold?.Dispose();
    }

    private static Task<string?> FindFontAsync(string pattern) => Task.Run(() => FindFont(pattern));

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
}
