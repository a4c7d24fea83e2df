/*
 * Times a single step of a headless host whose scene is built once, outside the measurement, and
 * then carried from one step to the next. Setup fills the panels, starts the tweens and timers,
 * runs warm-up steps and throws if the load differs from what is claimed. Ticker supplies the
 * timers and counts their calls as proof that they fire.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Copperkeep.Engine;
using Copperkeep.Testing;

namespace Copperkeep.Bench;

/// <summary>
/// One engine frame on the headless host with 2,000 nodes (images and labels in scrolling lists with
/// layouts), 200 running tweens and 100 repeating timers.
/// </summary>
[MemoryDiagnoser]
public class EngineFrameBenchmark
{
    private const int panels = 20;
    /// <summary>
    /// Counts the content node and its 98 cards; the viewport is the one added in the loop's bound,
    /// so 20 * (99 + 1) = 2,000.
    /// </summary>
    private const int nodesPerPanel = 99;
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(new TestPlatform().Platform);
        var root = host.World.Root;
        var nodes = 0;
        var tweened = new List<Node>();
        for (var p = 0; p < panels; p++)
        {
            var viewport = root.Add(new Node($"Panel{p}") { Size = new(1000, 1600) });
            viewport.AddComponent(new Image());
            viewport.AddComponent(new Mask());
            var content = viewport.Add(new Node("Content") { AnchorMin = Vector2.Zero, AnchorMax = new(1, 0), Pivot = new(0.5f, 0) });
            content.AddComponent(new VerticalLayout { Spacing = 10 });
            viewport.AddComponent(new ScrollView(content));
            nodes += 2;
            for (var i = 0; nodes < (p + 1) * (nodesPerPanel + 1); i++)
            {
                var card = content.Add(new Node($"Card{i}") { Size = new(900, 120) });
                card.AddComponent(new Image());
                card.AddComponent(new Label { Text = $"<sprite=0> {i}" });
                nodes++;
                // Each panel offers 20 cards (0, 5, ... 95), so the first ten panels supply all
                // 200.
                if (tweened.Count < 200 && i % 5 == 0)
                    tweened.Add(card);
            }
        }
        var ticker = root.Add(new Node("Ticker")).AddComponent(new Ticker());
        host.Step();
        // The endless duration keeps every tween running however many frames are measured.
        foreach (var node in tweened)
            host.World.Tweens.Scale(node, new Vector3(2), float.MaxValue);
        ticker.StartTimers(100);
        host.Step(120);
        if (host.World.Tweens.RunningCount != 200 || host.World.Scheduler.PendingCount != 100 || ticker.Ticks == 0)
            throw new InvalidOperationException("The benchmark scene is not as described.");
    }

    [Benchmark]
    public void Frame() => host.Step();

    private sealed class Ticker : Behaviour
    {
        private readonly Action tick;

        public Ticker()
        {
            // One delegate serves all the timers, instead of a new one for each.
            tick = () => Ticks++;
        }

        public long Ticks { get; private set; }

        public void StartTimers(int count)
        {
            // Staggered so the timers don't fall due together: timer 0 gets 0 and 0.05, timer 99
            // gets 0.99 and 0.149.
            for (var i = 0; i < count; i++)
                InvokeRepeating(tick, i * 0.01f, 0.05f + i * 0.001f);
        }
    }
}
