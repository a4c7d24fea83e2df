/*
 * Drives a scroll view with the wheel, with code and with pointer drags, and checks its offset,
 * glide and clicks. The constructor builds a masked viewport over a vertical list of clickable
 * cards and steps once so that the layout has sizes before a test begins. The content is 1180 high
 * in a 400-high viewport, so offsets run from 0 to 780. Pointer tests go through press, drag and
 * release, and card clicks are collected by name.
 */
using System.Numerics;
using Copperkeep.Engine;

namespace Copperkeep.Tests.Engine;

public class ScrollViewTests
{
    private readonly EngineFixture fixture = new(frameSeconds: 1f / 60);
    private readonly ScrollView scroll;
    private readonly Node content;
    private readonly List<string> clicks = [];

    public ScrollViewTests()
    {
        // A 400-high viewport over a list of ten 100-high cards (plus spacing 20 → 1180 high).
        var viewport = fixture.World.Root.Add(EngineFixture.Box("viewport", 0, 0, 600, 400));
        viewport.AddComponent(new Mask());
        content = viewport.Add(new Node("content") { AnchorMin = new(0, 0), AnchorMax = new(1, 0), Pivot = new(0.5f, 0), Size = new(0, 0) });
        content.AddComponent(new VerticalLayout { Spacing = 20 });
        for (var i = 0; i < 10; i++)
        {
            var card = content.Add(new Node($"card{i}") { Size = new(500, 100) });
            var name = card.Name;
            card.AddComponent(new Button()).Clicked += () => clicks.Add(name);
        }
        scroll = viewport.AddComponent(new ScrollView(content));
        fixture.Host.Step();
    }

    /// <summary>
    /// One notch moves 120, so -3 gives 360. Scrolling up from the top stays at 0, and -100 notches
    /// would give 12000 but stops at 780.
    /// </summary>
    [Theory]
    [InlineData(-3, 360)]
    [InlineData(2, 0)]
    [InlineData(-100, 780)]
    public void Wheel_scrolling_is_clamped_to_the_content(float notches, float expected)
    {
        fixture.Host.Wheel("viewport", notches);

        Assert.Equal(expected, scroll.Offset);
        // The content moves up as the offset grows, hence the opposite sign.
        Assert.Equal(-expected, content.LocalPosition.Y);
    }

    [Theory]
    [InlineData(-50, 0)]
    [InlineData(300, 300)]
    [InlineData(5000, 780)]
    [InlineData(float.NaN, 0)]
    public void Setting_the_position_in_code_is_clamped(float offset, float expected)
    {
        scroll.Offset = offset;

        Assert.Equal(expected, scroll.Offset);
    }

    [Fact]
    public void Content_shorter_than_the_viewport_does_not_scroll()
    {
        // Leaves three cards, 3 × 100 + 2 × 20 = 340 high. That fits in 400, so even the far end
        // of the range is offset 0.
        for (var i = 3; i < 10; i++)
            content.Children[i].SetActive(false);
        fixture.Host.Step();

        scroll.NormalizedPosition = 1;

        Assert.Equal(0, scroll.Offset);
    }

    [Fact]
    public void Dragging_moves_the_content_glides_and_stops_at_the_end_without_clicking()
    {
        fixture.Host.PressAt(new Vector2(300, 350));
        // Ten moves of 20 take the pointer from 350 to 150. Nine of them scroll, which gives the
        // 180 expected below.
        for (var y = 330; y >= 150; y -= 20)
            fixture.Host.DragTo(new Vector2(300, y));
        var afterDrag = scroll.Offset;
        fixture.Host.Release();

        // The first pointer movement, up to the drag threshold, only decides that this is a drag.
        Assert.Equal(180, afterDrag, 1);
        Assert.Empty(clicks);
        fixture.Host.Step(30);
        Assert.True(scroll.Offset > afterDrag);

        // Ten seconds of frames give the glide time to die out completely, so the velocity can be
        // compared with exactly 0.
        fixture.Host.Step(600);
        Assert.Equal(0, scroll.Velocity);
        Assert.InRange(scroll.Offset, afterDrag, scroll.MaxOffset);
    }

    [Fact]
    public void A_press_that_does_not_move_clicks_the_card_under_it()
    {
        // One card plus its spacing is 120, which puts card1 at the top of the viewport with its
        // middle at y = 50.
        scroll.Offset = 120;

        fixture.Host.PressAt(new Vector2(300, 50));
        fixture.Host.Release();

        Assert.Equal(["card1"], clicks);
    }

    [Fact]
    public void Stop_movement_ends_a_glide()
    {
        fixture.Host.PressAt(new Vector2(300, 350));
        fixture.Host.DragTo(new Vector2(300, 300));
        fixture.Host.DragTo(new Vector2(300, 250));
        fixture.Host.Release();

        scroll.StopMovement();
        var offset = scroll.Offset;
        fixture.Host.Step(10);

        Assert.Equal(offset, scroll.Offset);
    }
}
