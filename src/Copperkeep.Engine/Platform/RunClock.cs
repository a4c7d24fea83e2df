namespace Copperkeep.Engine;

/// <summary>
/// The time one run of the game counts in: the wall clock read once, when the run begins, moved on
/// after that only by the monotonic clock. Setting the wall clock while the game runs moves nothing;
/// a sleep of the machine still passes.
/// </summary>
public sealed class RunClock
{
    private readonly IClock clock;
    private readonly DateTime start;
    private readonly TimeSpan startMonotonic;

    public RunClock(IClock clock)
    {
        this.clock = clock;
        start = DateTime.SpecifyKind(clock.UtcNow, DateTimeKind.Utc);
        startMonotonic = clock.Monotonic;
    }

    /// <summary>The run's now, in UTC.</summary>
    public DateTime UtcNow
    {
        get
        {
            var elapsed = clock.Monotonic - startMonotonic;
            // A wall clock read near the end of the calendar cannot be carried past it.
            return elapsed <= TimeSpan.Zero ? start : elapsed < DateTime.MaxValue - start ? start + elapsed : DateTime.MaxValue;
        }
    }
}
