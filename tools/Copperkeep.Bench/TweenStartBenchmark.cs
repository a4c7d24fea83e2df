using System.Numerics;
using BenchmarkDotNet.Attributes;
using Copperkeep.Engine;
using Copperkeep.Testing;

namespace Copperkeep.Bench;

/// <summary>
/// A burst of 5,000 tween starts on 5,000 nodes in one frame, then the frame that ends them all:
/// starting a tween must not look at the others, so the burst grows linearly.
/// </summary>
[MemoryDiagnoser]
public class TweenStartBenchmark
{
    private const int count = 5_000;
    private HeadlessHost host = null!;
    private Node[] nodes = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(new TestPlatform().Platform);
        nodes = new Node[count];
        for (var i = 0; i < count; i++)
            nodes[i] = host.World.Root.Add(new Node($"Node{i}"));
        Burst();
    }

    [Benchmark]
    public void Burst()
    {
        var tweens = host.World.Tweens;
        for (var i = 0; i < nodes.Length; i++)
            tweens.Pulse(nodes[i], Vector3.One, new Vector3(1.1f), 0.01f);
        host.Step();
        if (tweens.RunningCount != 0)
            throw new InvalidOperationException("The burst did not end within the frame.");
    }
}
