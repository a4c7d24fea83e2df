/*
 * Handles let callers query or end work held in pooled objects that Scheduler reuses. Each handle
 * copies its object's version, and Scheduler raises that version on recycling, so an old handle
 * stops matching. Ending work only sets a flag; Scheduler.Deliver later drops the object.
 */
namespace Copperkeep.Engine;

/// <summary>Refers to one scheduled call; stays safe to use after the call has run or been cancelled.</summary>
public readonly struct TimerHandle
{
    private readonly ScheduledCall? call;
    private readonly int version;

    internal TimerHandle(ScheduledCall call)
    {
        this.call = call;
        version = call.Version;
    }

    /// <summary>
    /// Already false inside a one-shot call's own action, because Scheduler sets Cancelled before
    /// invoking it.
    /// </summary>
    public bool IsPending => call is not null && call.Version == version && !call.Cancelled;

    public void Cancel()
    {
        if (IsPending)
            call!.Cancelled = true;
    }
}

/// <summary>Refers to one running routine.</summary>
public readonly struct RoutineHandle
{
    private readonly RunningRoutine? routine;
    private readonly int version;

    internal RoutineHandle(RunningRoutine routine)
    {
        this.routine = routine;
        version = routine.Version;
    }

    public bool IsRunning => routine is not null && routine.Version == version && !routine.Finished;

    public void Stop()
    {
        if (IsRunning)
            routine!.Finished = true;
    }
}

internal sealed class ScheduledCall
{
    public Behaviour Owner = null!;
    public Action Action = null!;
    public double Due;
    /// <summary>
    /// Zero or less makes the call run once.
    /// </summary>
    public double Period;
    public long Sequence;
    public bool Cancelled;
    public int Version;
}

internal sealed class RunningRoutine
{
    public Behaviour Owner = null!;
    public IEnumerator<Wait> Body = null!;
    public double ResumeTime;
    /// <summary>
    /// At least one frame after the last step, even for a zero-second wait.
    /// </summary>
    public long ResumeFrame;
    public bool Finished;
    public int Version;
}
