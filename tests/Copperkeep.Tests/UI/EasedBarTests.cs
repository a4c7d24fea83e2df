/*
 * Steps a headless host to check how an EasedBar moves towards its value, jumps to it, or holds
 * full after completion. Most tests share the bar built in the constructor, and the last one
 * follows a furniture card's bar through a real batch in a game of its own.
 */
using Copperkeep.Engine;
using Copperkeep.Testing;
using Copperkeep.Tests.Game;
using Copperkeep.UI;

namespace Copperkeep.Tests.UI;

public class EasedBarTests
{
    /// <summary>
    /// A step lasts 0.1 s, so StepSeconds(1) runs about ten of them.
    /// </summary>
    private readonly HeadlessHost host = new(new TestPlatform().Platform, 0.1f);
    private readonly EasedBar bar;

    public EasedBarTests()
    {
        var node = host.World.Root.Add(new Node("Bar") { Size = new(500, 50) });
        bar = EasedBar.Build(node, Palette.Walnut, Palette.Exp, Palette.Stalled);
        host.Step();
    }

    [Fact]
    public void A_higher_value_is_reached_over_a_few_frames_and_then_exactly()
    {
        bar.Value = 0.5f;
        host.Step();
        var first = bar.Fill.FillAmount;
        Assert.InRange(first, 0.3f, 0.49f);

        // The comparison is exact, so the easing has to land on the value and not merely come
        // close.
        host.StepSeconds(1);
        Assert.Equal(0.5f, bar.Fill.FillAmount);
    }

    [Fact]
    public void A_lower_value_is_shown_at_once()
    {
        bar.Value = 0.8f;
        host.StepSeconds(1);

        bar.Value = 0.1f;
        host.Step();

        Assert.Equal(0.1f, bar.Fill.FillAmount);
    }

    [Fact]
    public void A_completed_bar_shows_full_and_bright_for_a_moment_then_its_value()
    {
        bar.Value = 0.9f;
        host.StepSeconds(1);

        bar.Complete();
        // The new value arrives while the bar is still showing completion, and must not show until
        // that moment has passed.
        bar.Value = 0;
        host.Step();
        Assert.Equal(1, bar.Fill.FillAmount);
        Assert.NotEqual(Palette.Exp, bar.Fill.Colour);

        host.StepSeconds(EasedBar.completeSeconds);
        Assert.Equal(0, bar.Fill.FillAmount);
        Assert.Equal(Palette.Exp, bar.Fill.Colour);
    }

    [Fact]
    public void A_hidden_bar_takes_its_value_at_once_and_a_muted_one_its_muted_colour()
    {
        bar.Node.SetActive(false);
        bar.Value = 0.7f;
        // No step runs between setting the value and reading the fill, so the hidden bar must
        // update in the setter.
        Assert.Equal(0.7f, bar.Fill.FillAmount);

        bar.Muted = true;
        bar.Node.SetActive(true);
        Assert.Equal(Palette.Stalled, bar.Fill.Colour);
    }

    [Fact]
    public void A_finished_batch_fills_its_cards_bar_and_the_next_cycle_starts_from_empty()
    {
        var game = new GameFixture();
        var stool = game.Unlock(0);
        var cardBar = stool.card!.ProgressBar;
        // Stops 0.15 s before the batch ends; the 0.2 s step below then crosses the end.
        game.Host.StepSeconds(stool.objectTimer - 0.15);
        Assert.InRange(cardBar.Fill.FillAmount, 0.8f, 1);

        game.Host.StepSeconds(0.2);
        Assert.False(stool.isActive);
        Assert.Equal(1, cardBar.Fill.FillAmount);

        game.Host.StepSeconds(EasedBar.completeSeconds + 0.1);
        Assert.Equal(0, cardBar.Fill.FillAmount);
        Assert.Equal(0, stool.GetProgressBar());
    }
}
