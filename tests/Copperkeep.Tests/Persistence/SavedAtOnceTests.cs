/*
 * Verifies that gains and purchases reach the save file without waiting for an autosave. A table
 * supplies a preparation, an act and a figure to read; the test saves after preparing, acts, steps
 * the host and compares the figure on disk before and after. A separate test checks that several
 * purchases in one frame share a single write, using the backup file as witness.
 */
using Copperkeep.Engine;
using Copperkeep.Persistence;
using Copperkeep.Persistence.Format;
using Copperkeep.Services;
using Copperkeep.Tests.Game;
using Copperkeep.Tests.Quests;

namespace Copperkeep.Tests.Persistence;

/// <summary>A reward, a Diamond spend or a lootbox is on disk by the end of the frame it happens in, long before an autosave.</summary>
public class SavedAtOnceTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no row sees the workshop
    /// another row has changed.
    /// </summary>
    private readonly GameFixture game = new();

    /// <summary>
    /// Reads the file back through SaveReader instead of looking at the live record, since a change
    /// that exists only in memory is exactly what these tests must catch.
    /// </summary>
    private SaveState Saved(string name = SaveFiles.FileName) => SaveReader.Read(game.Test.Data.ReadAllBytes(name));

    /// <summary>
    /// The video's outcome has to be scripted before Watch is called, because the reward depends on
    /// it being completed.
    /// </summary>
    private static void Watched(GameFixture g, string placement)
    {
        g.Test.Videos.Script(VideoCompletion.Completed);
        g.Screen.Ads.Watch(placement);
    }

    /// <summary>
    /// Sets the balances directly, with enough of both currencies that no act in the table fails
    /// for want of money.
    /// </summary>
    private static void Rich(GameFixture g)
    {
        g.FreezeLevel();
        g.Screen.Currencies.coins = 100_000_000;
        g.Screen.Currencies.diamonds = 1000;
    }

    /// <summary>What is given, how the workshop is prepared, the act, and a figure of the save that the act changes.</summary>
    public static TheoryData<string, Action<GameFixture>, Action<GameFixture>, Func<SaveState, double>> Rewards => new()
    {
        { "a sponsor break's boost", Rich, g => Watched(g, Ads.PowerBoost), s => s.adTimer },
        { "the offline earnings once more", g => { Rich(g); g.Screen.MainMenu.newOfflineEarnings = 1000; }, g => Watched(g, Ads.OfflineVideo), s => s.coins },
        { "a sponsor break's cut of the tool craft", g => { Rich(g); g.Screen.ToolManager.BeginCraftingTool(1); }, g => Watched(g, Ads.ToolSkipVideo), s => s.craftingTimer },
        { "a sponsor break's cut of the research", g => { Rich(g); g.Screen.RecipeManager.BeginResearch(1); }, g => Watched(g, Ads.ResearchSkipVideo), s => s.recipeTimer },
        { "a quest turned in", g => QuestBoardTests.Put(g.Screen.QuestManager.GetQuest(0), Copperkeep.Quests.QuestKey.Level, "Rare", 1, 1), g => g.Screen.QuestManager.GetQuest(0).CompleteQuest(), s => s.completedQuests },
        { "a goal chest claimed", g => g.Screen.UpgradeManager.AdjustGoalPoints(100), g => g.Screen.UpgradeManager.ClaimGoalReward(0), s => s.goalClaimed![0] ? 1 : 0 },
        { "a free box opened", g => { g.Screen.Fame.maxLevel = 5; g.Screen.ShopManager.CheckLootboxFrameUnlock(); }, g => g.Screen.ShopManager.OpenLootBox(1), s => s.lootboxTimers![0] },
        { "a lootbox opened", g => { g.Screen.LootBox.SetLootBox(0); g.Screen.MainMenu.OpenLootBoxWindow(); }, g => g.Screen.LootBox.OpenLootBox(), s => s.diamonds },
        { "a time skip bought", g => { Rich(g); g.Unlock(0); g.GiveWorker(0); g.Object(0).StartObject(); }, g => g.Screen.ShopManager.SkipTime(0), s => s.diamonds },
        { "a Worker Crate bought", Rich, g => g.Screen.ShopManager.OpenLootBox(6), s => s.diamonds },
        { "a research finished now", g => { Rich(g); g.Screen.RecipeManager.BeginResearch(1); }, g => g.Screen.RecipeManager.SkipRecipeResearch(), s => s.recipeTimer },
        { "a yes to the rate prompt", g => { g.Screen.MainMenu.SetRatingCounter(5); g.Screen.MainMenu.OpenRateGameWindow(); }, g => g.Screen.MainMenu.YesRateGame(), s => s.diamonds },
        { "a tool finished now", g => { Rich(g); g.Screen.ToolManager.BeginCraftingTool(1); }, g => g.Screen.ToolManager.SkipToolCrafting(), s => s.diamonds },
    };

    /// <summary>
    /// Only a difference is asserted, not an amount, as the figures move both ways: a claimed chest
    /// goes from 0 to 1, a purchase lowers the Diamonds.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rewards))]
    public void What_is_given_or_bought_is_saved_by_the_end_of_its_frame(string what, Action<GameFixture> prepare, Action<GameFixture> act, Func<SaveState, double> figure)
    {
        prepare(game);
        // Saving after the preparation puts its effects on disk already, so a later difference can
        // come only from the act and the frames after it.
        game.SaveManager.Save();
        var before = figure(Saved());

        act(game);
        game.Host.Step(3);

        // The game clock must still be short of the first autosave; past it, the figure could
        // change on disk even if the act had asked for no save.
        Assert.True(game.World.Time < Copperkeep.Persistence.SaveManager.firstAutosave, "an autosave would hide a missing save");
        Assert.True(before != figure(Saved()), what + " was not saved");
    }

    [Fact]
    public void Purchases_made_in_one_frame_are_written_in_one_save()
    {
        var shop = game.Screen.ShopManager;
        const int runePack = 5;
        // The balance is exactly the price of three packs, so it must end at 0, and a failed or
        // repeated purchase would show.
        game.Screen.Currencies.diamonds = 3 * shop.shopObjects[runePack].cost;
        game.SaveManager.Save();
        var runes = Saved().runes;

        for (var i = 0; i < 3; i++)
            shop.PurchaseRunes(runePack);
        // All three purchases fall before this one step. Had each been written separately, the
        // backup would hold the runes after the second pack instead of the starting number.
        game.Host.Step();

        Assert.Equal(runes + 3 * shop.shopObjects[runePack].deliveryAmount, Saved().runes);
        Assert.Equal(0, Saved().diamonds);
        // The backup is the save from before the purchases: no save was written between them.
        Assert.Equal(runes, Saved(SaveFiles.BackupName).runes);
    }
}
