/*
 * Drags and presses a slider and checks both its value and the changes it reports. Changes are
 * collected from the constructor on, so values set in code would show up there too.
 */
using System.Numerics;
using Copperkeep.Engine;

namespace Copperkeep.Tests.Engine;

public class SliderTests
{
    private readonly EngineFixture fixture = new();
    private readonly Slider slider;
    private readonly List<float> changes = [];

    public SliderTests()
    {
        // The track runs from x = 100 to x = 500.
        slider = fixture.World.Root.Add(EngineFixture.Box("slider", 100, 100, 400, 50)).AddComponent(new Slider());
        slider.Changed += changes.Add;
        fixture.Host.Step();
    }

    [Theory]
    [InlineData(100, 0)]
    [InlineData(300, 0.5f)]
    [InlineData(500, 1)]
    [InlineData(20, 0)]
    [InlineData(900, 1)]
    [InlineData(311, 0.55f)]
    public void Dragging_sets_the_value_from_the_pointer_across_the_track_in_steps(float x, float expected)
    {
        // Starts from a value that no row expects, so every drag ends in a change. The list must
        // hold the final value alone. At x = 311 the pointer is 211 / 400 = 0.5275 along the
        // track, which snaps to 0.55.
        slider.Value = 0.25f;
        fixture.Host.Press("slider");
        fixture.Host.DragTo(new Vector2(x, 125));
        fixture.Host.Release();

        Assert.Equal(expected, slider.Value, 3);
        Assert.Equal([slider.Value], changes);
    }

    [Fact]
    public void A_press_that_leaves_the_value_as_it_was_reports_no_change()
    {
        slider.Value = 0.5f;

        fixture.Host.Press("slider");
        fixture.Host.Release();

        Assert.Equal(0.5f, slider.Value, 3);
        Assert.Empty(changes);
    }
}
