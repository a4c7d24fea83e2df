/*
 * Drives a headless game in fixed frames and reads the header's net label back from the node tree.
 * Coin moves go in through Progress, EarningRate adds up what falls inside its window, and the
 * label's text and colour are the result. The label follows a tick that comes once a second, so a
 * test either steps past a tick or calls ShowNet itself before it looks.
 */
using Copperkeep.Economy;
using Copperkeep.Engine;
using Copperkeep.Events;
using Copperkeep.Tests.Game;
using Copperkeep.UI;

namespace Copperkeep.Tests.Economy;

/// <summary>The header's net Coins a second: what the crafts sold for less the crews' pay, over the last minute.</summary>
public class NetRateTests
{
    [Fact]
    public void The_header_shows_the_net_rate_red_while_the_crews_cost_more_than_the_crafts_earn()
    {
        var game = new GameFixture(frameSeconds: 0.5f);
        var net = game.World.Find("Main/Header/Coins/Net/Text")!.GetComponent<Label>()!;
        game.Host.StepSeconds(1);
        Assert.Equal("net 0.0/s", net.Text);

        // Within the first ten seconds of play the minute is taken as ten seconds.
        Report(game, 600, CoinSource.Crafting);
        // One second takes the rate past its next tick. 600 coins over the assumed ten seconds
        // give 60.0.
        game.Host.StepSeconds(1);
        Assert.Equal("net +60.0/s", net.Text);
        Assert.Equal(Palette.Coins, net.Colour);

        // The sum is now 600 − 2000 = −1400, and over ten seconds that is −140.
        Report(game, -2000, CoinSource.Materials);
        game.Host.StepSeconds(1);
        Assert.Equal("net −140/s", net.Text);
        Assert.Equal(Palette.Short, net.Colour);

        // A whole window later both moves have dropped out of the sum, so the rate and its colour
        // return to nothing lost.
        game.Host.StepSeconds(EarningRate.WindowSeconds);
        Assert.Equal("net 0.0/s", net.Text);
        Assert.Equal(Palette.Coins, net.Colour);
    }

    [Theory]
    [InlineData(20, "net −0.1/s", true)] // −1 over 20 seconds is −0.05, which rounds away from nothing
    [InlineData(25, "net 0.0/s", false)]
    public void The_net_rate_is_red_from_the_first_loss_it_shows(double seconds, string text, bool red)
    {
        var game = new GameFixture(frameSeconds: 0.5f);
        var rate = game.Screen.Registry.Get<EarningRate>();
        var net = game.World.Find("Main/Header/Coins/Net/Text")!.GetComponent<Label>()!;
        Report(game, -1, CoinSource.Materials);
        // The case names an absolute world time, so the time already played is taken off first.
        game.Host.StepSeconds(seconds - game.World.Time);
        Assert.Equal(seconds, game.World.Time);

        // Refreshes the label at exactly this time. At 25 seconds −1 gives −0.04, which shows as
        // 0.0 and so must not be red.
        rate.ShowNet();

        Assert.Equal(text, net.Text);
        Assert.Equal(red ? Palette.Short : Palette.Coins, net.Colour);
    }

    [Fact]
    public void The_rate_ticks_once_a_second_however_many_frames_it_holds()
    {
        // Three seconds are twelve frames here, yet three ticks are expected.
        var game = new GameFixture(frameSeconds: 0.25f);
        var ticks = 0;
        game.Screen.Registry.Get<EarningRate>().Ticked += () => ticks++;

        game.Host.StepSeconds(3);

        Assert.Equal(3, ticks);
    }

    private static void Report(GameFixture game, long amount, string source) =>
        game.Screen.Registry.Get<Progress>().Report(new CoinsMoved(amount, source, 1, 0));
}
