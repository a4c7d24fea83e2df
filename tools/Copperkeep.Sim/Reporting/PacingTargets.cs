using Copperkeep.Sim.Players;

namespace Copperkeep.Sim.Reporting;

/// <summary>Whether a target holds: met, missed, not measurable in this run, or about a system this build lacks.</summary>
public enum Verdict
{
    Met,
    Missed,
    NotMeasured,
    NotInBuild,
}

/// <summary>One pacing target and how a run fared against it.</summary>
public sealed record TargetResult(string Target, Verdict Verdict, string Detail);

/// <summary>
/// The pacing targets the content is tuned to (the README's content section states them): those of
/// greedy play, and for a player who comes and goes those of idle play. The report checks them; no
/// test does, so a content change that misses one is seen and argued about, not blocked.
/// </summary>
public static class PacingTargets
{
    public const double QuietLimitSeconds = 5 * 60;
    public const double QuietWindowSeconds = 2 * 3600;
    public const double WaitingShareLimit = 0.3;
    public const double LevelTenSeconds = 30 * 60;
    public const double SystemsWithinSeconds = 3 * 3600;
    public const double PrestigeFromSeconds = 2 * 3600;
    public const double PrestigeToSeconds = 3 * 3600;
    public static readonly TimeSpan IdleCheckIn = TimeSpan.FromHours(1);
    public const double IdleLevelTenSeconds = 2 * 3600;
    public const double AwayStartsWithinSeconds = 3600;

    /// <summary>An absence of "two hours": two hours less a short visit (check-ins every 2 h, 2 min played, leave 1 h 58 min).</summary>
    public const double AwayAtLeastSeconds = 115 * 60;

    /// <summary>The targets of the run's way of playing: idle for a player who comes and goes, else greedy.</summary>
    public static IReadOnlyList<TargetResult> Check(Report report) => report.Visits is { } visits
        ? [IdleLevelTen(report, visits.CheckIn, visits.Stay), AwayPays(report)]
        : [Quiet(report), WaitingShare(report), LevelTenBy(report, "Level 10 within 30 min", LevelTenSeconds), Systems(report), Prestige(report)];

    /// <summary>The heading of the targets <see cref="Check"/> gives for <paramref name="report"/>.</summary>
    public static string Title(Report report) => report.Visits is not null
        ? "Pacing targets (for idle play)"
        : $"Pacing targets (for greedy play{(report.Policy == "greedy" ? "" : $"; this run is {report.Policy}")})";

    /// <summary>The hourly player sees level 10 at the latest in its check-in at two hours.</summary>
    private static TargetResult IdleLevelTen(Report report, TimeSpan checkIn, TimeSpan stay)
    {
        const string target = "Level 10 by the check-in at 2 h, checking in every hour";
        if (checkIn != IdleCheckIn)
            return new(target, Verdict.NotMeasured, $"for check-ins every 60 min; this run checks in every {checkIn.TotalMinutes:0.#} min");
        return LevelTenBy(report, target, IdleLevelTenSeconds + stay.TotalSeconds);
    }

    /// <summary>Two hours away early on pay more than the minutes played before them earned.</summary>
    private static TargetResult AwayPays(Report report)
    {
        const string target = "A 2 h absence begun in the first hour pays more than the play before it earned";
        var away = report.Absences.FirstOrDefault(a => a.Left < AwayStartsWithinSeconds && a.Seconds >= AwayAtLeastSeconds);
        if (away is null)
            return new(target, Verdict.NotMeasured, "no such absence in this run (--checkin 120 makes one)");
        var detail = $"{ReportTable.Number(away.Paid)} Coins paid at {Durations.Moment(away.Back)} after {Durations.Length(away.Seconds)} away; the play before earned {ReportTable.Number(away.EarnedBefore)}";
        return new(target, away.Paid > 0 && away.Paid > away.EarnedBefore ? Verdict.Met : Verdict.Missed, detail);
    }

    private static TargetResult Quiet(Report report)
    {
        const string target = "No stretch over 5 min with nothing affordable in the first 2 h";
        if (report.ObservedSeconds <= 0)
            return new(target, Verdict.NotMeasured, "the player never looked");
        var longest = report.LongestStretch(QuietWindowSeconds);
        var window = Math.Min(report.Seconds, QuietWindowSeconds) < QuietWindowSeconds ? $" (the run lasts {Durations.Length(report.Seconds)})" : "";
        if (longest is not { } l)
            return new(target, Verdict.Met, "something was always affordable" + window);
        var detail = $"longest {Durations.Length(l.Seconds)} from {Durations.Moment(l.Start)}{window}";
        return new(target, l.Seconds <= QuietLimitSeconds ? Verdict.Met : Verdict.Missed, detail);
    }

    private static TargetResult WaitingShare(Report report)
    {
        const string target = "Under 30 % of the first 2 h in waits of over a minute with nothing affordable";
        if (report.ObservedSeconds <= 0)
            return new(target, Verdict.NotMeasured, "the player never looked");
        var share = report.NothingAffordableShareWithin(QuietWindowSeconds);
        var window = report.Seconds < QuietWindowSeconds ? $" (the run lasts {Durations.Length(report.Seconds)})" : "";
        var detail = (share * 100).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) + " %" + window;
        return new(target, share < WaitingShareLimit ? Verdict.Met : Verdict.Missed, detail);
    }

    /// <summary>Level 10 reached by <paramref name="deadline"/> seconds into the run.</summary>
    private static TargetResult LevelTenBy(Report report, string target, double deadline)
    {
        if (report.Milestone("Level 10").Seconds is { } t)
            return new(target, t <= deadline ? Verdict.Met : Verdict.Missed, $"reached at {Durations.Moment(t)}");
        if (report.Seconds < deadline)
            return new(target, Verdict.NotMeasured, $"not reached in a run of {Durations.Length(report.Seconds)}");
        return new(target, Verdict.Missed, $"not reached; level {report.At(deadline).Level} at {Durations.Moment(deadline)}, {report.Samples[^1].Level} at the end");
    }

    private static TargetResult Systems(Report report)
    {
        const string target = "Each system reachable within the first 3 h, in the intended order";
        var late = new List<string>();
        var outOfOrder = new List<string>();
        var missing = new List<string>();
        double previous = 0;
        var previousName = "";
        foreach (var name in PlayerSystems.PacingOrder)
        {
            var system = report.Systems.FirstOrDefault(s => s.Name == name);
            if (system is null || !system.InBuild)
            {
                missing.Add(name);
                continue;
            }
            if (system.Seconds is not { } t || t > SystemsWithinSeconds)
            {
                late.Add(system.Seconds is { } s ? $"{name} at {Durations.Moment(s)}" : $"{name} never");
                continue;
            }
            if (t < previous)
                outOfOrder.Add($"{name} before {previousName}");
            previous = t;
            previousName = name;
        }
        var parts = new List<string>();
        if (late.Count > 0)
            parts.Add("late: " + string.Join(", ", late));
        if (outOfOrder.Count > 0)
            parts.Add("out of order: " + string.Join(", ", outOfOrder));
        if (missing.Count > 0)
            parts.Add("not in this build: " + string.Join(", ", missing));
        var verdict = late.Count > 0 || outOfOrder.Count > 0 ? Verdict.Missed : Verdict.Met;
        if (verdict == Verdict.Missed && report.Seconds < SystemsWithinSeconds && outOfOrder.Count == 0)
            verdict = Verdict.NotMeasured;
        return new(target, verdict, string.Join("; ", parts));
    }

    private static TargetResult Prestige(Report report)
    {
        const string target = "First prestige after 2 to 3 h";
        var prestige = report.Milestone("First prestige");
        if (!prestige.InBuild)
            return new(target, Verdict.NotInBuild, "prestige is not in this build");
        if (prestige.Seconds is { } t)
            return new(target, t is >= PrestigeFromSeconds and <= PrestigeToSeconds ? Verdict.Met : Verdict.Missed, $"at {Durations.Moment(t)}");
        return new(target, report.Seconds < PrestigeToSeconds ? Verdict.NotMeasured : Verdict.Missed, "no prestige in the run");
    }
}
