/*
 * Covers how screens are registered, built in steps, activated and swapped, and how
 * single-instance behaviours settle duplicates. ProbeScreen stands for a screen whose build takes
 * a chosen number of steps, and its probe writes lifecycle events to the fixture's log. Tests load
 * a screen at once with Load or in the background with LoadAsync, then step the host and look at
 * progress, the active name and the node tree. A background load becomes active during a frame,
 * once it is built and activation is allowed.
 */
using Copperkeep.Engine;

namespace Copperkeep.Tests.Engine;

public class ScreenTests
{
    private readonly EngineFixture fixture = new();

    public ScreenTests()
    {
        fixture.World.Screens.Register(new ProbeScreen("Main", fixture.Events, steps: 4));
        fixture.World.Screens.Register(new ProbeScreen("LoadingScreen", fixture.Events, steps: 1));
    }

    [Fact]
    public void Loading_a_screen_replaces_the_old_one_and_keeps_persistent_nodes()
    {
        var loaded = new List<string>();
        fixture.World.Screens.Loaded += loaded.Add;
        fixture.World.Screens.Load("LoadingScreen");
        var keeper = fixture.AddProbe("keeper");
        fixture.World.MakePersistent(keeper.Node);
        // Runs a frame so that the keeper's own start-up events are logged and can be cleared,
        // leaving the log with what the second load causes.
        fixture.Host.Step();
        fixture.Events.Clear();

        fixture.World.Screens.Load("Main");

        Assert.Null(fixture.World.Find("LoadingScreen"));
        Assert.NotNull(fixture.World.Find("Main/manager"));
        Assert.False(keeper.IsDestroyed);
        // The old screen is disabled and destroyed before the new one is created, so the two do
        // not overlap.
        Assert.Equal(["LoadingScreen.disabled", "LoadingScreen.destroyed", "Main.created", "Main.enabled"], fixture.Events);
        Assert.Equal(["LoadingScreen", "Main"], loaded);
        Assert.Equal("Main", fixture.World.Screens.ActiveName);
    }

    [Fact]
    public void A_background_load_reports_progress_and_holds_at_ninety_percent_until_allowed()
    {
        fixture.World.Screens.Load("LoadingScreen");
        var load = fixture.World.Screens.LoadAsync("Main");
        load.AllowActivation = false;
        var progress = new List<float>();

        for (var i = 0; i < 7; i++)
        {
            fixture.Host.Step();
            progress.Add(MathF.Round(load.Progress, 3));
        }

        // Progress is the built fraction times 0.9: a quarter built gives 0.225, and four frames
        // reach 0.9. The other three frames show it holding there.
        Assert.Equal([0.225f, 0.45f, 0.675f, 0.9f, 0.9f, 0.9f, 0.9f], progress);
        Assert.False(load.IsDone);
        Assert.Equal("LoadingScreen", fixture.World.Screens.ActiveName);

        load.AllowActivation = true;
        fixture.Host.Step();

        Assert.True(load.IsDone);
        Assert.Equal(1, load.Progress);
        Assert.Equal("Main", fixture.World.Screens.ActiveName);
    }

    [Fact]
    public void A_load_begun_during_a_frame_builds_from_the_next_one()
    {
        fixture.World.Screens.Load("LoadingScreen");
        ScreenLoad? load = null;
        // With no delay the call runs inside the first step. The load therefore exists after that
        // step but still shows 0, and its first quarter is built in the second.
        fixture.AddProbe("starter").Invoke(() => load = fixture.World.Screens.LoadAsync("Main"), 0);

        fixture.Host.Step();
        Assert.Equal(0, load!.Progress);
        fixture.Host.Step();

        Assert.Equal(0.225f, load.Progress, 3);
    }

    [Fact]
    public void Building_ahead_outside_a_frame_never_activates_the_screen()
    {
        fixture.World.Screens.Load("LoadingScreen");
        var load = fixture.World.Screens.LoadAsync("Main");
        var steps = 0;

        // BuildAhead returns true for each step it carries out, the last one included, and false
        // once nothing is left to build. Activation still waits for a frame.
        while (fixture.World.Screens.BuildAhead())
            steps++;

        Assert.Equal(4, steps);
        Assert.True(load.IsBuilt);
        Assert.False(load.IsDone);
        Assert.Equal("LoadingScreen", fixture.World.Screens.ActiveName);
        Assert.False(fixture.World.Screens.BuildAhead());
        fixture.Host.Step();
        Assert.Equal("Main", fixture.World.Screens.ActiveName);
    }

    [Fact]
    public void A_second_single_instance_removes_itself()
    {
        var first = new Node("a");
        var keeper = first.AddComponent(new Keeper());
        fixture.World.Root.Add(first);
        var second = new Node("b");
        second.AddComponent(new Keeper());
        fixture.World.Root.Add(second);
        fixture.Host.Step();

        // The first keeper in the tree wins: its node takes the type's name and becomes
        // persistent, while the later node is destroyed.
        Assert.Same(keeper, fixture.World.SingleInstances.Get<Keeper>());
        Assert.Equal("Keeper", first.Name);
        Assert.True(first.Persistent);
        Assert.True(second.IsDestroyed);
    }

    [Fact]
    public void Loading_an_unknown_screen_names_it()
    {
        var error = Assert.Throws<ArgumentException>(() => fixture.World.Screens.Load("Nowhere"));
        Assert.Contains("'Nowhere'", error.Message);
    }

    private sealed class Keeper : Behaviour
    {
        protected internal override void OnCreated() => ClaimSingleInstance<Keeper>();
    }

    private sealed class ProbeScreen(string name, List<string> events, int steps) : IScreenBuilder
    {
        public string Name => name;

        /// <summary>
        /// Yields the fraction done after each step; four steps give 0.25, 0.5, 0.75 and 1. The
        /// manager node is added in the last step, so finding it proves that the whole build ran.
        /// </summary>
        public IEnumerable<float> Build(Node root, World world)
        {
            for (var i = 1; i < steps; i++)
                yield return (float)i / steps;
            root.Add(new Node("manager")).AddComponent(new Probe(name, events));
            yield return 1;
        }
    }
}
