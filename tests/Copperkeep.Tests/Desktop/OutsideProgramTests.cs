/*
 * Covers finding, running and ending outside programs, and the font lookup that asks one of them.
 * Shell scripts written into a temporary folder act as the programs, so search paths, arguments,
 * exit codes and time limits are tried on real processes, whose state is read from /proc. The font
 * cases use a stub runner with a fixed answer instead, so they do not depend on the fonts
 * installed.
 */
using Copperkeep.Desktop.Platform;
using Copperkeep.Desktop.Rendering;
using Copperkeep.Engine;
using Copperkeep.Testing;

namespace Copperkeep.Tests.Desktop;

/// <summary>Outside programs: found on PATH's absolute folders only, and never left running past their limit.</summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public class OutsideProgramTests : IDisposable
{
    // Far above every limit used here, so only a runner that never ends a program fails it.
    private static readonly TimeSpan generous = TimeSpan.FromSeconds(30);

    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    /// <summary>
    /// CreateDirectory accepts a folder that already exists, so several scripts can share one name
    /// such as "bin".
    /// </summary>
    private string Folder(string name) => Directory.CreateDirectory(Path.Combine(temp.Path, name)).FullName;

    /// <summary>
    /// Writes a /bin/sh script and returns its full path. A newly written file has no execute bit,
    /// so leaving the mode alone gives the non-executable variant.
    /// </summary>
    private string Script(string folder, string name, string body, bool executable = true)
    {
        var path = Path.Combine(Folder(folder), name);
        File.WriteAllText(path, "#!/bin/sh\n" + body + "\n");
        if (executable)
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return path;
    }

    [Theory]
    [InlineData("{relative}", null)]
    [InlineData("", null)]
    [InlineData("::", null)]
    [InlineData("{plain}", null)]
    [InlineData("{folder}", null)]
    [InlineData("{missing}", null)]
    [InlineData("{relative}::{plain}:{folder}:{missing}:{installed}:{later}", "{installed}")]
    public void A_program_is_found_only_as_an_executable_file_in_an_absolute_folder_of_the_search_path(string searchPath, string? expected)
    {
        // A relative entry names a real folder holding the program, as "." does when the game starts beside one.
        var relative = Path.GetRelativePath(Environment.CurrentDirectory, Path.GetDirectoryName(Script("relative", "tool", "exit 0"))!);
        var plain = Path.GetDirectoryName(Script("plain", "tool", "exit 0", executable: false))!;
        // A folder named like the program normally carries execute bits, so looking at the mode
        // alone would wrongly accept it.
        Directory.CreateDirectory(Path.Combine(Folder("folder"), "tool"));
        var installed = Path.GetDirectoryName(Script("installed", "tool", "exit 0"))!;
        var later = Path.GetDirectoryName(Script("later", "tool", "exit 0"))!;
        // Attribute arguments must be constants, so the cases hold placeholders that are filled in
        // once the temporary paths are known.
        string Fill(string text) => text.Replace("{relative}", relative).Replace("{plain}", plain).Replace("{folder}", Path.Combine(temp.Path, "folder"))
            .Replace("{missing}", Path.Combine(temp.Path, "missing")).Replace("{installed}", installed).Replace("{later}", later);

        // Guards the test itself: with a rooted path the relative cases would prove nothing.
        Assert.False(Path.IsPathRooted(relative));
        // In the last case both {installed} and {later} qualify, and the earlier entry wins after
        // all the unusable ones are passed over.
        Assert.Equal(expected is null ? null : Path.Combine(Fill(expected), "tool"), ProgramSearch.Find("tool", Fill(searchPath)));
        Assert.Null(ProgramSearch.Find("tool", null));
    }

    [Fact]
    public void Only_a_bare_program_name_is_looked_for_and_only_a_full_path_is_started()
    {
        Assert.Throws<ArgumentException>(() => ProgramSearch.Find("../tool", "/usr/bin"));
        // A bare name is a caller's mistake and throws, unlike a full path to a missing program,
        // for which Run returns null.
        Assert.Throws<ArgumentException>(() => new ProcessCommandRunner().Run("fc-match", [], generous));
        Assert.Throws<ArgumentException>(() => new ProcessCommandRunner().Start("xdg-open", ["https://example.com"]));
    }

    [Fact]
    public void A_program_gets_its_arguments_one_by_one_and_its_exit_code_and_output_are_read()
    {
        var runner = new ProcessCommandRunner();
        // The script takes its first argument as the exit code and prints each of the others in
        // brackets, so a split or joined argument would show. The "oops" goes to standard error
        // and must stay out of what Read returns.
        var echo = Script("bin", "echo-all", "code=$1; shift; for a in \"$@\"; do echo \"[$a]\"; done; echo oops >&2; exit $code");

        // The $(...) text comes back literally, which shows that no shell expanded it. The last
        // line break is trimmed.
        Assert.Equal("[one two]\n[$(rm -rf ~)]", runner.Read(echo, ["0", "one two", "$(rm -rf ~)"], generous));
        // A non-zero exit code makes Read return null even though the script printed something,
        // while Run below hands the code itself back.
        Assert.Null(runner.Read(echo, ["1", "printed"], generous));
        Assert.Equal(3, runner.Run(echo, ["3"], generous));
        Assert.Null(runner.Run(Path.Combine(temp.Path, "missing"), [], generous));
        Assert.False(runner.Start(Script("bin", "plain", "exit 0", executable: false), []));
    }

    [Fact]
    public void A_program_that_never_ends_is_ended_with_what_it_started_once_its_time_is_up()
    {
        // This limit applies to programs begun with Start, which takes no time of its own; Run and
        // Read are given 500 ms each.
        var runner = new ProcessCommandRunner(TimeSpan.FromMilliseconds(200));
        var pids = Path.Combine(temp.Path, "pids");
        // Each run appends two lines, the shell's own process id and then that of its background
        // sleep. The wait keeps the shell alive, and "partial" gives Read some output that it must
        // not return after a timeout.
        var hang = Script("bin", "hang", $"echo $$ >> {pids}; sleep 100000 & echo $! >> {pids}; echo partial; wait");
        var started = DateTime.UtcNow;

        Assert.Null(runner.Run(hang, [], TimeSpan.FromMilliseconds(500)));
        Assert.Null(runner.Read(hang, [], TimeSpan.FromMilliseconds(500)));

        Assert.True(DateTime.UtcNow - started < generous);
        var waited = File.ReadAllLines(pids);
        // Run and Read each left two ids, a shell and its child, and all four processes must be
        // gone.
        Assert.Equal(4, waited.Length);
        Assert.All(waited, pid => Assert.True(Ended(pid), $"process {pid} still runs"));

        // One not waited for is ended alone: what it handed on is left to the player.
        File.Delete(pids);
        Assert.True(runner.Start(hang, []));
        // Start returns without waiting, so the file may be missing or half written at first. The
        // first line is the shell, which must end; the second is its child.
        Assert.True(SpinWait.SpinUntil(() => File.Exists(pids) && File.ReadAllLines(pids).Length == 2 && Ended(File.ReadAllLines(pids)[0]), generous));
        var child = File.ReadAllLines(pids)[1];
        Assert.True(Running(child));
        // The surviving sleep would otherwise outlast the test run.
        new ProcessCommandRunner().Run(Script("bin", "kill", $"kill {child}"), [], generous);
    }

    private static bool Ended(string pid) => SpinWait.SpinUntil(() => !Running(pid), generous);

    /// <summary>Neither gone nor a zombie waiting to be collected.</summary>
    private static bool Running(string pid)
    {
        try
        {
            // The stat line reads like "123 (sleep) S 1 ...". The name may itself hold spaces or
            // brackets, so the state letter is taken from after the last ") ".
            return !File.ReadAllText($"/proc/{pid}/stat").Split(") ")[^1].StartsWith('Z');
        }
        catch (IOException)
        {
            return false;
        }
    }

    /// <summary>
    /// Answers Read at once with a fixed text, whatever the wait. Run and Start throw, so a lookup
    /// that used them would fail the test.
    /// </summary>
    private sealed class SlowFontconfig(string? answer) : ICommandRunner
    {
        public string? Find(string program) => program == "fc-match" ? "/usr/bin/fc-match" : null;

        public string? Read(string path, IReadOnlyList<string> arguments, TimeSpan wait) => answer;

        public int? Run(string path, IReadOnlyList<string> arguments, TimeSpan wait) => throw new InvalidOperationException();

        public bool Start(string path, IReadOnlyList<string> arguments) => throw new InvalidOperationException();
    }

    [Theory]
    [InlineData(null)]
    [InlineData("/dev/zero")]
    [InlineData("relative/DejaVuSans.ttf")]
    [InlineData("{empty}")]
    public async Task Without_a_usable_answer_from_fontconfig_the_usual_font_locations_are_used(string? answer)
    {
        var empty = Path.Combine(temp.Path, "empty.ttf");
        File.WriteAllBytes(empty, []);
        var regular = Path.Combine(temp.Path, "Sans.ttf");
        File.WriteAllBytes(regular, [1]);
        var log = new MemoryLog();

        // The candidates are pairs of regular and bold. The first pair is passed over because its
        // regular file is missing; the second is taken without its bold file, which becomes null.
        var found = await FontLookup.FindAsync(new SlowFontconfig(answer?.Replace("{empty}", empty)), [(Path.Combine(temp.Path, "none.ttf"), "x"), (regular, Path.Combine(temp.Path, "none-Bold.ttf"))], log);

        Assert.Equal(new FontSet.Files(regular, null), found);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("named no font within 5 s") && e.Message.Contains(regular));
        // With no candidates given, the result can only come from the runner's answer, which is
        // the same path for regular and bold.
        Assert.Equal(new FontSet.Files(regular, regular), await FontLookup.FindAsync(new SlowFontconfig(regular), [], log));
    }
}
