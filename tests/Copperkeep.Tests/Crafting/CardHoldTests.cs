/*
 * Drives the Tunic's card through the host's press, release and click, and counts finished cycles
 * to see how many crafts each gesture caused. The first two tests start from an idle card prepared
 * by IdleTunicOnScreen; the last calls Tap directly on the cycle that unlocking starts.
 */
using Copperkeep.Crafting;
using Copperkeep.Tests.Game;

namespace Copperkeep.Tests.Crafting;

/// <summary>The card's press: a tap crafts once, a card held down keeps crafting cycle after cycle, and no start is paid twice.</summary>
public class CardHoldTests
{
    private const int tunic = 5;
    private const int clothing = 1;
    private readonly GameFixture game = new();

    private FoodObjects IdleTunicOnScreen()
    {
        var food = game.Unlock(tunic);
        // Unlocking starts a cycle, which must finish before the card is idle.
        game.Host.StepSeconds(food.objectTimer + 0.2);
        game.Screen.MainMenu.OpenCategory(clothing);
        // Ample stock keeps materials from ending the run of crafts early.
        game.SetStock(0, 500);
        game.SetStock(1, 500);
        game.Host.Step();
        Assert.False(food.isActive);
        return food;
    }

    private static long Cycles(FoodObjects food) => food.GetTotalStats(ObjectStat.CraftCycles);

    [Fact]
    public void A_card_held_down_restarts_every_cycle_and_stops_after_the_release()
    {
        var food = IdleTunicOnScreen();
        // The unlocking cycle has already been counted, so only the difference matters.
        var before = Cycles(food);

        game.Host.Press(food.card!.Card.Path);
        // Long enough for three full cycles, with the fourth under way.
        game.Host.StepSeconds(FoodObjects.HoldSeconds + 3 * food.objectTimer + 0.5);

        Assert.True(food.IsHeld);
        Assert.Equal(before + 3, Cycles(food));
        Assert.True(food.isActive);

        game.Host.Release();
        game.Host.StepSeconds(2 * food.objectTimer + 0.5);

        Assert.False(food.IsHeld);
        Assert.False(food.isActive);
        // The fourth cycle finishes after the release, but no fifth starts.
        Assert.Equal(before + 4, Cycles(food));
    }

    [Fact]
    public void A_tap_shorter_than_the_hold_crafts_one_cycle()
    {
        var food = IdleTunicOnScreen();
        var before = Cycles(food);

        game.Host.Click(food.card!.Card.Path);
        game.Host.StepSeconds(2 * food.objectTimer + 0.5);

        Assert.Equal(before + 1, Cycles(food));
        Assert.False(food.isActive);
    }

    [Fact]
    public void A_tap_on_a_cycle_that_has_not_moved_yet_pays_nothing()
    {
        var food = game.Unlock(tunic);
        game.SetStock(0, 500);
        game.SetStock(1, 500);
        Assert.True(food.isActive);
        // No time has passed, so the tap meets a running cycle at zero progress.
        Assert.Equal(0, food.updateTimer);

        food.Tap();

        Assert.Equal(500, game.Materials.GetMaterialQuantity(0));
        Assert.Equal(500, game.Materials.GetMaterialQuantity(1));
    }
}
