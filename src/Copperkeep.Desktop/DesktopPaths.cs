namespace Copperkeep.Desktop;

/// <summary>Where the game keeps its files: saves, settings and the log.</summary>
internal sealed record DesktopPaths(string Data, string Config, string Logs)
{
    public const string AppFolder = "Copperkeep";
    public const string SettingsFile = "settings.json";
    public const string LogFile = "copperkeep.log";

    public string SettingsPath => System.IO.Path.Combine(Config, SettingsFile);
    public string LogPath => System.IO.Path.Combine(Logs, LogFile);

    /// <summary>
    /// All three in <paramref name="dataDir"/> when given; otherwise the XDG base folders (relative XDG
    /// values are ignored, as the XDG rules require), falling back to ~/.local/share, ~/.config and ~/.local/state.
    /// </summary>
    public static DesktopPaths Resolve(string? dataDir, Func<string, string?> environment)
    {
        if (dataDir is not null)
        {
            var full = System.IO.Path.GetFullPath(dataDir);
            return new DesktopPaths(full, full, full);
        }
        var home = environment("HOME") is { Length: > 0 } h ? h : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return new DesktopPaths(
            System.IO.Path.Combine(Base(environment, "XDG_DATA_HOME", home, ".local/share"), AppFolder),
            System.IO.Path.Combine(Base(environment, "XDG_CONFIG_HOME", home, ".config"), AppFolder),
            System.IO.Path.Combine(Base(environment, "XDG_STATE_HOME", home, ".local/state"), AppFolder));
    }

    private static string Base(Func<string, string?> environment, string variable, string home, string fallback) =>
        environment(variable) is { } value && System.IO.Path.IsPathFullyQualified(value)
            ? value
            : System.IO.Path.Combine(home, fallback);

    /// <summary>Creates the folders and proves each can be written; returns the first that cannot, with the reason.</summary>
    public (string Folder, string Reason)? EnsureWritable()
    {
        foreach (var folder in new[] { Data, Config, Logs }.Distinct())
        {
            try
            {
                Directory.CreateDirectory(folder);
                var probe = System.IO.Path.Combine(folder, $".write-test-{Environment.ProcessId}");
                File.WriteAllBytes(probe, []);
                File.Delete(probe);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return (folder, e.Message);
            }
        }
        return null;
    }
}
