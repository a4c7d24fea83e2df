/*
 * Follows the reason a material's cycle stands still through the places that report it: the stall
 * array, the status text and colours of its view, and the state summary. Tests create a shortage
 * of Coins, workers or room, let frames run, and compare the delivery time before and after to
 * tell a paused cycle from a moving one. Wood without workers costs nothing, so it can run with no
 * Coins at all.
 */
using Copperkeep.Economy;
using Copperkeep.Events;
using Copperkeep.Materials;
using Copperkeep.Shell;
using Copperkeep.Tests.Game;
using Copperkeep.UI;

namespace Copperkeep.Tests.Gathering;

/// <summary>A material that stands still says why, where it stands, and in the state summary; the reason clears when it goes.</summary>
public class StallTests
{
    private readonly GameFixture game = new();
    private Copperkeep.Materials.Materials Materials => game.Materials;
    private MaterialView Wood => Materials.views[0]!;

    [Fact]
    public void A_delivery_the_Coins_cannot_pay_stands_still_says_what_it_needs_and_goes_on_when_they_arrive()
    {
        game.Screen.Currencies.coins = 1;
        Materials.IncreaseDeliverySchedule(0);
        // The time is remembered rather than assumed to be 0, since a stall freezes the cycle
        // where it is and does not reset it.
        var standing = Materials.GetDeliveryTime(0);
        game.Host.StepSeconds(1);

        Assert.Equal(MaterialStall.Coins, Materials.stall[0]);
        Assert.Equal(standing, Materials.GetDeliveryTime(0));
        Assert.Equal("needs 5 Coins", Wood.StatusText.Text);
        Assert.Equal("<sprite=0> 0.0/s", Wood.AmountPerSecondText.Text);
        Assert.Equal(Palette.Short, Wood.MaterialCostText.Colour);
        Assert.True(Wood.DeliveryBar.Muted);
        Assert.Contains("stall.Wood coins:5\n", StateSummary.Describe(game.World));

        // 1 + 10 = 11 Coins cover the cost of 5, and one frame is enough to clear the reason and
        // move the cycle on.
        game.Screen.Currencies.AddCoins(10);
        game.Host.Step();

        Assert.Equal(MaterialStall.None, Materials.stall[0]);
        Assert.True(Materials.GetDeliveryTime(0) > standing);
        Assert.Equal("", Wood.StatusText.Text);
        Assert.Equal("<sprite=0> 2.0/s", Wood.AmountPerSecondText.Text);
        Assert.Equal(Palette.Coins, Wood.MaterialCostText.Colour);
        Assert.False(Wood.DeliveryBar.Muted);
        Assert.Contains("stall.Wood none\n", StateSummary.Describe(game.World));
    }

    [Fact]
    public void A_delivery_waiting_for_Coins_says_once_a_second_when_the_rate_earned_will_pay_it()
    {
        game.Screen.Currencies.coins = 1;
        Materials.IncreaseDeliverySchedule(0);
        game.Host.StepSeconds(1);
        Assert.Equal("needs 5 Coins", Wood.StatusText.Text);

        // A sale is heard by the rate alone; the wait shows with the next second.
        game.Screen.Registry.Get<Progress>().Report(new CoinsMoved(40, CoinSource.Crafting, 1, 0));
        game.Host.StepSeconds(1);

        Assert.Equal(MaterialStall.Coins, Materials.stall[0]);
        // Only the start is compared, which leaves the length of the wait open.
        Assert.StartsWith("needs 5 Coins in ", Wood.StatusText.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void Hiring_more_than_the_Coins_pay_for_names_the_new_cost()
    {
        game.Screen.Currencies.coins = 20;
        game.Screen.UpgradeManager.SetWorkerMultiplier(5);
        Materials.IncreaseDeliverySchedule(0);

        // No frame runs after hiring, so the hiring call itself must update the reason and the
        // text.
        Assert.Equal(MaterialStall.Coins, Materials.stall[0]);
        Assert.Equal($"needs {Materials.GetTotalCost(0)} Coins", Wood.StatusText.Text);
    }

    /// <summary>
    /// Each row breaks one condition. Cloth without workers asks for a worker even though there are
    /// no Coins either; wood without workers stalls only when its stock reaches 1000; one wood
    /// worker with 0 Coins lacks the 5 it costs.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0, MaterialStall.NoWorkers, "hire a worker to gather")]
    [InlineData(0, 0, 1000, MaterialStall.StockFull, "stock full")]
    [InlineData(0, 0, 10, MaterialStall.None, "")]
    [InlineData(0, 1, 10, MaterialStall.Coins, "needs 5 Coins")]
    public void The_stall_reason_is_the_ready_check_term_that_fails(int m, int workers, int stock, MaterialStall reason, string status)
    {
        game.Screen.Currencies.coins = 0;
        game.SetStock(m, stock);
        if (workers > 0)
            Materials.IncreaseDeliverySchedule(m);
        game.Host.Step();

        // The reason worked out on request, the one stored by the frame and the ready check must
        // agree, or the panel would explain a stall that is not there.
        Assert.Equal(reason, Materials.GetStall(m));
        Assert.Equal(reason, Materials.stall[m]);
        Assert.Equal(reason == MaterialStall.None, Materials.CheckIfReady(m));
        Assert.Equal(status, Materials.views[m]!.StatusText.Text);
    }

    [Fact]
    public void Making_room_in_a_full_stock_starts_the_cycle_again()
    {
        game.SetStock(0, 1000);
        game.Host.Step();
        Assert.Equal("stock full", Wood.StatusText.Text);
        var standing = Materials.GetDeliveryTime(0);

        // Taking 10 from 1000 leaves room again, and the cycle continues from where it stood.
        Materials.AdjustMaterials(0, -10, false);
        game.Host.Step();

        Assert.Equal("", Wood.StatusText.Text);
        Assert.True(Materials.GetDeliveryTime(0) > standing);
    }
}
