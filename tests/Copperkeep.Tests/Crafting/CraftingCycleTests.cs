/*
 * Follows single crafting cycles: what a batch earns, when materials are paid, and how an object
 * starts again. Tests either call CreateObject, StartObject or UpdateObjectTimer directly, to
 * reach one step of a cycle without waiting, or step the host when the object has to act by
 * itself. The shared fixture patches object 0 to round powers; tests that need other numbers build
 * their own.
 */
using Copperkeep.Crafting;
using Copperkeep.Tests.Game;

namespace Copperkeep.Tests.Crafting;

public class CraftingCycleTests
{
    // Object 0 made to give P = 10 (no base power, 10 object power), V = 12.6 and LP = floor(10 / 5) = 2.
    private readonly GameFixture game = new(content: TestContent.WithObject(0, ("basePower", 0), ("objectPower", 10), ("sellValue", 12.6)));

    /// <summary>
    /// The chance is 5, so rolls 1 to 5 are lucky and 6 is the first that is not. An unlucky batch
    /// pays 120 Coins, a lucky one 26 more for its 2 extra objects.
    /// </summary>
    [Theory]
    [InlineData(5, true, 146L)]
    [InlineData(6, false, 120L)]
    [InlineData(1, true, 146L)]
    [InlineData(100, false, 120L)]
    public void A_craft_sells_its_batch_and_is_lucky_when_the_roll_is_within_the_luck_chance(int roll, bool lucky, long coins)
    {
        var food = game.Unlock(0);
        game.FreezeLevel();
        var before = game.Screen.Currencies.coins;
        // Fixes the next roll, so the outcome does not depend on chance.
        game.Test.Random.Script(roll);

        food.CreateObject();

        Assert.Equal(coins, game.Screen.Currencies.coins - before);
        Assert.Equal(lucky ? 1 : 0, food.GetTotalStats(ObjectStat.Luck));
        Assert.Equal(lucky ? 2 : 0, food.GetTotalStats(ObjectStat.LuckPower));
        Assert.Equal(coins, food.GetTotalStats(ObjectStat.Earned));
        Assert.Equal(10, food.GetTotalStats(ObjectStat.Crafted));
        Assert.Equal(1, food.GetTotalStats(ObjectStat.CraftCycles));
        Assert.Equal(coins, food.GetTotalStats(ObjectStat.Exp));
    }

    [Fact]
    public void A_time_skip_on_an_idle_automated_object_pays_and_leaves_it_ready_to_start()
    {
        var plain = new GameFixture();
        var food = plain.Unlock(0);
        plain.GiveWorker(0);
        food.SetMaxTimer();
        // Idle as after a cycle that found its materials short.
        food.DeactivateObject();
        food.updateTimer = 0;
        var coins = plain.Screen.Currencies.coins;

        // 3.5 cycles contain three whole ones to pay for. The stock is filled only afterwards, so
        // a start in the next frame shows that the skip left the object able to run.
        food.SkipTime(food.objectTimer * 3.5f);
        plain.SetStock(0, 1000);
        plain.Host.Step();

        Assert.True(plain.Screen.Currencies.coins > coins);
        Assert.True(food.isActive);
    }

    [Fact]
    public void The_sell_value_of_a_batch_is_a_64_bit_product()
    {
        var big = new GameFixture(content: TestContent.WithObject(0, ("basePower", 0), ("objectPower", 3_000_000), ("sellValue", 1000)));

        // 3,000,000,000 is above the largest int, 2,147,483,647, so a 32-bit product would
        // overflow.
        Assert.Equal(3_000_000L * 1000, big.Object(0).GetTotalSellValue());
    }

    [Fact]
    public void The_first_cycle_after_unlocking_is_free_then_each_start_pays_its_materials()
    {
        var food = game.Unlock(0);
        Assert.True(food.isActive);
        var cost = (int)food.GetCost(0);
        // The 3 units on top of the cost show exactly how much a start takes.
        game.SetStock(0, cost + 3);

        food.UpdateObjectTimer(food.objectTimer);
        Assert.False(food.isActive);
        // Finishing a cycle takes nothing; only a start does.
        Assert.Equal(cost + 3, game.Materials.GetMaterialQuantity(0));

        food.StartObject();

        Assert.True(food.isActive);
        Assert.Equal(3, game.Materials.GetMaterialQuantity(0));
        // A second start during a running cycle must not charge again.
        food.StartObject();
        Assert.Equal(3, game.Materials.GetMaterialQuantity(0));
    }

    [Fact]
    public void With_its_Worker_an_object_restarts_itself_and_waits_when_materials_run_short()
    {
        // This local fixture hides the field of the same name, to work with the content's own
        // costs.
        var game = new GameFixture();
        var food = game.Unlock(0);
        game.GiveWorker(0);
        game.SetStock(0, 0);

        // The cycle ends with no stock at all, so the Worker cannot restart it.
        food.UpdateObjectTimer(food.objectTimer);
        Assert.False(food.isActive);

        // Readiness compares the exact cost (2.4 with the Worker's power), though only 2 are consumed.
        game.SetStock(0, (int)MathF.Ceiling(food.GetCost(0)));
        game.Host.Step();

        Assert.True(food.isActive);
    }

    [Fact]
    public void Tapping_a_locked_card_plays_the_error_and_shakes_the_lock()
    {
        // The click lands on the overlay of a locked card, so it must neither unlock the object
        // nor pass unnoticed.
        game.Host.Click("Main/Panels/Category0/Content/Stool/Locked");

        Assert.Contains(6, game.Test.Audio.Sounds);
        Assert.Equal("ActivateAnim", game.Object(0).card!.LockAnimator.LastTrigger);
        Assert.False(game.Object(0).isUnlocked);
    }
}
