/*
 * Writes two finished reports side by side as plain text, A on the left and B on the right. Write
 * prints the heading, then sends each figure through Row, and ends with the pacing targets, where
 * each run's verdict gets its own line. Rows are paired by position: A's lists set the count and
 * the names, and B is read at the same index, so both reports must hold the same entries in the
 * same order.
 */
namespace Copperkeep.Sim.Reporting;

/// <summary>Two runs with the same player and seed on two content versions, figure by figure.</summary>
public static class CompareTable
{
    public static void Write(Report a, Report b, TextWriter output)
    {
        // Policy, seed and length are read from A alone, so the caller must pass runs that share
        // them.
        output.WriteLine($"Copperkeep balance comparison: policy {a.Policy}, seed {a.Seed}, {Durations.Length(a.Seconds)} simulated each");
        output.WriteLine($"  A: {a.ContentName}");
        output.WriteLine($"  B: {b.ContentName}");
        output.WriteLine();
        Row(output, "", "A", "B");
        for (var i = 0; i < a.Milestones.Count; i++)
            Row(output, a.Milestones[i].Name, ReportTable.When(a.Milestones[i], "not reached"), ReportTable.When(b.Milestones[i], "not reached"));
        for (var i = 0; i < a.Systems.Count; i++)
            Row(output, a.Systems[i].Name + " first used", ReportTable.When(a.Systems[i], "not used"), ReportTable.When(b.Systems[i], "not used"));
        Row(output, "Nothing affordable over 1 min", Share(a), Share(b));
        Row(output, "Longest such stretch", Longest(a), Longest(b));
        // The last sample stands for the end of the run, so each report needs at least one.
        Row(output, "Level at the end", a.Samples[^1].Level.ToString(), b.Samples[^1].Level.ToString());
        Row(output, "Coins/h, whole run", PerHour(a, a.Samples[^1].CoinsEarned), PerHour(b, b.Samples[^1].CoinsEarned));
        Row(output, "Exp/h, whole run", PerHour(a, a.Samples[^1].Exp), PerHour(b, b.Samples[^1].Exp));
        for (var m = 0; m < a.MaterialNames.Count; m++)
        {
            // A material seen in just one run still gets its row.
            if (a.MaterialSeen[m] || b.MaterialSeen[m])
                Row(output, a.MaterialNames[m] + "/h, whole run", PerHour(a, a.Samples[^1].Gathered[m]), PerHour(b, b.Samples[^1].Gathered[m]));
        }
        var targetsA = PacingTargets.Check(a);
        var targetsB = PacingTargets.Check(b);
        output.WriteLine();
        output.WriteLine(PacingTargets.Title(a));
        for (var i = 0; i < targetsA.Count; i++)
        {
            output.WriteLine($"  {targetsA[i].Target}");
            output.WriteLine($"    A {ReportTable.Label(targetsA[i].Verdict),-18}{targetsA[i].Detail}");
            output.WriteLine($"    B {ReportTable.Label(targetsB[i].Verdict),-18}{targetsB[i].Detail}");
        }
    }

    /// <summary>
    /// Padding never cuts: a name over 30 characters pushes its values right.
    /// </summary>
    private static void Row(TextWriter output, string name, string a, string b) => output.WriteLine($"  {name,-30}{a,-20}{b,-20}".TrimEnd());

    /// <summary>
    /// The share is a fraction: 0.125 prints as 12.5 %.
    /// </summary>
    private static string Share(Report report) => (report.NothingAffordableShare * 100).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) + " %";

    private static string Longest(Report report) =>
        report.LongestStretch() is { } l ? $"{Durations.Length(l.Seconds)} at {Durations.Moment(l.Start)}" : "none";

    private static string PerHour(Report report, double total) => ReportTable.Number(total / (report.Seconds / 3600));
}
