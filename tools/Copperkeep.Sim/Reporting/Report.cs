namespace Copperkeep.Sim.Reporting;

/// <summary>The state of a run at one moment; the totals count from the first start.</summary>
public sealed record Sample(double Seconds, int Level, long Coins, double CoinsEarned, double Exp, int[] Stock, double[] Gathered);

/// <summary>A span of play with nothing affordable, from <see cref="Start"/> for <see cref="Seconds"/>.</summary>
public readonly record struct Stretch(double Start, double Seconds)
{
    public double End => Start + Seconds;
}

/// <summary>A purchase or other listed move of the player, at <see cref="Seconds"/> into the run.</summary>
public sealed record Move(double Seconds, string System, string What);

/// <summary>
/// One time away: the player left at <see cref="Left"/> (level <see cref="LevelAtLeaving"/>, having
/// earned <see cref="EarnedBefore"/> Coins since the start of the run) and came back at
/// <see cref="Back"/> to <see cref="Paid"/> Coins and level <see cref="LevelOnReturn"/>.
/// </summary>
public sealed record Absence(double Left, double Back, int LevelAtLeaving, double EarnedBefore, long Paid, int LevelOnReturn)
{
    public double Seconds => Back - Left;
}

/// <summary>When one milestone or system was first reached; null seconds for never, <see cref="InBuild"/> false for a system this build lacks.</summary>
public sealed record FirstTime(string Name, double? Seconds, bool InBuild);

/// <summary>What a run of the simulator found: its settings, its samples, and the figures the report prints and draws.</summary>
public sealed class Report
{
    public required string Policy { get; init; }
    public required string ContentName { get; init; }
    public required int Seed { get; init; }
    public required float FrameSeconds { get; init; }
    public required double Seconds { get; init; }
    public required IReadOnlyList<string> MaterialNames { get; init; }
    public required IReadOnlyList<Sample> Samples { get; init; }
    public required IReadOnlyList<FirstTime> Milestones { get; init; }
    public required IReadOnlyList<FirstTime> Systems { get; init; }

    /// <summary>When each tutorial step (0 to the finished state) was first reached; null for a step not reached.</summary>
    public required IReadOnlyList<double?> TutorialSteps { get; init; }

    /// <summary>Stretches of play with nothing affordable, longer than a few seconds, in time order.</summary>
    public required IReadOnlyList<Stretch> NothingAffordable { get; init; }

    /// <summary>Seconds the player was in the game and looked for something to buy.</summary>
    public required double ObservedSeconds { get; init; }

    /// <summary>A wait shorter than this between purchases is the game's ordinary rhythm, not a stall.</summary>
    public const double StallSeconds = 60;

    /// <summary>The player's purchases and other listed moves, in time order.</summary>
    public required IReadOnlyList<Move> Moves { get; init; }

    /// <summary>The warnings and errors the game logged during the run (a long run meets save and load faults a short test does not).</summary>
    public required IReadOnlyList<string> Problems { get; init; }

    /// <summary>How an idle player comes and goes: the time from one check-in to the next and the time played at each; null for a player who never leaves.</summary>
    public (TimeSpan CheckIn, TimeSpan Stay)? Visits { get; init; }

    /// <summary>Every time away, in time order.</summary>
    public required IReadOnlyList<Absence> Absences { get; init; }

    /// <summary>Materials that were ever gathered in the run.</summary>
    public required IReadOnlyList<bool> MaterialSeen { get; init; }

    /// <summary>The share of <see cref="ObservedSeconds"/> spent in stretches of over a minute with nothing affordable.</summary>
    public double NothingAffordableShare => NothingAffordableShareWithin(double.MaxValue);

    /// <summary>
    /// The share of the first <paramref name="seconds"/> played spent in stretches of over a minute
    /// with nothing affordable (a stretch running past the end counts up to it).
    /// </summary>
    public double NothingAffordableShareWithin(double seconds)
    {
        var played = Math.Min(ObservedSeconds, seconds);
        if (played <= 0)
            return 0;
        double waited = 0;
        foreach (var stretch in NothingAffordable)
        {
            if (stretch.Start < seconds && stretch.Seconds > StallSeconds)
                waited += Math.Min(stretch.End, seconds) - stretch.Start;
        }
        return waited / played;
    }

    /// <summary>The longest stretch with nothing affordable within the first <paramref name="seconds"/> (cut there), or null.</summary>
    public Stretch? LongestStretch(double seconds = double.MaxValue)
    {
        Stretch? longest = null;
        foreach (var stretch in NothingAffordable)
        {
            if (stretch.Start >= seconds)
                break;
            var cut = new Stretch(stretch.Start, Math.Min(stretch.End, seconds) - stretch.Start);
            if (longest is not { } l || cut.Seconds > l.Seconds)
                longest = cut;
        }
        return longest;
    }

    public FirstTime Milestone(string name) => Milestones.First(m => m.Name == name);

    /// <summary>The sample nearest to <paramref name="seconds"/> at or before it.</summary>
    public Sample At(double seconds)
    {
        var found = Samples[0];
        foreach (var sample in Samples)
        {
            if (sample.Seconds > seconds)
                break;
            found = sample;
        }
        return found;
    }
}
