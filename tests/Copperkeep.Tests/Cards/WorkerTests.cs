/*
 * Checks the collectible worker cards through a whole game fixture: their bonus, upgrade popup,
 * prices, unlocking and saving. The popup tests raise the level with Unlock, give the card copies
 * and the screen Runes, click through OpenCard, then compare the card's fields with the labels and
 * sprites on screen. The restart tests build a second fixture on the first one's platform, whose
 * in-memory data folder carries the save across. xUnit creates a new instance for each test case,
 * so no card state passes between cases.
 */
using Copperkeep.Engine;
using Copperkeep.Materials;
using Copperkeep.Persistence;
using Copperkeep.Persistence.Format;
using Copperkeep.Tests.Game;
using Copperkeep.UI;

namespace Copperkeep.Tests.Cards;

public class WorkerTests
{
    /// <summary>
    /// First index of GetCollectible. The second, 0 to 4, picks the card and with it the stat:
    /// luck, exp, speed, sell value, power.
    /// </summary>
    private const int stool = 0;
    private const string popup = "Main/WorkerUpgradeWindow";
    private const string cards = "Main/CollectiblesWindow/Cards/Content/";

    private readonly GameFixture game = new();

    private WorkerManager Manager => game.Screen.WorkerManager;

    // The shipped tables: a level costs 1, 3, 8, 20, 50 Runes and 2, 5, 12, 30, 75 copies.
    private static readonly int[] runeCosts = [1, 3, 8, 20, 50];
    /// <summary>
    /// Both tables are indexed by the level a card has now: entry 0 pays for going from level 0 to
    /// 1, entry 4 from 4 to 5. Level 5 has no entry.
    /// </summary>
    private static readonly int[] copyCosts = [2, 5, 12, 30, 75];

    /// <summary>
    /// Level 0 with no copies means never collected, so the power is 0; one copy makes it 0 + 1 =
    /// 1. Level 2 with no copies still gives 3, because upgrading spends copies and a raised level
    /// is itself proof that the card was collected.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(0, 1, 1)]
    [InlineData(2, 0, 3)]
    [InlineData(5, 0, 6)]
    public void A_card_gives_no_bonus_until_collected_then_its_level_plus_one(int level, int copies, int power)
    {
        var card = Manager.GetCollectible(stool, 0);
        card.SetWorkerLevel(level);
        card.SetWorkerQuantity(copies);

        Assert.Equal(power, card.GetPowerLevel());
    }

    /// <summary>
    /// Each bonus is the stat's step times level plus one: luck at level 5 is 2.5 × 6 = 15%, speed
    /// at level 2 is 0.2 × 3 = 0.6x. The first row is the uncollected card, which shows zero.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, "Stool\nLuck Chance\n+0%")]
    [InlineData(0, 0, 1, "Stool\nLuck Chance\n+2.5%")]
    [InlineData(0, 5, 0, "Stool\nLuck Chance\n+15%")]
    [InlineData(1, 0, 1, "Stool\nExp\n+10%")]
    [InlineData(1, 5, 0, "Stool\nExp\n+60%")]
    [InlineData(2, 0, 1, "Stool\nSpeed\n+0.2x")]
    [InlineData(2, 2, 0, "Stool\nSpeed\n+0.6x")]
    [InlineData(2, 5, 0, "Stool\nSpeed\n+1.2x")]
    [InlineData(3, 0, 1, "Stool\nSell Value\n+20%")]
    [InlineData(3, 5, 0, "Stool\nSell Value\n+120%")]
    [InlineData(4, 0, 1, "Stool\nPower\n+1")]
    [InlineData(4, 5, 0, "Stool\nPower\n+6")]
    public void The_upgrade_popup_describes_the_bonus_of_each_stat_at_its_level(int card, int level, int copies, string description)
    {
        var worker = Manager.GetCollectible(stool, card);
        worker.SetWorkerLevel(level);
        worker.SetWorkerQuantity(copies);

        Assert.Equal(description, worker.GetDescription());
    }

    [Fact]
    public void A_card_held_once_opens_the_popup_with_its_bar_at_one_over_the_first_copy_cost()
    {
        Unlock();
        var card = Manager.GetCollectible(stool, 0);
        card.AdjustWorkerQuantity(1);

        OpenCard(0);

        Assert.True(game.Host.Find(popup).ActiveSelf);
        Assert.Equal(1f / copyCosts[0], card.GetFillAmount());
        Assert.Equal("1 / 2", game.Host.Get<Label>(popup + "/Bar/Count").Text);
        Assert.Equal("Upgrade Collectible\n<sprite=4> 1", game.Host.Get<Label>(popup + "/Upgrade/Caption").Text);
        Assert.Equal("Stool\nLuck Chance\n+2.5%", game.Host.Get<Label>(popup + "/Description/Text").Text);
    }

    [Fact]
    public void A_card_never_collected_does_not_open_the_popup()
    {
        // With the level reached, a lock cannot be what keeps the popup shut; only the missing
        // copy is left.
        Unlock();

        OpenCard(1);

        Assert.False(game.Host.Find(popup).ActiveSelf);
    }

    [Fact]
    public void Upgrading_with_exactly_the_copies_needed_leaves_none_keeps_the_collected_look_and_raises_the_bonus()
    {
        Unlock();
        var card = Manager.GetCollectible(stool, 0);
        card.AdjustWorkerQuantity(copyCosts[0]);
        game.Screen.ObjectManager.SetCollectibles();
        game.Screen.Currencies.AdjustRunes(runeCosts[0]);
        OpenCard(0);
        // Taken once the copy bonus counts and before the click, so it already includes the 2.5 of
        // level 0. Level 1 gives 5, hence the expected rise of 2.5.
        var luck = game.Object(stool).GetLuckChance();

        game.Host.Click(popup + "/Upgrade");

        Assert.Equal((1, 0, 0), (card.workerLevel, card.workerQuantity, game.Screen.Currencies.runes));
        Assert.Equal((copyCosts[1], runeCosts[1]), (card.nextLevelAmount, card.diamondCost));
        // The click spent both copies, so the level alone now marks the card as collected and the
        // cover must stay hidden.
        Assert.False(game.Host.Find(cards + "StoolCards/Card0/Uncollected").ActiveSelf);
        Assert.Equal(luck + 2.5f, game.Object(stool).GetLuckChance(), 3);
        Assert.Equal("0 / 5", game.Host.Get<Label>(popup + "/Bar/Count").Text);
        Assert.Equal(SpriteSheet.Badge(SpriteSheet.StarBadge), game.Host.Get<Image>(popup + "/Star0").Sprite);
        Assert.Equal(SpriteSheet.Badge(SpriteSheet.EmptyStarBadge), game.Host.Get<Image>(popup + "/Star1").Sprite);
    }

    /// <summary>
    /// The first upgrade needs 1 Rune and 2 copies. Each row meets one condition and misses the
    /// other by one, so dropping either check fails a row.
    /// </summary>
    [Theory]
    [InlineData(0, 2)]
    [InlineData(1, 1)]
    public void The_upgrade_is_refused_without_Runes_or_copies_enough(int runes, int copies)
    {
        Unlock();
        var card = Manager.GetCollectible(stool, 0);
        card.AdjustWorkerQuantity(copies);
        game.Screen.Currencies.runes = runes;
        OpenCard(0);

        game.Host.Click(popup + "/Upgrade");

        Assert.Equal((0, copies, runes), (card.workerLevel, card.workerQuantity, game.Screen.Currencies.runes));
        Assert.Equal(SpriteSheet.Square(3), game.Host.Get<Image>(popup + "/Upgrade").Sprite);
    }

    [Fact]
    public void A_card_at_level_5_reads_Max_keeps_the_level_4_prices_and_refuses_to_upgrade()
    {
        Unlock();
        var card = Manager.GetCollectible(stool, 0);
        card.SetWorkerLevel(4);
        // 85 copies and 1000 Runes: the first click takes 75 and 50, leaving 10 and 950. The
        // second click must leave those numbers as they are.
        card.SetWorkerQuantity(copyCosts[4] + 10);
        card.OnLoad();
        game.Screen.Currencies.runes = 1000;
        OpenCard(0);
        game.Host.Click(popup + "/Upgrade");
        Assert.Equal(5, card.workerLevel);

        game.Host.Click(popup + "/Upgrade");

        Assert.Equal((5, 10, 1000 - runeCosts[4]), (card.workerLevel, card.workerQuantity, game.Screen.Currencies.runes));
        Assert.Equal((copyCosts[4], runeCosts[4]), (card.nextLevelAmount, card.diamondCost));
        Assert.Equal("Max", game.Host.Get<Label>(popup + "/Bar/Count").Text);
        Assert.Equal("Max Worker", game.Host.Get<Label>(popup + "/Upgrade/Caption").Text);
        Assert.Equal("Max", game.Host.Get<Label>(cards + "StoolCards/Card0/Bar/Count").Text);
        Assert.False(Manager.CheckIfUpgradeAvailable(0));
    }

    [Fact]
    public void From_a_new_game_with_no_card_available_cards_become_available_and_unlocked_as_the_highest_level_rises()
    {
        var card = Manager.GetCollectible(stool, 1);
        Assert.False(card.isUnlocked);
        Assert.True(game.Host.Find(cards + "StoolCards/Card1/Locked").ActiveSelf);
        Assert.Equal("Level " + card.availableLevel, game.Host.Get<Label>(cards + "StoolCards/Card1/Locked/Level/Text").Text);

        Unlock();

        Assert.True(card.isUnlocked);
        Assert.Contains(card, Manager.GetAvailableWorkers());
        Assert.False(game.Host.Find(cards + "StoolCards/Card1/Locked").ActiveSelf);
        // Unlock can pass several levels in a row; comparing with the distinct count catches a
        // card that was added to the list twice.
        Assert.Equal(Manager.GetAvailableWorkers().Count, Manager.GetAvailableWorkers().Distinct().Count());
    }

    [Fact]
    public void The_Worker_cards_button_lights_up_while_a_card_can_be_upgraded()
    {
        Unlock();
        var button = game.Host.Get<Image>("Main/Rail/Buttons/Collectibles");
        Manager.GetCollectible(stool, 0).AdjustWorkerQuantity(copyCosts[0]);
        // Copies alone do not light the button: it keeps sprite 3 until the Rune arrives as well,
        // then turns to sprite 4.
        Assert.Equal(SpriteSheet.Square(3), button.Sprite);

        game.Screen.Currencies.AdjustRunes(runeCosts[0]);

        Assert.Equal(SpriteSheet.Square(4), button.Sprite);
    }

    [Fact]
    public void Copies_and_levels_survive_a_restart()
    {
        Unlock();
        var card = Manager.GetCollectible(stool, 3);
        card.AdjustWorkerQuantity(7);
        card.SetWorkerLevel(2);
        game.SaveManager.SaveAll();

        // Sharing the platform is what makes this a restart: the new fixture finds the save the
        // first one wrote.
        var again = new GameFixture(platform: game.Test);
        var loaded = again.Screen.WorkerManager.GetCollectible(stool, 3);

        Assert.Equal((7, 2, true), (loaded.workerQuantity, loaded.workerLevel, loaded.isUnlocked));
        // Prices follow from the loaded level: level 2 reads entry 2, 12 copies and 8 Runes, so 7
        // held copies show as "7 / 12".
        Assert.Equal((copyCosts[2], runeCosts[2]), (loaded.nextLevelAmount, loaded.diamondCost));
        Assert.Equal("7 / 12", again.Host.Get<Label>(cards + "StoolCards/Card3/Bar/Count").Text);
        // Level 2 plus one: the bonus must have reached the object during loading, with no click
        // or upgrade to trigger it.
        Assert.Equal(3, again.Object(stool).workerSellValue);
    }

    [Fact]
    public void A_record_shorter_than_the_cards_leaves_the_rest_to_the_highest_level()
    {
        Unlock();
        Manager.GetCollectible(stool, 0).AdjustWorkerQuantity(4);
        game.SaveManager.Save();
        var record = SaveReader.Read(game.Test.Data.ReadAllBytes(SaveFiles.FileName));
        // All four worker arrays are cut to the same three entries, so workers 0 to 2 have saved
        // values and worker 10, checked below, has none.
        record.workerIsUnlocked = [.. record.workerIsUnlocked!.Take(3)];
        record.workerIsAvailable = [.. record.workerIsAvailable!.Take(3)];
        record.workerQuantities = [.. record.workerQuantities!.Take(3)];
        record.workerLevel = [.. record.workerLevel!.Take(3)];
        game.Test.Data.WriteAllBytes(SaveFiles.FileName, SaveWriter.Write(record));

        var again = new GameFixture(platform: game.Test);
        var manager = again.Screen.WorkerManager;

        Assert.Equal(4, manager.GetCollectible(stool, 0).workerQuantity);
        Assert.Equal(0, manager.GetWorker(10).workerQuantity);
        // Compares the lock with the level rule instead of a fixed answer, so the test holds
        // whatever level worker 10 needs.
        Assert.Equal(manager.GetWorker(10).availableLevel <= again.Screen.Fame.maxLevel, manager.GetWorker(10).isUnlocked);
    }

    [Fact]
    public void A_record_with_no_card_available_rebuilds_the_list_from_the_highest_level()
    {
        game.Screen.Fame.maxLevel = 6;
        game.SaveManager.Save();
        var record = SaveReader.Read(game.Test.Data.ReadAllBytes(SaveFiles.FileName));
        record.workerIsUnlocked = new bool[125];
        record.workerIsAvailable = new bool[125];
        game.Test.Data.WriteAllBytes(SaveFiles.FileName, SaveWriter.Write(record));

        var again = new GameFixture(platform: game.Test);
        var manager = again.Screen.WorkerManager;

        var expected = manager.TotalWorkers.Where(w => w.availableLevel <= 6).ToList();
        // Guards the checks below, since Assert.All passes on an empty list and two empty lists
        // are equal.
        Assert.NotEmpty(expected);
        // Sequences are compared in order, so the rebuilt list must follow the order of
        // TotalWorkers as well as hold the same cards.
        Assert.Equal(expected, manager.GetAvailableWorkers());
        Assert.All(expected, w => Assert.True(w.isUnlocked));
    }

    /// <summary>Reaches level 10 the way a workshop does, so cards of levels up to 10 become available.</summary>
    private void Unlock()
    {
        var fame = game.Screen.Fame;
        // maxFame is read again on each pass, so a change in it between levels is followed. The
        // loop ends only through maxLevel, and does nothing when that is already 10 or more.
        while (fame.maxLevel < 10)
            fame.AddFame(fame.maxFame);
    }

    private void OpenCard(int card)
    {
        // The card lies inside the window that the first click opens, so time is stepped before
        // the second click, and again before the caller looks at the popup.
        game.Host.Click("Main/Rail/Buttons/Collectibles");
        game.Host.StepSeconds(0.4);
        game.Host.Click(cards + $"StoolCards/Card{card}");
        game.Host.StepSeconds(0.3);
    }
}
