/*
 * Runs move, scale, pulse and shake tweens on nodes and checks where they stand after a known
 * number of frames. A step is 0.25 s, so a one-second tween takes four. Tests start a tween
 * through the world's Tweens or through Effects, step the host, then read the node's position or
 * scale. RunningCount, IsTweening and the returned handle show whether a tween has ended or been
 * replaced.
 */
using System.Numerics;
using Copperkeep.Engine;

namespace Copperkeep.Tests.Engine;

public class TweenTests
{
    private readonly EngineFixture fixture = new(frameSeconds: 0.25f);
    private readonly Node node = new("n");

    public TweenTests()
    {
        fixture.World.Root.Add(node);
    }

    [Fact]
    public void Zero_duration_applies_the_end_value_and_completes_within_the_call()
    {
        var completed = false;

        // No step follows: the end value and the callback must both be in place when Move returns.
        var handle = fixture.World.Tweens.Move(node, new Vector2(300, -40), 0, () => completed = true);

        Assert.Equal(new Vector2(300, -40), node.LocalPosition);
        Assert.True(completed);
        Assert.False(handle.IsRunning);
    }

    [Fact]
    public void Moves_linearly_and_lands_exactly_on_the_target()
    {
        fixture.World.Tweens.Move(node, new Vector2(100, 0), 1);

        fixture.Host.Step(1);
        Assert.Equal(25, node.LocalPosition.X, 3);
        fixture.Host.Step(2);
        Assert.Equal(75, node.LocalPosition.X, 3);
        // Steps past the end at four frames. The exact comparison holds because the tween finishes
        // on the target itself, not on a sum of small moves.
        fixture.Host.Step(5);
        Assert.Equal(new Vector2(100, 0), node.LocalPosition);
        Assert.Equal(0, fixture.World.Tweens.RunningCount);
    }

    [Fact]
    public void A_new_tween_of_the_same_kind_replaces_the_old_without_its_callback()
    {
        var oldCompleted = false;
        fixture.World.Tweens.Scale(node, new Vector3(2), 1, () => oldCompleted = true);
        fixture.Host.Step();

        fixture.World.Tweens.Scale(node, Vector3.Zero, 0.5f);
        // Together with the step above this makes 1.25 s, long enough for the first tween to have
        // completed had it not been replaced.
        fixture.Host.Step(4);

        Assert.Equal(Vector3.Zero, node.Scale);
        Assert.False(oldCompleted);
    }

    [Fact]
    public void Move_and_scale_run_side_by_side()
    {
        fixture.World.Tweens.Move(node, new Vector2(0, 100), 0.5f);
        // Replacement goes by kind, so a scale leaves a move on the same node running.
        fixture.World.Tweens.Scale(node, new Vector3(3), 0.5f);

        fixture.Host.Step(2);

        Assert.Equal(new Vector2(0, 100), node.LocalPosition);
        Assert.Equal(new Vector3(3), node.Scale);
    }

    [Fact]
    public void A_tween_on_a_destroyed_node_ends_silently()
    {
        var completed = false;
        fixture.World.Tweens.Move(node, new Vector2(100, 0), 1, () => completed = true);

        node.Destroy();
        // Two seconds, twice the tween's length, so its callback would have run had the tween
        // outlived the node.
        fixture.Host.Step(8);

        Assert.False(completed);
        Assert.Equal(0, fixture.World.Tweens.RunningCount);
    }

    [Fact]
    public void A_pulse_grows_to_its_peak_and_returns_exactly_to_rest()
    {
        // Half of the second goes into growing and half into shrinking: 1.5 after 0.25 s, the peak
        // of 2 after 0.5 s and back to 1 after the full second.
        Effects.Pulse(fixture.World.Tweens, node, Vector3.One, factor: 2, seconds: 1);

        fixture.Host.Step(1);
        Assert.Equal(1.5f, node.Scale.X, 4);
        fixture.Host.Step(1);
        Assert.Equal(new Vector3(2), node.Scale);
        fixture.Host.Step(2);
        Assert.Equal(Vector3.One, node.Scale);
    }

    [Fact]
    public void Completion_callbacks_can_chain_the_next_tween()
    {
        Effects.Shake(fixture.World.Tweens, node, Vector2.Zero, distance: 10, seconds: 1);

        // The node is at +10 after 0.25 s, crosses to -10 by 0.75 s and is back at rest after 1 s.
        fixture.Host.Step(1);
        Assert.Equal(new Vector2(10, 0), node.LocalPosition);
        fixture.Host.Step(2);
        Assert.Equal(new Vector2(-10, 0), node.LocalPosition);
        fixture.Host.Step(1);
        Assert.Equal(Vector2.Zero, node.LocalPosition);
    }

    [Fact]
    public void A_recycled_tween_is_not_stopped_by_a_new_tween_on_its_former_node()
    {
        var other = fixture.World.Root.Add(new Node("other"));
        // Lasts exactly one frame, so it has finished by the time the other node's tween starts.
        fixture.World.Tweens.Move(node, new Vector2(10, 0), 0.25f);
        fixture.Host.Step();

        // The finished tween is reused for the other node; the first node's next tween must leave it running.
        var otherMove = fixture.World.Tweens.Move(other, new Vector2(100, 0), 1);
        fixture.World.Tweens.Move(node, new Vector2(20, 0), 1);
        fixture.Host.Step(4);

        Assert.Equal(new Vector2(100, 0), other.LocalPosition);
        Assert.Equal(new Vector2(20, 0), node.LocalPosition);
        Assert.False(otherMove.IsRunning);
    }

    [Fact]
    public void Is_tweening_follows_each_node_through_a_burst_of_starts()
    {
        var nodes = Enumerable.Range(0, 500).Select(i => fixture.World.Root.Add(new Node($"n{i}"))).ToArray();
        foreach (var n in nodes)
            fixture.World.Tweens.Pulse(n, Vector3.One, new Vector3(2), 0.5f);
        foreach (var n in nodes.Where((_, i) => i % 2 == 0))
            fixture.World.Tweens.Scale(n, new Vector3(3), 0.25f);

        // 500 pulses plus 250 scales. The 250 pulses that were replaced still count here and drop
        // out in the next frame. That frame also completes the scales, which leaves the 250 pulses
        // on odd-numbered nodes.
        Assert.Equal(750, fixture.World.Tweens.RunningCount);
        fixture.Host.Step();

        Assert.Equal(250, fixture.World.Tweens.RunningCount);
        Assert.All(nodes, (n, i) => Assert.Equal(i % 2 == 1, fixture.World.Tweens.IsTweening(n)));
        Assert.All(nodes.Where((_, i) => i % 2 == 0), n => Assert.Equal(new Vector3(3), n.Scale));
    }
}
