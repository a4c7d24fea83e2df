/*
 * Exercises delayed calls, repeating calls and routines through a probe behaviour in a world that
 * advances 0.25 s per step. The constructor runs one frame of zero length, so tests begin at frame
 * 1 and time 0 with the probe already set up and the event log empty. Callbacks and routines
 * append to Calls, whose order is then compared, while the fixture's event log shows where calls
 * fall within a frame. Expected times and frame numbers all depend on that starting point and step
 * length.
 */
using Copperkeep.Engine;

namespace Copperkeep.Tests.Engine;

public class SchedulerTests
{
    private readonly EngineFixture fixture = new(frameSeconds: 0.25f);
    private readonly Probe probe;

    public SchedulerTests()
    {
        probe = fixture.AddProbe("p");
        fixture.World.Frame(0);
        fixture.Events.Clear();
    }

    private List<string> Calls { get; } = [];

    [Fact]
    public void Due_calls_run_by_due_time_then_by_scheduling_order()
    {
        // Scheduled out of order on purpose. The first step reaches 0.25 and makes three calls
        // due, which run as 0.1 and then the two at 0.25 in the order they were made; the second
        // step reaches 0.5 for the last.
        probe.Invoke(() => Calls.Add("late"), 0.5f);
        probe.Invoke(() => Calls.Add("first-at-quarter"), 0.25f);
        probe.Invoke(() => Calls.Add("second-at-quarter"), 0.25f);
        probe.Invoke(() => Calls.Add("earliest"), 0.1f);

        fixture.Host.Step(2);

        Assert.Equal(["earliest", "first-at-quarter", "second-at-quarter", "late"], Calls);
    }

    [Fact]
    public void Calls_are_delivered_after_every_update_of_the_frame()
    {
        probe.Invoke(() => probe.Record("call"), 0);

        fixture.Host.Step();

        Assert.Equal(["p.update", "p.call"], fixture.Events);
    }

    [Fact]
    public void Repeating_call_waits_its_first_delay_then_runs_every_period()
    {
        probe.InvokeRepeating(() => Calls.Add($"{fixture.World.Time}"), 0.5f, 1f);

        fixture.Host.StepSeconds(3);

        Assert.Equal(["0.5", "1.5", "2.5"], Calls);
    }

    [Fact]
    public void Repeating_call_skips_periods_missed_in_one_long_frame()
    {
        probe.InvokeRepeating(() => Calls.Add($"{fixture.World.Time}"), 0, 1f);

        // The frame to 3.5 covers the due times 0, 1, 2 and 3 but makes one call. The next is due
        // at 4, so nothing runs at 3.75 and the call comes at 4.75.
        fixture.World.Frame(3.5f);
        fixture.World.Frame(0.25f);
        fixture.World.Frame(1f);

        Assert.Equal(["3.5", "4.75"], Calls);
    }

    [Fact]
    public void Cancelled_calls_never_run_and_handles_report_it()
    {
        var handle = probe.Invoke(() => Calls.Add("handle"), 0.25f);
        // Kept in a variable because CancelInvoke and IsInvoking are given the delegate itself,
        // not a handle.
        Action named = () => Calls.Add("named");
        probe.InvokeRepeating(named, 0.25f, 0.25f);
        probe.Invoke(() => Calls.Add("kept"), 0.25f);

        handle.Cancel();
        probe.CancelInvoke(named);
        fixture.Host.Step(3);

        Assert.Equal(["kept"], Calls);
        Assert.False(handle.IsPending);
        Assert.False(probe.IsInvoking(named));
    }

    [Fact]
    public void A_repeating_call_can_cancel_itself()
    {
        // Declared before the call is scheduled so that the lambda can capture it; the handle is
        // filled in by the time the first step runs the lambda.
        TimerHandle handle = default;
        handle = probe.InvokeRepeating(() =>
        {
            Calls.Add("tick");
            if (Calls.Count == 2)
                handle.Cancel();
        }, 0, 0.25f);

        fixture.Host.Step(6);

        Assert.Equal(["tick", "tick"], Calls);
    }

    [Fact]
    public void A_call_can_cancel_a_later_call_due_in_the_same_pass()
    {
        TimerHandle second = default;
        // Due times 0.1 and 0.2 both fall in the first frame, which ends at 0.25, so the
        // cancellation has to take effect on a pass that is already under way.
        probe.Invoke(() => { Calls.Add("first"); second.Cancel(); }, 0.1f);
        second = probe.Invoke(() => Calls.Add("second"), 0.2f);

        fixture.Host.Step(2);

        Assert.Equal(["first"], Calls);
    }

    [Fact]
    public void A_call_scheduled_from_a_call_runs_in_a_later_frame_even_without_delay()
    {
        probe.Invoke(() =>
        {
            // The constructor's frame was number 1, so the outer call runs in frame 2. Running the
            // inner call in a later frame keeps a call that reschedules itself with no delay from
            // looping within one frame.
            Calls.Add($"outer@{fixture.World.FrameCount}");
            probe.Invoke(() => Calls.Add($"inner@{fixture.World.FrameCount}"), 0);
        }, 0);

        fixture.Host.Step(2);

        Assert.Equal(["outer@2", "inner@3"], Calls);
    }

    [Fact]
    public void Destroying_a_behaviour_cancels_its_calls_and_routines()
    {
        probe.InvokeRepeating(() => Calls.Add("tick"), 0.25f, 0.25f);
        probe.StartRoutine(Forever());
        // Starting the routine has already logged "routine", because it runs up to its first wait
        // at once.
        Calls.Clear();

        probe.Node.Destroy();
        fixture.Host.Step(4);

        Assert.Empty(Calls);
        Assert.Equal(0, fixture.World.Scheduler.PendingCount);
        Assert.Equal(0, fixture.World.Scheduler.RoutineCount);
    }

    [Fact]
    public void Routines_run_to_their_first_wait_at_once_and_resume_on_time()
    {
        probe.StartRoutine(Steps());

        Assert.Equal(["start@1"], Calls);
        fixture.Host.Step(6);

        // Frames of 0.25 s: one frame later, two frames later, then 0.5 s later.
        Assert.Equal(["start@1", "next@2", "frames@4", "seconds@6"], Calls);
    }

    [Fact]
    public void Disabling_a_behaviour_stops_its_routines_but_keeps_its_calls()
    {
        probe.StartRoutine(Forever());
        probe.Invoke(() => Calls.Add("call"), 0.25f);

        probe.Enabled = false;
        fixture.Host.Step();

        Assert.Equal(["routine", "call"], Calls);
        Assert.Equal(0, fixture.World.Scheduler.RoutineCount);
    }

    private IEnumerator<Wait> Steps()
    {
        Calls.Add($"start@{fixture.World.FrameCount}");
        yield return Wait.NextFrame;
        Calls.Add($"next@{fixture.World.FrameCount}");
        yield return Wait.Frames(2);
        Calls.Add($"frames@{fixture.World.FrameCount}");
        yield return Wait.Seconds(0.5);
        Calls.Add($"seconds@{fixture.World.FrameCount}");
    }

    /// <summary>
    /// Has no end of its own, so a routine count of zero shows that destroying or disabling the
    /// behaviour stopped it.
    /// </summary>
    private IEnumerator<Wait> Forever()
    {
        while (true)
        {
            Calls.Add("routine");
            yield return Wait.NextFrame;
        }
    }
}
