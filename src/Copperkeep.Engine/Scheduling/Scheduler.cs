namespace Copperkeep.Engine;

/// <summary>
/// Delayed calls, repeating calls and routines of every behaviour in one world, delivered between
/// frames on the main thread. Due calls run in order of due time, then of scheduling; a call scheduled
/// while calls are being delivered runs in a later pass at the earliest, so a call that reschedules
/// itself cannot loop within one frame. A repeating call runs at most once per pass; periods missed
/// during a long frame are skipped rather than replayed. Nothing here allocates in steady state.
/// </summary>
public sealed class Scheduler
{
    // Engine time is summed from float frame lengths, so "due at t" must tolerate rounding.
    private const double tolerance = 1e-6;

    private static readonly Comparison<ScheduledCall> byDueThenSequence = static (a, b) =>
    {
        var byDue = a.Due.CompareTo(b.Due);
        return byDue != 0 ? byDue : a.Sequence.CompareTo(b.Sequence);
    };

    private static readonly Predicate<ScheduledCall> isCancelled = static c => c.Cancelled;
    private static readonly Predicate<RunningRoutine> isFinished = static r => r.Finished;

    private readonly List<ScheduledCall> calls = [];
    private readonly List<ScheduledCall> due = [];
    private readonly Stack<ScheduledCall> freeCalls = new();
    private readonly List<RunningRoutine> routines = [];
    private readonly Stack<RunningRoutine> freeRoutines = new();
    private long nextSequence;
    private double now;
    private long frame;

    /// <summary>Number of calls waiting to run.</summary>
    public int PendingCount
    {
        get
        {
            var count = 0;
            for (var i = 0; i < calls.Count; i++)
            {
                if (!calls[i].Cancelled)
                    count++;
            }
            return count;
        }
    }

    public int RoutineCount => routines.Count;

    internal TimerHandle Add(Behaviour owner, Action action, float delaySeconds, float periodSeconds)
    {
        ArgumentNullException.ThrowIfNull(action);
        var call = freeCalls.Count > 0 ? freeCalls.Pop() : new ScheduledCall();
        call.Owner = owner;
        call.Action = action;
        call.Due = now + Math.Max(0, delaySeconds);
        call.Period = periodSeconds;
        call.Sequence = nextSequence++;
        call.Cancelled = false;
        calls.Add(call);
        return new TimerHandle(call);
    }

    internal void Cancel(Behaviour owner, Action? action)
    {
        for (var i = 0; i < calls.Count; i++)
        {
            var call = calls[i];
            if (call.Owner == owner && (action is null || call.Action == action))
                call.Cancelled = true;
        }
    }

    internal bool IsPending(Behaviour owner, Action action)
    {
        for (var i = 0; i < calls.Count; i++)
        {
            var call = calls[i];
            if (!call.Cancelled && call.Owner == owner && call.Action == action)
                return true;
        }
        return false;
    }

    internal RoutineHandle StartRoutine(Behaviour owner, IEnumerator<Wait> body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var routine = freeRoutines.Count > 0 ? freeRoutines.Pop() : new RunningRoutine();
        routine.Owner = owner;
        routine.Body = body;
        routine.Finished = false;
        routines.Add(routine);
        var handle = new RoutineHandle(routine);
        Advance(routine);
        return handle;
    }

    internal void StopRoutines(Behaviour owner)
    {
        for (var i = 0; i < routines.Count; i++)
        {
            if (routines[i].Owner == owner)
                routines[i].Finished = true;
        }
    }

    /// <summary>Ends everything <paramref name="owner"/> scheduled or started.</summary>
    internal void Forget(Behaviour owner)
    {
        Cancel(owner, null);
        StopRoutines(owner);
    }

    /// <summary>Sets the engine time and frame number that new calls and waits count from.</summary>
    internal void SetTime(double time, long frameNumber)
    {
        now = time;
        frame = frameNumber;
    }

    /// <summary>Delivers the calls due now, then resumes the routines whose wait is over.</summary>
    internal void Deliver()
    {
        due.Clear();
        for (var i = 0; i < calls.Count; i++)
        {
            var call = calls[i];
            if (!call.Cancelled && call.Due <= now + tolerance)
                due.Add(call);
        }
        due.Sort(byDueThenSequence);
        for (var i = 0; i < due.Count; i++)
            Run(due[i]);
        due.Clear();
        Recycle(calls, freeCalls, isCancelled, static c => c.Version++);

        var count = routines.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = routines[i];
            if (!routine.Finished && frame >= routine.ResumeFrame && now + tolerance >= routine.ResumeTime)
                Advance(routine);
        }
        Recycle(routines, freeRoutines, isFinished, static r => r.Version++);
    }

    private void Run(ScheduledCall call)
    {
        if (call.Cancelled || call.Owner.IsDestroyed)
        {
            call.Cancelled = true;
            return;
        }
        if (call.Period <= 0)
            call.Cancelled = true;
        else
        {
            call.Due += call.Period;
            if (call.Due <= now + tolerance)
                call.Due = now + call.Period;
        }
        call.Action();
    }

    private void Advance(RunningRoutine routine)
    {
        if (routine.Owner.IsDestroyed || !routine.Body.MoveNext())
        {
            routine.Finished = true;
            return;
        }
        var wait = routine.Body.Current;
        routine.ResumeTime = now + wait.SecondsToWait;
        routine.ResumeFrame = frame + Math.Max(1, wait.FramesToWait);
    }

    private static void Recycle<T>(List<T> items, Stack<T> free, Predicate<T> isDone, Action<T> invalidate) where T : class
    {
        for (var i = 0; i < items.Count; i++)
        {
            if (isDone(items[i]))
            {
                invalidate(items[i]);
                free.Push(items[i]);
            }
        }
        items.RemoveAll(isDone);
    }
}
