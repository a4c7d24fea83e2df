using System.Diagnostics;
using System.Text.RegularExpressions;
using Copperkeep.Content;
using Copperkeep.Engine;

namespace Copperkeep.Sim;

/// <summary>
/// Where a run's content comes from: the game's own (embedded), a folder holding the content files,
/// or "git:REV", the content folder of a commit of this repository. Every source is validated as the
/// game validates its own content.
/// </summary>
public static partial class ContentSource
{
    public const string Embedded = "embedded";
    public const string GitPrefix = "git:";

    // Reading one content file from a local repository takes milliseconds; a git that hangs (a lock, a
    // prompt) must not hang the simulator.
    private static readonly TimeSpan gitLimit = TimeSpan.FromSeconds(60);
    private const string contentFolder = "src/Copperkeep/Content/";

    public static GameContent Load(string source)
    {
        if (source == Embedded)
            return GameContent.Embedded;
        if (source.StartsWith(GitPrefix, StringComparison.Ordinal))
            return FromCommit(source[GitPrefix.Length..]);
        return GameContent.Load(file =>
        {
            var path = Path.Combine(source, file);
            return File.Exists(path) ? File.ReadAllBytes(path) : throw new ContentException($"{path}: not found; a content folder holds every content file of the game.");
        });
    }

    /// <summary>The short name a report shows for <paramref name="source"/>.</summary>
    public static string Describe(string source) => source == Embedded ? "the game's own" : source;

    private static GameContent FromCommit(string revision)
    {
        // The revision is handed to git as one argument and must name a commit, never an option.
        if (!RevisionPattern().IsMatch(revision))
            throw new ContentException($"'{revision}' is not a commit name (letters, digits and . _ / ~ ^ - only, not starting with -).");
        return GameContent.Load(file => Git("show", $"{revision}:{contentFolder}{file}"));
    }

    private static byte[] Git(params string[] arguments)
    {
        // By its full path from PATH: a bare name would run a program called git in the working folder first.
        var git = ProgramSearch.Find("git") ?? throw new ContentException("git is not installed (not found on PATH).");
        var start = new ProcessStartInfo(git) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in arguments)
            start.ArgumentList.Add(argument);
        Process? started;
        try
        {
            started = Process.Start(start);
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new ContentException($"git could not be started: {e.Message}");
        }
        using var process = started ?? throw new ContentException("git could not be started.");
        using var output = new MemoryStream();
        var error = process.StandardError.ReadToEndAsync();
        var copied = process.StandardOutput.BaseStream.CopyToAsync(output);
        if (!process.WaitForExit(gitLimit))
        {
            process.Kill(entireProcessTree: true);
            throw new ContentException($"git {string.Join(' ', arguments)} did not answer within {gitLimit.TotalSeconds:0} s and was stopped.");
        }
        copied.Wait();
        if (process.ExitCode != 0)
            throw new ContentException($"git {string.Join(' ', arguments)}: {error.Result.Trim()}");
        return output.ToArray();
    }

    [GeneratedRegex(@"^[A-Za-z0-9._/~^][A-Za-z0-9._/~^-]*$")]
    private static partial Regex RevisionPattern();
}
