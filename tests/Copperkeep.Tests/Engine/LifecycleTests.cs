/*
 * Pins the order in which the engine calls a behaviour, from creation to destruction and through
 * pauses and machine sleeps. Probes write their callbacks into the fixture's shared list while the
 * tests switch nodes on and off and step frames. The expected lists are exact, so an extra,
 * missing or reordered call fails. Tests that care about a later phase clear the list after
 * setting up.
 */
using Copperkeep.Engine;

namespace Copperkeep.Tests.Engine;

public class LifecycleTests
{
    private readonly EngineFixture fixture = new();

    [Fact]
    public void A_behaviour_goes_from_created_to_destroyed_in_order()
    {
        var probe = fixture.AddProbe("p");
        fixture.Host.Step(2);
        probe.Node.SetActive(false);
        // The node is inactive for this frame, so it gets no update.
        fixture.Host.Step();
        probe.Node.SetActive(true);
        // Destruction waits for the next frame: the behaviour is enabled again, without a second
        // start, and updated once more before it is disabled and destroyed.
        probe.Node.Destroy();
        fixture.Host.Step();

        Assert.Equal(
            ["p.created", "p.enabled", "p.started", "p.update", "p.update", "p.disabled", "p.enabled", "p.update", "p.disabled", "p.destroyed"],
            fixture.Events);
    }

    [Fact]
    public void A_subtree_joins_the_world_whole_before_any_behaviour_is_created()
    {
        var parent = new Node("parent");
        var first = parent.AddComponent(new Probe("first", fixture.Events));
        var child = parent.Add(new Node("child"));
        child.AddComponent(new Probe("second", fixture.Events));
        Node? seen = null;
        // Looks up the second node while the first behaviour is being created. It is found because
        // the whole subtree is already attached, though its own probe has not been created yet.
        first.OnCreate = () => seen = fixture.World.Find("parent/child");

        fixture.World.Root.Add(parent);
        fixture.Host.Step();

        Assert.Same(child, seen);
        Assert.Equal(["first.created", "first.enabled", "second.created", "second.enabled", "first.started", "second.started", "first.update", "second.update"], fixture.Events);
    }

    [Fact]
    public void A_behaviour_under_an_inactive_parent_waits_for_activation()
    {
        var parent = fixture.World.Root.Add(new Node("parent"));
        parent.SetActive(false);
        fixture.AddProbe("p", parent);
        fixture.Host.Step();
        // Under an inactive parent not even creation happens. Activation later brings the
        // callbacks in their usual order.
        Assert.Empty(fixture.Events);

        parent.SetActive(true);
        fixture.Host.Step();

        Assert.Equal(["p.created", "p.enabled", "p.started", "p.update"], fixture.Events);
    }

    [Fact]
    public void Application_pause_reaches_only_active_behaviours()
    {
        fixture.AddProbe("on");
        // The probe was created enabled, so switching it off leaves entries behind, which the next
        // line clears.
        fixture.AddProbe("off").Enabled = false;
        fixture.Events.Clear();

        fixture.World.SetPaused(true);
        fixture.World.SetPaused(false);

        Assert.Equal(["on.paused", "on.resumed"], fixture.Events);
    }

    [Fact]
    public void The_machines_sleeps_reach_active_behaviours_in_order_before_the_frame_and_each_is_let_go_after()
    {
        fixture.AddProbe("on");
        fixture.AddProbe("off").Enabled = false;
        fixture.Host.Step();
        // Puts the moment the platform is released into the same list, so its place among the
        // callbacks is checked too.
        fixture.Test.Sleep.LetGo += () => fixture.Events.Add("let go");
        fixture.Events.Clear();

        fixture.Test.Sleep.Sleep();
        fixture.Test.Sleep.Wake();
        fixture.Test.Sleep.Sleep();
        // The three changes wait for this frame and arrive in order before its update. Each sleep
        // is let go right after the behaviours hear of it, while a wake has nothing to let go.
        fixture.Host.Step();

        Assert.Equal(["on.asleep", "let go", "on.awake", "on.asleep", "let go", "on.update"], fixture.Events);
    }

    [Fact]
    public void A_behaviour_added_between_frames_starts_before_the_next_updates()
    {
        var spawner = fixture.AddProbe("spawner");
        fixture.Host.Step();
        // With no delay the action runs in the next frame, after that frame's updates. The late
        // probe is therefore created and enabled there, but started and first updated in the frame
        // after.
        spawner.Invoke(() => fixture.AddProbe("late"), 0);
        fixture.Events.Clear();

        fixture.Host.Step(2);

        Assert.Equal(["spawner.update", "late.created", "late.enabled", "late.started", "spawner.update", "late.update"], fixture.Events);
    }
}
