/*
 * Gives the engine tests a headless world over a test platform, with a quarter-second frame unless
 * told otherwise. AddProbe puts a Probe into that world, and the probe writes its name and each
 * callback into the shared Events list, so the order across several nodes can be compared in one
 * assertion. Box builds plain rectangles for layout and hit tests.
 */
using System.Numerics;
using Copperkeep.Engine;
using Copperkeep.Testing;

namespace Copperkeep.Tests.Engine;

/// <summary>A headless world with a probe behaviour that records what happens to it.</summary>
internal sealed class EngineFixture
{
    public EngineFixture(float frameSeconds = 0.25f)
    {
        Host = new HeadlessHost(Test.Platform, frameSeconds);
    }

    public TestPlatform Test { get; } = new();
    public HeadlessHost Host { get; }
    public World World => Host.World;
    public List<string> Events { get; } = [];

    public Probe AddProbe(string name, Node? parent = null)
    {
        var node = new Node(name);
        // The probe is attached before the node joins the tree, so its creation is recorded as
        // part of joining.
        var probe = node.AddComponent(new Probe(name, Events));
        (parent ?? World.Root).Add(node);
        return probe;
    }

    /// <summary>
    /// Zero anchor and pivot make x and y the offset of the box's corner from its parent's corner.
    /// With target false there is no Image, so the box itself takes no pointer.
    /// </summary>
    public static Node Box(string name, float x, float y, float width, float height, bool target = true)
    {
        var node = new Node(name) { Anchor = Vector2.Zero, Pivot = Vector2.Zero, LocalPosition = new(x, y), Size = new(width, height) };
        if (target)
            node.AddComponent(new Image());
        return node;
    }
}

internal sealed class Probe(string name, List<string> events) : Behaviour
{
    public Action? OnCreate { get; set; }

    public void Record(string what) => events.Add($"{name}.{what}");

    protected internal override void OnCreated()
    {
        // Recorded before the callback runs, so whatever the callback causes is listed after it.
        Record("created");
        OnCreate?.Invoke();
    }

    protected internal override void OnEnabled() => Record("enabled");
    protected internal override void OnStarted() => Record("started");
    protected internal override void Update(float deltaSeconds) => Record("update");
    protected internal override void OnDisabled() => Record("disabled");
    protected internal override void OnDestroyed() => Record("destroyed");
    protected internal override void OnApplicationPause(bool paused) => Record(paused ? "paused" : "resumed");
    protected internal override void OnSystemSleep(bool asleep) => Record(asleep ? "asleep" : "awake");
}
