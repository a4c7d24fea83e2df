using Copperkeep.Economy;
using Copperkeep.Engine;
using Copperkeep.Events;
using Copperkeep.Tests.Game;

namespace Copperkeep.Tests.Economy;

public class AffordHintTests
{
    private static string Hint(long price, long coins, double perSecond)
    {
        Span<char> buffer = stackalloc char[48];
        return new string(new SpanText(buffer).Add("<sprite=0> 1K").AddHint(price, coins, perSecond).Text);
    }

    [Theory]
    [InlineData(1000, 0, 5, "<sprite=0> 1K in 3m 20s")]
    [InlineData(1000, 0, 10, "<sprite=0> 1K in 1m 40s")] // a rising rate, a shorter wait
    [InlineData(1000, 999, 10, "<sprite=0> 1K in 1s")] // part of a second is a second
    [InlineData(1000, 0, 0, "<sprite=0> 1K")]
    [InlineData(1000, 0, -3, "<sprite=0> 1K")] // crews cost more than crafts earn
    [InlineData(1000, 1000, 5, "<sprite=0> 1K")] // covered already
    [InlineData(1000, 5000, 5, "<sprite=0> 1K")]
    [InlineData(31_536_000, 0, 1, "<sprite=0> 1K in 365d")]
    [InlineData(31_536_001, 0, 1, "<sprite=0> 1K")] // beyond a year no wait is counted
    public void The_hint_says_how_long_the_current_rate_takes_to_cover_the_price(long price, long coins, double perSecond, string expected) =>
        Assert.Equal(expected, Hint(price, coins, perSecond));

    [Fact]
    public void The_rate_counts_sales_less_crew_pay_over_the_last_minute_and_no_purchases_or_pay_outs()
    {
        var game = new GameFixture(frameSeconds: 0.5f);
        var rate = game.Screen.Registry.Get<EarningRate>();
        // The sales below come in the first second of play, which began at engine time 0.
        Assert.True(game.World.Time < 1);
        Report(game, 600, CoinSource.Crafting);
        Report(game, -100, CoinSource.Materials);
        Report(game, -5000, CoinSource.Upgrades);
        Report(game, 90000, CoinSource.Offline);
        Report(game, 90000, CoinSource.SkipTime);

        // Under ten seconds of play the rate is taken over ten.
        Assert.Equal(50, rate.PerSecondAt(1));
        Assert.Equal(50, rate.PerSecondAt(10));
        Assert.Equal(25, rate.PerSecondAt(20));
        Assert.Equal(500 / 59.5, rate.PerSecondAt(59.5), 6);
        // A minute on, the second they came in has left the window.
        Assert.Equal(0, rate.PerSecondAt(60));
    }

    [Theory]
    [InlineData(60.5, 5)]
    [InlineData(89.5, 5)]
    [InlineData(90.5, 0)]
    public void A_read_after_a_pause_drops_every_second_that_left_the_minute_and_keeps_the_rest(double readAt, double expected)
    {
        var game = new GameFixture(frameSeconds: 0.5f);
        var rate = game.Screen.Registry.Get<EarningRate>();
        Report(game, 600, CoinSource.Crafting);
        game.Host.StepSeconds(30);
        Report(game, 300, CoinSource.Crafting);

        // Read once, long after: the first sale has left the minute, the second not yet (until second 90).
        Assert.Equal(expected, rate.PerSecondAt(readAt));
    }

    private static void Report(GameFixture game, long amount, string source) =>
        game.Screen.Registry.Get<Progress>().Report(new CoinsMoved(amount, source, 1, 0));

    [Fact]
    public void An_upgrade_price_says_when_the_crafts_will_cover_it_and_stops_once_they_have()
    {
        var game = new GameFixture(frameSeconds: 0.5f);
        game.Screen.MainMenu.isWindowAnimationsEnabled = false;
        var food = game.Automate(0);
        game.Screen.Currencies.coins = 0;
        // Twenty-five ranks cost more than a few crafts sell for.
        game.Screen.UpgradeManager.SetWorkerMultiplier(25);
        game.Screen.MainMenu.ToggleWindow(game.Screen.MainMenu.FindWindow("UpgradeWindow")!);
        var cost = game.World.Find("Main/UpgradeWindow/Rows/Content/" + food.Content.Name + "/Buy/Caption")!.GetComponent<Label>()!;
        Assert.DoesNotContain(" in ", cost.Text);

        game.Host.StepSeconds(30);
        game.Screen.Currencies.coins = 0;
        game.Host.StepSeconds(1);
        Assert.Matches(@"^<sprite=0> \S+\nin (\d+m( \d+s)?|\d+s)$", cost.Text);

        game.Screen.Currencies.coins = 1_000_000_000;
        // The next sale refreshes the caption: one whole cycle holds one.
        game.Host.StepSeconds(food.objectTimer);
        Assert.DoesNotContain("in ", cost.Text);
    }

    [Fact]
    public void Hearing_sales_and_writing_a_hint_allocate_nothing()
    {
        var game = new GameFixture();
        var rate = game.Screen.Registry.Get<EarningRate>();
        var sale = new CoinsMoved(10, CoinSource.Crafting, 1, 0);
        Span<char> buffer = stackalloc char[48];
        rate.On(sale);
        new SpanText(buffer).AddHint(100_000, game.Screen.Currencies, rate);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
        {
            rate.On(sale);
            new SpanText(buffer).AddHint(100_000, game.Screen.Currencies, rate);
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.StartsWith(" in ", new string(new SpanText(buffer).AddHint(100_000, game.Screen.Currencies, rate).Text));
    }
}
