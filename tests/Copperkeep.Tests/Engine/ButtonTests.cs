/*
 * Sends pointer input through the headless host to one button and checks the order of the events
 * it raises. The constructor builds the button as a direct child of the root and subscribes to its
 * events, which append short words to a shared list, so an assertion compares the whole history of
 * a test. The host aims at nodes by name, and hit testing then decides which node receives the
 * press.
 */
using System.Numerics;
using Copperkeep.Engine;

namespace Copperkeep.Tests.Engine;

public class ButtonTests
{
    private readonly EngineFixture fixture = new();
    private readonly Button button;
    private readonly List<string> events = [];

    public ButtonTests()
    {
        // Spans x 100..300 and y 100..200. Box gives it an Image, which makes it a pointer target.
        var node = fixture.World.Root.Add(EngineFixture.Box("button", 100, 100, 200, 100));
        button = node.AddComponent(new Button());
        button.Clicked += () => events.Add("click");
        button.PointerDown += () => events.Add("down");
        button.PointerUp += () => events.Add("up");
    }

    [Fact]
    public void Press_and_release_on_the_button_clicks_it()
    {
        fixture.Host.Click("button");

        Assert.Equal(["down", "up", "click"], events);
    }

    [Fact]
    public void A_press_and_a_release_inside_one_frame_click_the_button()
    {
        fixture.Host.QuickClick("button");
        // Both edges were queued before this frame runs, so the button must replay down and up
        // from a single step.
        fixture.Host.Step();

        Assert.Equal(["down", "up", "click"], events);
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void A_release_and_a_new_press_inside_one_frame_click_once_and_hold_again()
    {
        fixture.Host.Press("button");
        // The release and the second press share a frame. The first press still earns its click,
        // and the button ends up held.
        fixture.Host.PressAgain();

        Assert.Equal(["down", "up", "click", "down"], events);
        Assert.True(button.IsPressed);
        fixture.Host.Release();
        Assert.Equal(["down", "up", "click", "down", "up", "click"], events);
    }

    [Fact]
    public void A_secondary_press_goes_past_a_child_button_to_the_one_with_a_secondary_action_and_never_clicks()
    {
        // The inner button covers the press but has no SecondaryClicked handler, so the press must
        // travel up to its parent. Its click handler is there to prove that it stays silent.
        var child = fixture.Host.Find("button").Add(EngineFixture.Box("inner", 0, 0, 50, 50)).AddComponent(new Button());
        child.Clicked += () => events.Add("inner click");
        button.SecondaryClicked += () => events.Add("secondary");

        fixture.Host.SecondaryClickAt(fixture.Host.Find("button/inner").WorldRect.Center);
        fixture.Host.Step();

        Assert.Equal(["secondary"], events);
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void Releasing_elsewhere_ends_the_press_without_a_click()
    {
        fixture.Host.Press("button");
        // This point lies outside the button, so the release still raises up but no click.
        fixture.Host.DragTo(new Vector2(900, 900));
        fixture.Host.Release();

        Assert.Equal(["down", "up"], events);
    }

    [Fact]
    public void A_button_that_is_not_interactable_ignores_the_pointer()
    {
        button.Interactable = false;

        fixture.Host.Click("button");
        // The direct call is refused as well, not just the pointer's path.
        button.Click();

        Assert.Empty(events);
    }

    [Fact]
    public void A_node_on_top_takes_the_click()
    {
        // Added after the button, the cover is a later sibling and lies on top. Its Image takes
        // the pointer.
        fixture.World.Root.Add(EngineFixture.Box("cover", 0, 0, 1080, 1920));

        fixture.Host.Click("button");

        Assert.Empty(events);
    }

    [Fact]
    public void A_held_button_reports_its_state_for_hold_to_repeat()
    {
        fixture.Host.Press("button");
        fixture.Host.Step(10);

        Assert.True(button.IsPressed);
        fixture.Host.Release();
        Assert.False(button.IsPressed);
    }
}
