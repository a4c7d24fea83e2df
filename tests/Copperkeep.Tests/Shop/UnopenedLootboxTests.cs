/*
 * Checks that a box given but not opened is kept in the save, by starting further games on the
 * first one's platform without quitting it. Restarted does this, so whatever was not yet written
 * to the files is lost to the new game. The tests follow a box from its giver through the restart
 * to its opening, and then restart again to show it is not dealt twice. Others cover a box over
 * the welcome back window, a second box arriving early, and saved values out of range.
 */
using Copperkeep.Engine;
using Copperkeep.Persistence;
using Copperkeep.Persistence.Format;
using Copperkeep.Tests.Game;
using Copperkeep.Tests.Quests;

namespace Copperkeep.Tests.Shop;

/// <summary>A lootbox given and not yet opened when the game is stopped (killed, not quit) waits in the save.</summary>
public class UnopenedLootboxTests
{
    private readonly GameFixture game = new();

    /// <summary>The game stopped without quitting and started again on its files.</summary>
    private GameFixture Restarted() => new(platform: game.Test);

    private static int Copies(GameFixture g) => g.Screen.WorkerManager.GetAvailableWorkers().Sum(w => w.workerQuantity);

    /// <summary>
    /// Each giver is paired with the box quality it should hand over, which is the first value the
    /// restarted game must restore.
    /// </summary>
    public static TheoryData<string, Action<GameFixture>, int> Givers => new()
    {
        { "a quest turned in", g => { QuestBoardTests.Put(g.Screen.QuestManager.GetQuest(0), Copperkeep.Quests.QuestKey.Level, "Rare", 1, 1); g.Screen.QuestManager.GetQuest(0).CompleteQuest(); }, 2 },
        { "a Worker Crate bought", g => { g.Screen.Currencies.diamonds = 100; g.Screen.ShopManager.OpenLootBox(6); }, 5 },
        { "a free box opened", g => { g.Screen.Fame.maxLevel = 5; g.Screen.ShopManager.CheckLootboxFrameUnlock(); g.Screen.ShopManager.OpenLootBox(1); }, 0 },
        { "a goal chest claimed", g => { g.Screen.UpgradeManager.AdjustGoalPoints(100); g.Screen.UpgradeManager.ClaimGoalReward(4); }, 4 },
    };

    [Theory]
    [MemberData(nameof(Givers))]
    public void A_box_given_survives_a_stop_opens_after_the_restart_and_is_drawn_only_once(string giver, Action<GameFixture> give, int quality)
    {
        game.Screen.Fame.maxLevel = Math.Max(game.Screen.Fame.maxLevel, 10);
        game.Screen.WorkerManager.UpdateAvailableWorkers();
        give(game);
        // No test code saves here: the step after the giving is when the box has to reach the
        // files.
        game.Host.Step();
        // The number of copies is settled when the box is given, so it is noted now and must come
        // back unchanged instead of being rolled again.
        var copies = game.Screen.LootBox.maxQuantity;
        var diamonds = game.Screen.Currencies.diamonds;

        var second = Restarted();

        var box = second.Screen.LootBox;
        Assert.True(box.IsWaiting, giver + ": the box was lost");
        Assert.Equal((quality, copies), (box.lootBoxQuality, box.maxQuantity));
        Assert.Equal(diamonds, second.Screen.Currencies.diamonds);
        Assert.True(second.Screen.MainMenu.CheckIfLootboxWindowOpen());
        Assert.Equal($"waiting,quality:{quality}", StateLine(second, "lootbox"));

        second.Host.StepSeconds(0.5);
        second.Host.Click("Main/LootboxWindow/Chest");
        var dealt = Copies(second);
        var paid = second.Screen.Currencies.diamonds;
        // This restart comes right after the chest click, with nothing collected yet. Copies and
        // Diamonds must already be saved, and the box gone from the save, or it could be drawn
        // again.
        var third = Restarted();

        Assert.False(third.Screen.LootBox.IsWaiting);
        Assert.False(third.Screen.MainMenu.CheckIfLootboxWindowOpen());
        Assert.Equal((dealt, paid), (Copies(third), third.Screen.Currencies.diamonds));
    }

    [Fact]
    public void A_box_waiting_after_an_absence_opens_over_the_welcome_back_window_which_is_there_once_it_is_collected()
    {
        var away = new GameFixture();
        away.Screen.Tutorial.tutorialProgress = Copperkeep.Shell.Tutorial.finalStep;
        away.Unlock(0);
        away.GiveWorker(0);
        away.Object(0).StartObject();
        away.Screen.LootBox.SetLootBox(2);
        away.Host.Step();
        away.Test.Clock.Advance(TimeSpan.FromHours(1));

        var back = new GameFixture(platform: away.Test);
        // Both windows are up at once: the welcome back window is active underneath while the
        // lootbox window counts as the one currently open.
        var menu = back.Screen.MainMenu;
        Assert.True(menu.offlineWindow!.Node.ActiveSelf);
        Assert.Equal(Copperkeep.Shop.LootboxWindow.WindowName, menu.windowCurrentlyOpen);
        back.Host.StepSeconds(0.5);
        back.Host.Click("Main/LootboxWindow/Chest");
        back.Host.Click("Main/LootboxWindow/Chest");
        back.Host.Click("Main/LootboxWindow/Collect");
        back.Host.StepSeconds(0.5);

        Assert.Equal(menu.offlineWindow.Name, menu.windowCurrentlyOpen);
        Assert.True(menu.offlineWindow.Node.ActiveSelf);
    }

    [Fact]
    public void A_box_given_while_another_is_still_closed_opens_that_one_first()
    {
        var diamonds = game.Screen.Currencies.diamonds;
        game.Screen.LootBox.SetLootBox(2);

        game.Screen.LootBox.SetLootBox(0);

        // The 3 Diamonds come from the first box, opened by the arrival of the second. Only the
        // newer box, of quality 0, is left waiting.
        Assert.Equal(diamonds + 3, game.Screen.Currencies.diamonds);
        Assert.True(game.Screen.LootBox.IsWaiting);
        Assert.Equal(0, game.Screen.LootBox.lootBoxQuality);
    }

    // A Rare box deals 7 to 10 copies, a Worker Crate 10.
    [Theory]
    [InlineData(new[] { 2, 7 }, 7)]
    [InlineData(new[] { 2, 10 }, 10)]
    [InlineData(new[] { 2, 6 }, 7)]
    [InlineData(new[] { 2, 11 }, 10)]
    [InlineData(new[] { 5, 3 }, 10)]
    [InlineData(new[] { 8, 5 }, null)]
    [InlineData(new[] { -1, 5 }, null)]
    [InlineData(new[] { 2 }, null)]
    [InlineData(new[] { 2, 7, 1 }, null)]
    [InlineData(new int[0], null)]
    public void A_saved_box_is_brought_into_range_and_one_no_workshop_can_give_is_dropped_with_a_log_line(int[] saved, int? copies)
    {
        // A normal save is written first, so that only the box entry differs when the record is
        // put back.
        game.SaveManager.Save();
        var record = SaveReader.Read(game.Test.Data.ReadAllBytes(SaveFiles.FileName));
        record.unopenedLootbox = saved;
        game.Test.Data.WriteAllBytes(SaveFiles.FileName, SaveWriter.Write(record));

        var box = Restarted().Screen.LootBox;

        Assert.Equal(copies, box.IsWaiting ? box.maxQuantity : null);
        var warned = game.Test.Log.Entries.Any(e => e.Level == LogLevel.Warning && (e.Message.Contains("unopenedLootbox") || e.Message.Contains("unopened lootbox")));
        // A warning is due whenever the saved pair of quality and copies was changed or dropped.
        // For example, 2 and 6 becomes 7 copies and warns, 2 and 7 stays silent, and an empty
        // array just means no box.
        Assert.Equal(saved.Length > 0 && copies != saved.ElementAtOrDefault(1), warned);
    }

    /// <summary>
    /// Returns what follows the key on its line of the state summary. Single makes the test fail if
    /// the key is missing or appears twice.
    /// </summary>
    private static string StateLine(GameFixture g, string key) =>
        Copperkeep.Shell.StateSummary.Describe(g.World).Split('\n').Single(l => l.StartsWith(key + " ", StringComparison.Ordinal))[(key.Length + 1)..];
}
