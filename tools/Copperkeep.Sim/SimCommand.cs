/*
 * Runs the balance simulator from its command-line arguments and returns the process exit code.
 * Run has TryParse turn the arguments into CommandOptions, then goes to Compare when two contents
 * were named and to Single otherwise. Both load content, play it through Simulation.Run, write a
 * table, draw a chart unless told not to, and end with a line on speed. Bad arguments travel as a
 * message out of TryParse, while content and file errors travel as exceptions that Run turns into
 * a message and an exit code.
 */
using System.Diagnostics;
using System.Globalization;
using Copperkeep.Content;
using Copperkeep.Sim.Reporting;
using Copperkeep.Sim.Running;

namespace Copperkeep.Sim;

/// <summary>The command line of the balance simulator: one run, or two content versions side by side.</summary>
internal static class SimCommand
{
    /// <summary>
    /// A script can tell a run that failed (1) from a command line that was not understood (2).
    /// </summary>
    public const int ExitOk = 0;
    public const int ExitFailure = 1;
    public const int ExitUsage = 2;

    /// <summary>
    /// The defaults quoted here are typed by hand; the values in force come from SimSettings and
    /// CommandOptions, so a change there has to be repeated in this text.
    /// </summary>
    public const string Usage = """
        Usage: Copperkeep.Sim [OPTIONS]
               Copperkeep.Sim --compare A B [OPTIONS]

        Plays the real game without a window, as a simulated player, and reports its pacing.

          --policy NAME     greedy (default), idle or tap
          --hours H         simulated hours (default 2)
          --seed N          seed of every random roll (default 1)
          --step S          frame length in seconds (default 0.1)
          --think S         seconds between the player's looks at the game (default 0.5)
          --checkin M       idle: minutes from one check-in to the next (default 30)
          --stay M          idle: minutes played at each check-in (default 2)
          --taps N          tap: taps per second (default 5)
          --content SRC     the content to play: a folder of content files, git:REV for the
                            content of a commit, or embedded (the game's own, the default)
          --compare A B     play content A and content B (sources as for --content) with the
                            same player and seed, and report them side by side
          --moves           list every purchase the player made
          --png FILE        draw the progress curves into FILE (default sim-POLICY-SEED.png,
                            or sim-compare-POLICY-SEED.png; "none" draws nothing)
          --save FILE       write the game's save at the end of the run into FILE (a single run)
          --help            show this text
        """;

    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        if (!TryParse(args, out var options, out var problem))
        {
            error.WriteLine(problem);
            error.WriteLine(Usage);
            return ExitUsage;
        }
        // Help is looked at after the whole line has parsed, so "--help" beside an unknown option
        // still ends as a usage error.
        if (options.Help)
        {
            output.WriteLine(Usage);
            return ExitOk;
        }
        try
        {
            return options.Compare is { } pair ? Compare(options, pair.A, pair.B, output) : Single(options, output);
        }
        catch (ContentException e)
        {
            error.WriteLine(e.Message);
            return ExitFailure;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Reached for instance when the chart or the save cannot be written. Other kinds of
            // exception are not caught here and leave Run.
            error.WriteLine(e.Message);
            return ExitFailure;
        }
    }

    private static int Single(CommandOptions options, TextWriter output)
    {
        var content = ContentSource.Load(options.Content);
        // The clock starts after the content is loaded and is read before the table and chart are
        // made, so the speed covers the simulation, plus the writing of the save if one was asked
        // for.
        var clock = Stopwatch.StartNew();
        var report = Simulation.Run(options.Settings, content, ContentSource.Describe(options.Content), options.Save);
        var wall = clock.Elapsed;
        ReportTable.Write(report, output, options.Moves);
        var png = options.Png ?? $"sim-{report.Policy}-{report.Seed}.png";
        // The word has to match exactly, in lower case; any other text is taken as a file name.
        if (png != "none")
        {
            ReportChart.Save([report], png);
            output.WriteLine();
            output.WriteLine($"Chart: {png}");
        }
        output.WriteLine(Speed(report, wall));
        return ExitOk;
    }

    private static int Compare(CommandOptions options, string a, string b, TextWriter output)
    {
        // Both contents are loaded before either is played, so a bad second source fails at once
        // and not after a full first run.
        var contentA = ContentSource.Load(a);
        var contentB = ContentSource.Load(b);
        var clock = Stopwatch.StartNew();
        var first = Simulation.Run(options.Settings, contentA, ContentSource.Describe(a));
        var second = Simulation.Run(options.Settings, contentB, ContentSource.Describe(b));
        var wall = clock.Elapsed;
        CompareTable.Write(first, second, output);
        var png = options.Png ?? $"sim-compare-{first.Policy}-{first.Seed}.png";
        if (png != "none")
        {
            ReportChart.Save([first, second], png);
            output.WriteLine();
            output.WriteLine($"Chart: {png}");
        }
        // Both runs share length and step, so half the total time stands for one run. For 2 hours
        // at 0.1 s and 10 s in all, that is 7200 / 5 = 1440x and 72000 / 5 = 14400 frames/s.
        output.WriteLine(Speed(first, wall / 2));
        return ExitOk;
    }

    /// <summary>The benchmark figure of a run: simulated time per second of real time.</summary>
    private static string Speed(Report report, TimeSpan wall) =>
        string.Create(CultureInfo.InvariantCulture, $"Speed: {Durations.Length(report.Seconds)} simulated in {wall.TotalSeconds:F2} s ({report.Seconds / wall.TotalSeconds:F0}x real time, {report.Seconds / report.FrameSeconds / wall.TotalSeconds:F0} frames/s)");

    /// <summary>
    /// The defaults describe a command line without arguments. A null Compare means a single run, a
    /// null Png means a file name built from policy and seed, and a null Save means no save is
    /// written.
    /// </summary>
    internal sealed record CommandOptions
    {
        public SimSettings Settings { get; init; } = new();
        public string Content { get; init; } = ContentSource.Embedded;
        public (string A, string B)? Compare { get; init; }
        public string? Png { get; init; }
        public bool Help { get; init; }
        public bool Moves { get; init; }
        public string? Save { get; init; }
    }

    /// <summary>
    /// Reads the arguments from left to right, a repeated option replacing its earlier value. The
    /// options are complete only when the result is true: settings are gathered apart and joined in
    /// at the end, so after a failure the caller should use just the problem text.
    /// </summary>
    internal static bool TryParse(string[] args, out CommandOptions options, out string problem)
    {
        options = new CommandOptions();
        problem = "";
        var settings = options.Settings;
        for (var i = 0; i < args.Length; i++)
        {
            var name = args[i];
            // Moves i on to the value, so the loop's own step then lands on the next option name.
            // The value is taken as it stands, even with a leading dash, which lets "--seed -5"
            // work.
            string Next() => i + 1 < args.Length ? args[++i] : throw new FormatException($"{name} needs a value.");
            try
            {
                switch (name)
                {
                    case "--help" or "-h":
                        options = options with { Help = true };
                        break;
                    case "--policy":
                        var policy = Next();
                        // Simulation.CreatePolicy throws an ArgumentException for a name it does
                        // not know, and Run does not catch that, so a new policy has to be added
                        // both there and in PolicyNames.
                        if (!SimSettings.PolicyNames.Contains(policy))
                            throw new FormatException($"--policy: '{policy}' is none of {string.Join(", ", SimSettings.PolicyNames)}.");
                        settings = settings with { Policy = policy };
                        break;
                    case "--hours":
                        settings = settings with { Length = TimeSpan.FromHours(Positive(name, Next(), 24 * 365)) };
                        break;
                    case "--seed":
                        var seed = Next();
                        if (!int.TryParse(seed, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number))
                            throw new FormatException($"--seed: '{seed}' is not a whole number.");
                        settings = settings with { Seed = number };
                        break;
                    case "--step":
                        settings = settings with { FrameSeconds = (float)Positive(name, Next(), 60) };
                        break;
                    case "--think":
                        settings = settings with { Think = TimeSpan.FromSeconds(Positive(name, Next(), 3600)) };
                        break;
                    case "--checkin":
                        settings = settings with { CheckIn = TimeSpan.FromMinutes(Positive(name, Next(), 7 * 24 * 60)) };
                        break;
                    case "--stay":
                        settings = settings with { Stay = TimeSpan.FromMinutes(Positive(name, Next(), 7 * 24 * 60)) };
                        break;
                    case "--taps":
                        settings = settings with { TapsPerSecond = Positive(name, Next(), 100) };
                        break;
                    case "--content":
                        options = options with { Content = Next() };
                        break;
                    case "--compare":
                        var a = Next();
                        // The two calls must run in this order, since each consumes one argument:
                        // A first, then B.
                        options = options with { Compare = (a, Next()) };
                        break;
                    case "--moves":
                        options = options with { Moves = true };
                        break;
                    case "--png":
                        options = options with { Png = Next() };
                        break;
                    case "--save":
                        options = options with { Save = Next() };
                        break;
                    default:
                        throw new FormatException($"Unknown option '{name}'.");
                }
            }
            catch (FormatException e)
            {
                problem = e.Message;
                return false;
            }
        }
        // Checked after the loop because the two options may come in either order, or one may be
        // left at its default: "--checkin 2" alone fails against the default stay of 2 minutes.
        // The check applies whatever the policy.
        if (settings.Stay >= settings.CheckIn)
        {
            problem = "--stay must be shorter than --checkin.";
            return false;
        }
        options = options with { Settings = settings };
        return true;
    }

    private static double Positive(string name, string text, double most)
    {
        // Written as !(value > 0) so that NaN, for which every such comparison is false, is
        // refused too; infinity fails the upper limit. The limit itself is allowed, so "--hours
        // 8760" passes. An exponent such as "1e-1" is accepted, a thousands separator is not.
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !(value > 0) || value > most)
            throw new FormatException($"{name}: '{text}' is not a number above 0 and at most {most.ToString(CultureInfo.InvariantCulture)}.");
        return value;
    }
}
