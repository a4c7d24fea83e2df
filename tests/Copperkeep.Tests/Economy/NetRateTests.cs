using Copperkeep.Economy;
using Copperkeep.Engine;
using Copperkeep.Events;
using Copperkeep.Tests.Game;
using Copperkeep.UI;

namespace Copperkeep.Tests.Economy;

/// <summary>The header's net Coins a second: what the crafts sold for less the crews' pay, over the last minute.</summary>
public class NetRateTests
{
    [Theory]
    [InlineData(12.34f, "+12.3")]
    [InlineData(0.06f, "+0.1")]
    [InlineData(0.04f, "0.0")] // rounds to nothing, so no sign
    [InlineData(-0.04f, "0.0")]
    [InlineData(0f, "0.0")]
    [InlineData(-3f, "−3.0")]
    [InlineData(99.94f, "+99.9")]
    [InlineData(100f, "+100")]
    [InlineData(-9999f, "−9999")]
    [InlineData(10000f, "+10K")]
    [InlineData(-123456f, "−123.5K")]
    public void A_rate_is_written_with_its_sign_one_decimal_below_a_hundred_and_short_from_ten_thousand(float rate, string expected)
    {
        Span<char> buffer = stackalloc char[24];
        Assert.True(AbbreviateNumber.SignedRate(rate, buffer, out var written));
        Assert.Equal(expected, new string(buffer[..written]));
    }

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
