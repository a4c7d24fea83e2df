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

    public FontSet(CoverageAtlas atlas, Files files, ILog log)
    {
        this.atlas = atlas;
        if (files.Regular is null)
        {
            log.Warning("No sans-serif font was found through fontconfig (fc-match); using the built-in font.");
            return;
        }
        regular = new FontFile(files.Regular);
        bold = files.Bold is null ? regular : new FontFile(files.Bold);
        log.Info($"Fonts: {regular.Path}, {bold.Path}");
    }

    /// <summary>The font files found on the system; either may be missing.</summary>
    public readonly record struct Files(string? Regular, string? Bold);

    /// <summary>Looks the regular and bold faces up through fontconfig, both at once (each is a process start).</summary>
    public static async Task<Files> FindAsync()
    {
        var regularPath = Task.Run(() => FindFont("sans-serif:style=Regular"));
        var boldPath = Task.Run(() => FindFont("sans-serif:style=Bold"));
        return new Files(await regularPath.ConfigureAwait(false), await boldPath.ConfigureAwait(false));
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
