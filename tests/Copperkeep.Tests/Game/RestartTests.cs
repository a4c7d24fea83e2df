/*
 * Builds one GameFixture, saves it with SaveAll, and builds a second on the same platform, whose
 * constructor loads the files and runs the catch-up before its first frame. Expected values are
 * read from the first game before the clock moves, and the second must reach them from the save
 * alone. Tests that leave the clock still check only what is restored; the others add pay or
 * gathering for the time away.
 */
namespace Copperkeep.Tests.Game;

/// <summary>
/// The game closed and started again on the same files and clock: what the save wrote, the order the
/// managers load in, the catch-up of the time away and the payment all meet here.
/// </summary>
public class RestartTests
{
    private const int stool = 0;

    [Fact]
    public void Twenty_hours_away_pays_a_tenth_of_twelve_hours_of_automated_crafting()
    {
        var game = new GameFixture();
        var food = game.Unlock(stool);
        game.GiveWorker(stool);
        food.SetMaxTimer();
        var perCycle = food.GetTotalPower();
        var value = food.GetSellValue();
        // Crafting is caught up for at most 43200 seconds, twelve hours, though twenty (72000
        // seconds) have passed.
        var cycles = (long)(43200 / food.objectTimer);
        game.SaveManager.SaveAll();
        var saved = game.Record.coins;

        game.Test.Clock.Advance(TimeSpan.FromHours(20));
        var again = new GameFixture(platform: game.Test);

        // The pot is cut to a whole number first and then divided by ten, rounding down again, so
        // the sum must keep this order to match to the coin.
        var pot = (long)(value * (double)(cycles * perCycle));
        Assert.Equal(saved + pot / 10, again.Screen.Currencies.coins);
        Assert.Equal(43200, again.Screen.MainMenu.timeSinceLastOpenedGame);
        Assert.Equal(72000, again.Screen.MainMenu.uncappedTimeSinceLastOpenedGame);
        Assert.True(again.Object(stool).isActive);
    }

    [Fact]
    public void Gathering_catches_up_with_the_workers_the_save_restored()
    {
        var game = new GameFixture();
        // The multiplier is set first so that the single call below hires five workers at once.
        game.Screen.UpgradeManager.SetWorkerMultiplier(5);
        game.Materials.IncreaseDeliverySchedule(0);
        game.SetStock(0, 100);
        var power = game.Materials.GetMaterialTotalPower(0);
        game.SaveManager.SaveAll();

        game.Test.Clock.Advance(TimeSpan.FromHours(1));
        var again = new GameFixture(platform: game.Test);

        Assert.Equal(5, again.Materials.GetWorkersHired(0));
        // An hour gathers 3600 * power / 50 on top of the 100 saved: a power of 5 would bring 360,
        // making 460.
        Assert.Equal(100 + 3600 * power / 50, again.Materials.GetMaterialQuantity(0));
    }

    [Fact]
    public void Unlocked_and_discovered_objects_and_their_totals_come_back_after_a_restart()
    {
        var game = new GameFixture();
        game.Unlock(1);
        game.Object(3).DiscoverObject();
        game.Object(1).IncreaseTotalAmounts(Copperkeep.Crafting.ObjectStat.EarnedKey, 1234);
        game.SaveManager.SaveAll();

        var again = new GameFixture(platform: game.Test);

        Assert.True(again.Object(1).isUnlocked);
        Assert.True(again.Object(1).isDiscovered);
        Assert.True(again.Object(3).isDiscovered);
        Assert.False(again.Object(3).isUnlocked);
        Assert.False(again.Object(4).isDiscovered);
        Assert.Equal(1234, again.Object(1).GetTotalStats(Copperkeep.Crafting.ObjectStat.Earned));
    }

    [Fact]
    public void Every_saved_bonus_reaches_the_stats_again_after_a_restart()
    {
        var game = new GameFixture();
        var skills = game.Screen.SkillManager;
        var sections = game.Object(stool).Content;
        skills.GetSkills(sections.QualitySkill).SetRank(4, 2);
        skills.GetSkills(sections.AllSkill).SetRank(2, 3);
        skills.GetSkills(sections.QualitySkill).SetSubRank(4, 4);
        skills.GetSkills(11).SetRank(3, 2);
        game.GiveWorker(stool, card: 0, level: 2);
        game.GiveWorker(stool, card: 3, level: 1);
        game.Screen.UpgradeManager.GetUpgrades(stool).SetRankAndLevel(12);
        // The perk choice is written straight into the record, so LoadData has to follow for the
        // perks to take it up.
        game.Record.guildPerkSelection![0, 1] = 1;
        game.Screen.GuildPerks.LoadData();
        var food = game.Unlock(stool);
        // The first game is told to take up its changed bonuses; the restarted one gets no such
        // calls and must do it while loading.
        food.SetSkills();
        food.SetCollectibles();
        food.UpdateUpgrades();
        var before = (food.GetTotalPower(), food.GetSellValue(), food.GetSpeed(), food.GetLuckChance(), food.GetCost(0));
        game.SaveManager.SaveAll();

        var again = new GameFixture(platform: game.Test);
        var after = again.Object(stool);

        Assert.Equal(before, (after.GetTotalPower(), after.GetSellValue(), after.GetSpeed(), after.GetLuckChance(), after.GetCost(0)));
        // The equality above would also hold if neither game applied a bonus, so this rules out a
        // power of 1 together with a value of 6.
        Assert.NotEqual((1, 6f), (before.Item1, before.Item2));
    }
}
