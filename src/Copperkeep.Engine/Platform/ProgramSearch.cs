namespace Copperkeep.Engine;

/// <summary>
/// Finds an outside program in the absolute folders of a search path (PATH), as a shell would, but
/// never in the working folder: an empty or relative entry would make a program of that name in the
/// folder the game was started from run instead of the installed one.
/// </summary>
public static class ProgramSearch
{
    private const UnixFileMode anyExecute = UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute;

    /// <summary>The full path of the first executable file named <paramref name="program"/>, or null when none is installed.</summary>
    public static string? Find(string program, string? searchPath)
    {
        if (program.Length == 0 || program.Contains(Path.DirectorySeparatorChar) || program.Contains(Path.AltDirectorySeparatorChar))
            throw new ArgumentException($"'{program}' is not a bare program name.", nameof(program));
        foreach (var folder in (searchPath ?? "").Split(Path.PathSeparator))
        {
            if (!Path.IsPathFullyQualified(folder))
                continue;
            var candidate = Path.Join(folder, program);
            var entry = DiskEntry.Of(candidate);
            if (entry.Kind == DiskEntryKind.File && (entry.Mode & anyExecute) != 0)
                return candidate;
        }
        return null;
    }

    /// <summary>The program on this process's PATH.</summary>
    public static string? Find(string program) => Find(program, Environment.GetEnvironmentVariable("PATH"));
}
