using Copperkeep.Desktop.Platform;
using Copperkeep.Engine;

namespace Copperkeep.Desktop.Rendering;

/// <summary>
/// Finds the regular and bold sans-serif faces through fontconfig (fc-match), each lookup given a few
/// seconds; when fontconfig is missing, slow, or names no readable file, the usual install locations
/// of common sans-serif families are tried, so the start never waits on it for longer.
/// </summary>
internal static class FontLookup
{
    public static readonly TimeSpan Wait = TimeSpan.FromSeconds(5);

    /// <summary>Regular and bold files of common sans-serif families where Debian, Fedora, Arch and Alpine install them.</summary>
    public static readonly (string Regular, string Bold)[] KnownFiles =
    [
        ("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf"),
        ("/usr/share/fonts/dejavu-sans-fonts/DejaVuSans.ttf", "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans-Bold.ttf"),
        ("/usr/share/fonts/TTF/DejaVuSans.ttf", "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf"),
        ("/usr/share/fonts/dejavu/DejaVuSans.ttf", "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf"),
        ("/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf", "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf"),
        ("/usr/share/fonts/liberation-sans/LiberationSans-Regular.ttf", "/usr/share/fonts/liberation-sans/LiberationSans-Bold.ttf"),
        ("/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf", "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf"),
        ("/usr/share/fonts/noto/NotoSans-Regular.ttf", "/usr/share/fonts/noto/NotoSans-Bold.ttf"),
    ];

    /// <summary>Both faces, looked up at once (each is a program start); the first known pair whose regular face exists when fontconfig gives none.</summary>
    public static async Task<FontSet.Files> FindAsync(ICommandRunner runner, IReadOnlyList<(string Regular, string Bold)> known, ILog log)
    {
        var fcMatch = runner.Find("fc-match");
        var regular = Task.Run(() => Ask(runner, fcMatch, "sans-serif:style=Regular"));
        var bold = Task.Run(() => Ask(runner, fcMatch, "sans-serif:style=Bold"));
        var found = new FontSet.Files(await regular.ConfigureAwait(false), await bold.ConfigureAwait(false));
        if (found.Regular is not null)
            return found;
        foreach (var (knownRegular, knownBold) in known)
        {
            if (IsFontFile(knownRegular))
            {
                log.Warning($"fontconfig (fc-match) {(fcMatch is null ? "is not installed" : $"named no font within {Wait.TotalSeconds:0} s")}; using {knownRegular}.");
                return new FontSet.Files(knownRegular, IsFontFile(knownBold) ? knownBold : null);
            }
        }
        return default;
    }

    private static string? Ask(ICommandRunner runner, string? fcMatch, string pattern)
    {
        if (fcMatch is null)
            return null;
        var path = runner.Read(fcMatch, ["--format=%{file}", pattern], Wait);
        return path is not null && Path.IsPathFullyQualified(path) && IsFontFile(path) ? path : null;
    }

    private static bool IsFontFile(string path) => DiskEntry.Of(path) is { Kind: DiskEntryKind.File, Length: > 0 };
}
