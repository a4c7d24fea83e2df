/*
 * Compares the time printed on the Stool's card with MaxObjectTimer divided by the current speed.
 * An idle card must follow a speed change within one frame and after a reload from the save, while
 * a running cycle keeps its length.
 */
using Copperkeep.Tests.Game;
using Copperkeep.Tests.Guild;

namespace Copperkeep.Tests.Crafting;

/// <summary>The time on an idle card is the time its next craft takes, whatever changed its speed.</summary>
public class CardTimeTests
{
    private const int stool = 0;
    private readonly GameFixture game = new();

    /// <summary>
    /// The invariant culture keeps the decimal point a dot on every machine.
    /// </summary>
    private static string Shown(float seconds) => "<sprite=6> " + seconds.ToString("F1", System.Globalization.CultureInfo.InvariantCulture) + "s";

    public static TheoryData<string> SpeedChanges => new() { "upgrade ranks", "speed card", "a stock filled under the furniture speed perk" };

    /// <summary>The Stool unlocked (which starts a craft) and left idle once that craft has sold.</summary>
    private static Copperkeep.Crafting.FoodObjects IdleStool(GameFixture game)
    {
        var food = game.Unlock(stool);
        game.Host.StepSeconds(food.objectTimer + 0.2);
        Assert.False(food.isActive);
        return food;
    }

    [Theory]
    [MemberData(nameof(SpeedChanges))]
    public void An_idle_card_shows_the_new_time_in_the_next_frame(string change)
    {
        game.OpenAllRows();
        // The perk is selected for every row and before the first reading, so the change under
        // test alone makes the difference. The stock row depends on it.
        game.SelectPerk(1, 1);
        var food = IdleStool(game);
        var before = food.objectTimer;
        if (change == "upgrade ranks")
            game.Screen.UpgradeManager.GetUpgrades(stool).RankUp(22);
        else if (change == "speed card")
            game.GiveWorker(stool, card: 2, level: 5);
        else
            game.SetStock(1, game.Materials.GetMaxStash(1));

        game.Host.Step();

        var now = food.Content.MaxObjectTimer / food.GetSpeed();
        // Without this the test would also pass if the change had no effect on speed.
        Assert.True(now < before);
        Assert.Equal(now, food.objectTimer);
        Assert.Equal(Shown(now), food.card!.TimerText.Text);
    }

    [Fact]
    public void After_a_restart_an_idle_card_shows_the_time_its_ranks_give()
    {
        IdleStool(game);
        game.Screen.UpgradeManager.GetUpgrades(stool).RankUp(22);
        // The second fixture shares this one's platform, so it starts from what is saved here.
        game.SaveManager.SaveAll();

        var again = new GameFixture(platform: game.Test);
        again.Host.Step();

        var food = again.Object(stool);
        Assert.Equal(Shown(food.Content.MaxObjectTimer / food.GetSpeed()), food.card!.TimerText.Text);
    }

    [Fact]
    public void A_running_cycle_keeps_the_length_it_started_with()
    {
        var food = game.Unlock(stool);
        Assert.True(food.isActive);
        // Read while the cycle runs; the rank-up that follows may shorten only the next one.
        var started = food.objectTimer;

        game.Screen.UpgradeManager.GetUpgrades(stool).RankUp(22);
        game.Host.Step();

        Assert.Equal(started, food.objectTimer);
    }
}
