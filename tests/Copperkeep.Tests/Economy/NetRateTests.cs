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
        game.Host.StepSeconds(1);
        Assert.Equal("net +60.0/s", net.Text);
        Assert.Equal(Palette.Coins, net.Colour);

        Report(game, -2000, CoinSource.Materials);
        game.Host.StepSeconds(1);
        Assert.Equal("net −140/s", net.Text);
        Assert.Equal(Palette.Short, net.Colour);

        game.Host.StepSeconds(EarningRate.WindowSeconds);
        Assert.Equal("net 0.0/s", net.Text);
        Assert.Equal(Palette.Coins, net.Colour);
    }

    private static void Report(GameFixture game, long amount, string source) =>
        game.Screen.Registry.Get<Progress>().Report(new CoinsMoved(amount, source, 1, 0));
}
