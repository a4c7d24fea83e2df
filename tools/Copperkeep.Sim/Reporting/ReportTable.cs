/*
 * Turns a finished Report into plain text, section by section, on the TextWriter the caller passes
 * in. Write fixes the order of the sections and hands the longer ones to private helpers, while
 * small formatting methods turn moments, verdicts and amounts into text. No state is kept between
 * calls. Columns line up by padding alone, so a header and its rows have to use the same widths.
 */
using System.Globalization;
using Copperkeep.Economy;

namespace Copperkeep.Sim.Reporting;

/// <summary>The report of one run as plain text: milestones, systems, idle stretches, rates per period and the pacing targets.</summary>
public static class ReportTable
{
    /// <summary>
    /// Period lengths in seconds, from ten minutes to twelve hours. They must stay in ascending
    /// order, because Period returns the first that fits and falls back on the last.
    /// </summary>
    private static readonly double[] periods = [600, 1800, 3600, 7200, 4 * 3600, 12 * 3600];
    private const int mostRows = 18;

    public static void Write(Report report, TextWriter output, bool moves = false)
    {
        output.WriteLine($"Copperkeep balance run: policy {report.Policy}, seed {report.Seed}, {Durations.Length(report.Seconds)} simulated in frames of {report.FrameSeconds.ToString("0.###", CultureInfo.InvariantCulture)} s, content {report.ContentName}");
        output.WriteLine();
        output.WriteLine("Milestones");
        foreach (var milestone in report.Milestones)
            output.WriteLine($"  {milestone.Name,-22}{When(milestone, "not reached")}");
        output.WriteLine();
        output.WriteLine("Systems, first used");
        foreach (var system in report.Systems)
            output.WriteLine($"  {system.Name,-22}{When(system, "not used")}");
        output.WriteLine();
        WriteTutorial(report, output);
        output.WriteLine();
        output.WriteLine($"Nothing affordable for over a minute: {Percent(report.NothingAffordableShare)} of the {Durations.Length(report.ObservedSeconds)} played" + (report.LongestStretch() is { } longest ? $"; longest stretch {Durations.Length(longest.Seconds)} from {Durations.Moment(longest.Start)}" : ""));
        output.WriteLine();
        if (moves)
        {
            output.WriteLine("Moves");
            foreach (var move in report.Moves)
                output.WriteLine($"  {Durations.Moment(move.Seconds),-10}{move.System,-12}{move.What}");
            output.WriteLine();
            output.WriteLine("Waits of over a minute with nothing affordable");
            foreach (var stretch in report.NothingAffordable)
            {
                if (stretch.Seconds > Report.StallSeconds)
                    output.WriteLine($"  {Durations.Moment(stretch.Start),-10}{Durations.Length(stretch.Seconds)}");
            }
            output.WriteLine();
        }
        // WriteAbsences ends with its own blank line and prints nothing for a run without
        // absences, so no blank line is written after this call.
        WriteAbsences(report, output);
        WriteRates(report, output);
        output.WriteLine();
        WriteProblems(report, output);
        output.WriteLine();
        output.WriteLine(PacingTargets.Title(report));
        // The padding of 18 leaves one space after the longest label, "not in this build", which
        // has 17 characters.
        foreach (var result in PacingTargets.Check(report))
            output.WriteLine($"  {Label(result.Verdict),-18}{result.Target}: {result.Detail}");
    }

    /// <summary>The period of the rate rows: the shortest of the usual ones that keeps the table short.</summary>
    public static double Period(double seconds)
    {
        // With at most 18 rows wanted, a run of 2 hours takes 600 s (12 rows), while 4 hours would
        // need 24 such rows and so takes 1800 s (8 rows).
        foreach (var period in periods)
        {
            if (seconds / period <= mostRows)
                return period;
        }
        // Beyond 216 hours even twelve-hour rows exceed the limit, so the table grows longer
        // instead.
        return periods[^1];
    }

    public static string Label(Verdict verdict) => verdict switch
    {
        Verdict.Met => "met",
        Verdict.Missed => "MISSED",
        Verdict.NotMeasured => "not measured",
        _ => "not in this build",
    };

    /// <summary>
    /// The build check comes first, so the caller's wording in "never" is kept for things that are
    /// in the build but have no recorded time.
    /// </summary>
    public static string When(FirstTime first, string never) =>
        !first.InBuild ? "not in this build" : first.Seconds is { } t ? Durations.Moment(t) : never;

    public static string Number(double value) => AbbreviateNumber.AbbreviateSmall((float)Math.Round(value));

    private static void WriteRates(Report report, TextWriter output)
    {
        var period = Period(report.Seconds);
        var materials = new List<int>();
        // The index m stands for the same material in MaterialNames, MaterialSeen and Gathered.
        // Collecting the indices once gives the header and the rows the same columns in the same
        // order.
        for (var m = 0; m < report.MaterialNames.Count; m++)
        {
            if (report.MaterialSeen[m])
                materials.Add(m);
        }
        var header = $"  {"Period",-19}{"Level",6}{"Coins",12}{"Coins/h",10}{"Exp/h",10}";
        foreach (var m in materials)
            header += $"{report.MaterialNames[m] + "/h",10}";
        output.WriteLine("Per hour, by period (Coins earned by crafting and paid for the time away; materials gained)");
        output.WriteLine(header);
        // The small tolerance prevents an extra, almost empty row when the length lies a rounding
        // error above a whole number of periods. A run of 1500 s at 600 s gives rows from 0, 600
        // and 1200, the last cut to 300 s.
        for (double start = 0; start < report.Seconds - 1e-6; start += period)
        {
            var end = Math.Min(start + period, report.Seconds);
            var from = report.At(start);
            var to = report.At(end);
            // Rates use the time between the two records themselves, not the nominal period: 50
            // Coins earned over 600 s make 300 per hour. If both records carry the same moment the
            // row is skipped, which also avoids dividing by zero.
            var hours = (to.Seconds - from.Seconds) / 3600;
            if (hours <= 0)
                continue;
            // Level and Coins show the standing at the end of the period; the columns after them
            // are gains within it, scaled to an hour.
            var line = $"  {Durations.Moment(start) + "–" + Durations.Moment(end),-19}{to.Level,6}{Number(to.Coins),12}{Number((to.CoinsEarned - from.CoinsEarned) / hours),10}{Number((to.Exp - from.Exp) / hours),10}";
            foreach (var m in materials)
                line += $"{Number((to.Gathered[m] - from.Gathered[m]) / hours),10}";
            output.WriteLine(line);
        }
    }

    /// <summary>Each time away: when, for how long, the level before and after, and the Coins paid on return.</summary>
    private static void WriteAbsences(Report report, TextWriter output)
    {
        if (report.Absences.Count == 0)
            return;
        output.WriteLine("Time away (left, back, away, level when leaving and on return, Coins paid on return, Coins earned before leaving)");
        foreach (var a in report.Absences)
            output.WriteLine($"  {Durations.Moment(a.Left),-9}{Durations.Moment(a.Back),-9}{Durations.Length(a.Seconds),-9}level {a.LevelAtLeaving,3} -> {a.LevelOnReturn,-4}paid {Number(a.Paid),-9}earned {Number(a.EarnedBefore)}");
        output.WriteLine();
    }

    /// <summary>The moment each tutorial step was reached, ten steps a line; the last is the tutorial finished.</summary>
    private static void WriteTutorial(Report report, TextWriter output)
    {
        const int perLine = 10;
        output.WriteLine("Tutorial steps, first reached (the last one is the tutorial finished)");
        // Steps are numbered from 0, so 23 steps give lines for 0 to 9, 10 to 19 and 20 to 22.
        for (var first = 0; first < report.TutorialSteps.Count; first += perLine)
        {
            var line = "  ";
            for (var s = first; s < Math.Min(first + perLine, report.TutorialSteps.Count); s++)
                line += $"{s,2} {(report.TutorialSteps[s] is { } t ? Durations.Moment(t) : "-"),-9}";
            output.WriteLine(line.TrimEnd());
        }
    }

    private static void WriteProblems(Report report, TextWriter output)
    {
        const int shown = 10;
        if (report.Problems.Count == 0)
        {
            output.WriteLine("The game logged no warnings or errors.");
            return;
        }
        output.WriteLine($"The game logged {report.Problems.Count} warnings or errors{(report.Problems.Count > shown ? $"; the first {shown}" : "")}:");
        foreach (var problem in report.Problems.Take(shown))
            output.WriteLine("  " + problem);
    }

    private static string Percent(double share) => (share * 100).ToString("0.0", CultureInfo.InvariantCulture) + " %";
}
