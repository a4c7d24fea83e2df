/*
 * Covers records whose contents are unusual: missing arrays, arrays of the wrong length, values
 * out of range and saves made in special states. Most tests build a first GameFixture, change its
 * record, write it to that platform's data folder and start a second fixture on the same platform,
 * so the changed file goes through the real load. Others act on one running game or, for the boot
 * screen, on a bare host. What was saved is checked by reading the file back with SaveReader.
 */
using Copperkeep.Engine;
using Copperkeep.Persistence;
using Copperkeep.Persistence.Format;
using Copperkeep.Tests.Game;

namespace Copperkeep.Tests.Persistence;

public class RecordEdgeTests
{
    [Fact]
    public void A_record_without_stats_sub_skills_or_lootbox_timers_loads_and_leaves_those_values_as_they_were()
    {
        var first = new GameFixture();
        // The record is edited and written with SaveWriter directly, bypassing SaveManager, so the
        // nulls reach the file as set here.
        first.Record.stats = null;
        first.Record.subSkillRanks = null;
        first.Record.lootboxTimers = null;
        first.Test.Data.WriteAllBytes(SaveFiles.FileName, SaveWriter.Write(first.Record));

        var game = new GameFixture(platform: first.Test);

        Assert.Equal(0, game.Object(0).GetTotalStats(0));
        Assert.Equal(0, game.Screen.SkillManager.GetSkills(5).GetSubRank(0));
        // A file with corrupt in its name would mean that the load had rejected the save instead
        // of accepting the missing arrays.
        Assert.Null(game.Test.Data.List().FirstOrDefault(f => f.Contains("corrupt")));
    }

    [Fact]
    public void A_save_from_before_unopened_lootboxes_starts_its_workshop_with_no_box_waiting()
    {
        var platform = new Copperkeep.Testing.TestPlatform();
        platform.Data.WriteAllBytes(SaveFiles.FileName, GoldenSaves.Read(GoldenSaves.BeforeUnopenedLootbox));

        var game = new GameFixture(platform: platform);

        Assert.Equal(345, game.Screen.Currencies.GetDiamonds());
        Assert.False(game.Screen.LootBox.IsWaiting);
        Assert.False(game.Screen.MainMenu.CheckIfLootboxWindowOpen());
        Assert.DoesNotContain(game.Test.Data.List(), f => f.Contains("corrupt"));
        // Saving again shows that the absent box stays null in the file and is not turned into an
        // empty or default one.
        game.SaveManager.Save();
        Assert.Null(SaveReader.Read(game.Test.Data.ReadAllBytes(SaveFiles.FileName)).unopenedLootbox);
    }

    [Fact]
    public void A_record_without_guild_progress_keeps_the_selection_and_gets_zero_filled_guild_arrays()
    {
        var first = new GameFixture();
        first.Record.currentValue = null;
        first.Record.guildPerkSelection = null;
        first.Record.customBannerSelection = null;
        first.Test.Data.WriteAllBytes(SaveFiles.FileName, SaveWriter.Write(first.Record));

        var game = new GameFixture(platform: first.Test);

        // The file held null for these arrays, so their sizes, 7 by 3 and 1 by 6, can only have
        // been supplied at load.
        Assert.Equal((7, 3), (game.Record.currentValue!.GetLength(0), game.Record.currentValue.GetLength(1)));
        Assert.Equal((1, 6), (game.Record.customBannerSelection!.GetLength(0), game.Record.customBannerSelection.GetLength(1)));
        Assert.False(game.Screen.GuildPerks.CheckIfGuildPerkActive(0, 0));
    }

    [Theory]
    [InlineData(20)]
    [InlineData(30)]
    public void A_record_shorter_or_longer_than_the_content_loads_every_object(int length)
    {
        // The record is taken from a real save with object 1 unlocked. Index 1 lies inside both
        // lengths, so the unlock must survive whether the arrays are cut to 20 or stretched to 30.
        var first = new GameFixture();
        first.Unlock(1);
        first.SaveManager.Save();
        var record = SaveReader.Read(first.Test.Data.ReadAllBytes(SaveFiles.FileName));
        record.objectIsUnlocked = Resized(record.objectIsUnlocked!, length);
        record.objectIsDiscovered = Resized(record.objectIsDiscovered!, length);
        record.objectTimers = Resized(record.objectTimers!, length);
        record.upgrades = Resized(record.upgrades!, length);
        // Workers are stored five to an object, so these two arrays need five times the length:
        // 100 or 150 entries.
        record.workerQuantities = Resized(record.workerQuantities!, length * 5);
        record.workerLevel = Resized(record.workerLevel!, length * 5);
        first.Test.Data.WriteAllBytes(SaveFiles.FileName, SaveWriter.Write(record));

        var game = new GameFixture(platform: first.Test);

        Assert.True(game.Object(1).isUnlocked);
        Assert.All(game.Screen.FoodObjects, food => Assert.True(food.objectTimer > 0, food.GetName()));
        // With 20 entries the file says nothing about object 24, so its timer and sell value must
        // come from the content.
        var last = game.Object(24);
        Assert.Equal(last.Content.MaxObjectTimer, last.objectTimer, 3);
        Assert.Equal(last.Content.SellValue, last.GetSellValue());
    }

    [Fact]
    public void The_stored_tutorial_step_survives_loading_and_saving_while_the_game_has_no_tutorial()
    {
        // Both fixtures get this content without panels; with the normal tutorial in the second
        // one, the stored step would be put to use.
        var noTutorial = TestContent.Patched("tutorial.json", root => root["panels"] = new System.Text.Json.Nodes.JsonArray());
        var first = new GameFixture(content: noTutorial);
        first.Record.tutorialProgress = 7;
        first.Test.Data.WriteAllBytes(SaveFiles.FileName, SaveWriter.Write(first.Record));

        var game = new GameFixture(content: noTutorial, platform: first.Test);
        game.SaveManager.Save();

        // The field keeps the stored 7 while GetTutorialProgress reports the final step, so a save
        // has to take the field and not the reported progress.
        Assert.Equal(7, game.Screen.Tutorial.tutorialProgress);
        Assert.Equal(Copperkeep.Shell.Tutorial.finalStep, game.Screen.Tutorial.GetTutorialProgress());
        Assert.Equal(7, SaveReader.Read(game.Test.Data.ReadAllBytes(SaveFiles.FileName)).tutorialProgress);
    }

    [Fact]
    public void Values_no_workshop_can_reach_are_brought_into_range_at_load_and_the_change_is_logged()
    {
        var first = new GameFixture();
        var record = first.Record;
        // Each value lies outside its range on one side: the negative ones must come back as 0,
        // and the huge level must drop to Fame.unreachableLevel.
        record.coins = -5;
        record.diamonds = -1;
        record.runes = int.MinValue;
        record.fame = -3;
        record.level = int.MaxValue;
        record.maxLevel = -2;
        record.skillPoints = -9;
        record.materialQuantities = [-715, 10, 0, 0, 0];
        record.workersHired = [-3, 0, 0, 0, 0];
        first.Test.Data.WriteAllBytes(SaveFiles.FileName, SaveWriter.Write(record));

        var game = new GameFixture(platform: first.Test);

        Assert.Equal(0, game.Screen.Currencies.coins);
        Assert.Equal(0, game.Screen.Currencies.diamonds);
        Assert.Equal(0, game.Screen.Currencies.runes);
        Assert.Equal(0, game.Screen.Fame.fame);
        Assert.Equal(Copperkeep.Economy.Fame.unreachableLevel, game.Screen.Fame.level);
        // maxLevel was stored as -2, yet it must end equal to the corrected level, not at 0, as
        // the highest level reached cannot be below the current one.
        Assert.Equal(game.Screen.Fame.level, game.Screen.Fame.maxLevel);
        Assert.Equal(0, game.Screen.SkillManager.skillPoints);
        // Only the lower bound is checked here, unlike the exact zeros around it.
        Assert.True(game.Materials.GetMaterialQuantity(0) >= 0);
        Assert.Equal(0, game.Materials.GetWorkersHired(0));
        Assert.Contains(game.Test.Log.Entries, e => e.Message == "The save held coins = -5, which no workshop can reach; it was brought to 0.");
        Assert.Contains(game.Test.Log.Entries, e => e.Message.StartsWith("The save held materialQuantities[0] = -715", StringComparison.Ordinal));
    }

    [Fact]
    public void Balances_stop_at_their_largest_value_instead_of_wrapping()
    {
        var game = new GameFixture();
        var currencies = game.Screen.Currencies;
        // Ten below the limit plus 100 would pass it by 90, and one below plus 5 would pass it by
        // 4; unchecked arithmetic would turn both balances negative.
        currencies.coins = long.MaxValue - 10;
        currencies.diamonds = int.MaxValue - 1;

        currencies.AddCoins(100);
        currencies.AdjustDiamonds(5);

        Assert.Equal(long.MaxValue, currencies.coins);
        Assert.Equal(int.MaxValue, currencies.diamonds);
    }

    /// <summary>
    /// Copies the common part into a new array: from 25 to 20 entries the last five are dropped,
    /// from 25 to 30 five default values are added.
    /// </summary>
    private static T[] Resized<T>(T[] values, int length)
    {
        var resized = new T[length];
        Array.Copy(values, resized, Math.Min(length, values.Length));
        return resized;
    }

    [Fact]
    public void A_prestige_save_stores_the_quest_arrays_empty()
    {
        var game = new GameFixture();
        // The flag has to be set before SaveAll, which is the call whose output is examined.
        game.Screen.MainMenu.prestigeOverride = true;

        game.SaveManager.SaveAll();
        var saved = SaveReader.Read(game.Test.Data.ReadAllBytes(SaveFiles.FileName));

        // The arrays themselves are still written; it is their entries that are null or false, and
        // their lengths must stay equal.
        Assert.All(saved.questType!, Assert.Null);
        Assert.All(saved.questIsActive!, Assert.False);
        Assert.Equal(saved.questType!.Length, saved.questObjective!.Length);
    }

    [Fact]
    public void In_the_boot_screen_the_save_manager_neither_loads_nor_saves()
    {
        var test = new Copperkeep.Testing.TestPlatform();
        var host = new HeadlessHost(test.Platform);
        host.World.Screens.Register(new BootScreen());
        host.World.Screens.Load(SaveManager.BootScreen);
        // The screen is registered, loaded and stepped before the manager is looked up, as the
        // manager exists only once Build has run.
        host.Step();

        host.World.SingleInstances.Get<SaveManager>()!.SaveAll();
        // The explicit SaveAll must write nothing, and neither may 45 seconds of running time.
        host.StepSeconds(45);

        Assert.False(test.Data.Exists(SaveFiles.FileName));
        Assert.Equal(default, host.World.SingleInstances.Get<SaveManager>()!.State.lastSaveTime);
    }

    private sealed class BootScreen : IScreenBuilder
    {
        public string Name => SaveManager.BootScreen;

        /// <summary>
        /// Being an iterator, it adds nothing until it is enumerated; the manager is attached
        /// before the single value is yielded.
        /// </summary>
        public IEnumerable<float> Build(Node root, World world)
        {
            root.Add(new Node("SaveManager")).AddComponent(new SaveManager());
            yield return 1;
        }
    }
}
