/*
 * Checks what a prestige resets, what it keeps and what happens when it is interrupted or cannot
 * save. A rich run is written straight to the save file and loaded, PrestigeGame starts the
 * change, and FinishReload completes it, after which the fixture's Screen is the new run's. Until
 * then the old run is still the one on disk, a rule the frame-by-frame and quitting tests rest on.
 * A copy of the old run goes to the backups first, and without it nothing is reset.
 */
using Copperkeep.Engine;
using Copperkeep.Persistence;
using Copperkeep.Persistence.Backups;
using Copperkeep.Persistence.Format;
using Copperkeep.Progression;
using Copperkeep.Tests.Game;

namespace Copperkeep.Tests.Progression;

public class PrestigeTests
{
    /// <summary>
    /// A run in full swing, written to the save and started again: level 25 of a best of 30, Coins,
    /// Diamonds, Runes waiting on the Stool's upgrade, workers and stocks, tokens banked and held,
    /// a skill rank, Worker copies, a research, a tool craft, a counting free box and a boost running.
    /// </summary>
    private static GameFixture Run()
    {
        var first = new GameFixture();
        // The record is edited after a first save and then written over that file, so the values
        // below come in through an ordinary load and not through the running screen.
        first.SaveManager.Save();
        var r = first.Record;
        // Level, best level and last best level all differ, so a prestige that copies the wrong
        // one of them is caught: afterwards they must read 0, 30 and 30.
        r.level = 25;
        r.maxLevel = 30;
        r.lastMaxLevel = 20;
        r.coins = 5000;
        r.diamonds = 50;
        r.runes = 9;
        r.objectIsDiscovered![0] = r.objectIsUnlocked![0] = true;
        r.objectIsDiscovered[1] = true;
        r.objectTimers![0] = 0.5f;
        r.upgrades![0] = 40;
        // These two Runes are not in the balance yet. The prestige resets the upgrade they wait
        // on, so it has to pay them out first: 9 + 2 = 11.
        r.unclaimedRunes![0] = 2;
        r.workersHired![0] = 3;
        r.materialQuantities![0] = 80;
        r.materialQuantities[1] = 40;
        r.skillPoints = 3;
        // Banked tokens become spendable only through a prestige: 3 held and 45 banked give the 48
        // expected throughout these tests.
        r.bankedSkillPoints = 45;
        r.upgradeRanks![0, 0] = 2;
        r.workerQuantities![0] = 4;
        r.recipeTimer = 500;
        r.recipeType = 1;
        r.craftingTimer = 700;
        r.selectedTool = 2;
        r.lootboxTimers = [300, 0, 0];
        r.adTimer = 3000;
        r.tutorialProgress = 29;
        // Fifteen is just enough for a run whose last best level is 20; one fewer leaves the
        // prestige closed.
        r.completedQuests = 15;
        first.Test.Data.WriteAllBytes(SaveFiles.FileName, SaveWriter.Write(r));
        return new GameFixture(platform: first.Test);
    }

    /// <summary>
    /// Returns the same fixture it was given, so calls can be chained. Anything read through Screen
    /// afterwards belongs to the new run, while a screen fetched earlier is the old one.
    /// </summary>
    private static GameFixture Prestiged(GameFixture game, int bonus = 0)
    {
        game.Screen.Prestige.PrestigeGame(bonus);
        game.FinishReload();
        return game;
    }

    /// <summary>
    /// The expected values are boxed and compared with Equals, so their types must match the
    /// members: 0L for Coins, 0f for Exp, 1d for goal progress. Running timers are checked against
    /// bounds, such as more than 400 of the 500 seconds of research, because some time passes
    /// during the reload.
    /// </summary>
    public static TheoryData<string, Func<GameFixture, object>, object> Record => new()
    {
        { "Coins are reset", g => g.Screen.Currencies.coins, 0L },
        { "the level is reset", g => g.Screen.Fame.level, 0 },
        { "Exp is reset", g => g.Screen.Fame.fame, 0f },
        { "the Exp needed is its default", g => g.Screen.Fame.maxFame, Copperkeep.Content.GameContent.Embedded.Economy.DefaultMaxFame },
        { "the best level is kept", g => g.Screen.Fame.maxLevel, 30 },
        { "the last best level becomes the best", g => g.Screen.Fame.lastMaxLevel, 30 },
        { "Diamonds are kept", g => g.Screen.Currencies.GetDiamonds(), 50 },
        { "Runes are kept, with those waiting on the upgrade", g => g.Screen.Currencies.GetRunes(), 11 },
        { "the Stool is locked again", g => g.Object(0).isUnlocked, false },
        { "the Stool stays discovered", g => g.Object(0).isDiscovered, true },
        { "a discovered object stays discovered", g => g.Object(1).isDiscovered, true },
        { "the Stool's cycle is gone", g => g.Object(0).isActive, false },
        { "upgrade ranks are reset", g => g.Record.upgrades![0], 0 },
        { "workers hired are reset", g => g.Materials.GetWorkersHired(0), 0 },
        { "the first material restarts at 25", g => g.Materials.GetMaterialQuantity(0), 25 },
        { "the other materials restart empty", g => g.Materials.GetMaterialQuantity(1), 0 },
        { "the banked tokens become spendable", g => g.Screen.SkillManager.GetSkillPoints(), 48 },
        { "the bank is empty", g => g.Screen.SkillManager.GetBankedSkillPoints(), 0 },
        { "skill ranks are kept", g => g.Screen.SkillManager.GetSkills(0).GetRank(0), 2 },
        { "Worker copies are kept", g => g.Screen.WorkerManager.GetWorker(0).workerQuantity, 4 },
        { "the research goes on", g => g.Screen.RecipeManager.isActive && g.Screen.RecipeManager.recipeTimer > 400, true },
        { "the tool craft goes on", g => g.Screen.ToolManager.isActive && g.Screen.ToolManager.craftingTimer > 600, true },
        { "the free box keeps counting", g => g.Screen.ShopManager.lootboxTimers[0] is > 200 and <= 300, true },
        { "the boost goes on", g => g.Screen.Ads.isActive && g.Screen.Ads.updateTimer > 2900, true },
        { "the prestige counts for the weekly goal", g => g.Screen.UpgradeManager.GetGoal(UpgradeManager.GoalKeys.ToList().IndexOf(GoalKey.Prestige)).GetProgress(), 1d },
        { "the tutorial stays where it was", g => g.Screen.Tutorial.tutorialProgress, 29 },
        { "the next run's quests start from none", g => g.Screen.QuestManager.GetCompletedQuests(), 0 },
        { "the next run asks for the quests of its best level", g => g.Screen.QuestManager.GetRequiredQuests(), 20 },
    };

    [Theory]
    [MemberData(nameof(Record))]
    public void A_prestige_resets_the_run_and_keeps_the_rest(string rule, Func<GameFixture, object> read, object expected)
    {
        var game = Prestiged(Run());

        Assert.True(Equals(expected, read(game)), $"{rule}: {read(game)}, not {expected}");
    }

    /// <summary>
    /// The completed count is set directly on both sides of the threshold, 14 and then 15, and the
    /// check is called by hand since no turn-in triggers it here.
    /// </summary>
    [Fact]
    public void The_quest_board_offers_the_prestige_once_the_run_s_quests_are_done()
    {
        var game = Run();
        game.Screen.QuestManager.completedQuests = 14;
        game.Screen.QuestManager.CheckIfQuestsComplete();
        Assert.False(game.Host.Find("Main/QuestsWindow/PrestigeReady").ActiveSelf);

        game.Screen.QuestManager.completedQuests = 15;
        game.Screen.QuestManager.CheckIfQuestsComplete();

        Assert.True(game.Host.Find("Main/QuestsWindow/PrestigeReady").ActiveSelf);
    }

    [Fact]
    public void The_popup_says_what_the_prestige_gives_and_its_button_prestiges()
    {
        var game = Run();
        game.Host.Click("Main/Rail/Buttons/Quests");
        // Half a second lets the window open before the next click is aimed at a button inside it.
        game.Host.StepSeconds(0.5);
        game.Host.Click("Main/QuestsWindow/PrestigeReady/Prestige");
        game.Host.StepSeconds(0.5);

        // The description names the 45 banked tokens, not the 48 the player will end up with, and
        // the video's caption offers the current level, 25.
        Assert.Equal("Reset all progress to claim <sprite=3>45.", game.Host.Get<Label>("Main/PrestigeWindow/Description/Text").Text);
        Assert.Equal("<sprite=3>+25", game.Host.Get<Label>("Main/PrestigeWindow/Watch/Caption").Text);

        game.Host.Click("Main/PrestigeWindow/Prestige");
        var after = game.FinishReload();

        Assert.Equal(0, after.Fame.level);
        Assert.Equal(48, after.SkillManager.GetSkillPoints());
    }

    [Fact]
    public void The_popup_does_not_open_at_level_0()
    {
        var game = new GameFixture();
        // Ten quests satisfy the board of a fresh workshop, so the button can be clicked and the
        // level alone is what keeps the popup shut.
        game.Screen.QuestManager.completedQuests = 10;
        game.Screen.QuestManager.CheckIfQuestsComplete();
        game.Host.Click("Main/Rail/Buttons/Quests");
        game.Host.StepSeconds(0.5);
        game.Host.Click("Main/QuestsWindow/PrestigeReady/Prestige");
        game.Host.StepSeconds(0.5);

        Assert.False(game.Host.Find("Main/PrestigeWindow").ActiveSelf);
    }

    /// <summary>
    /// A completed video adds the run's level, 48 + 25 = 73. Any other outcome gives no bonus but
    /// must not cost the player the prestige.
    /// </summary>
    [Theory]
    [InlineData(VideoCompletion.Completed, 48 + 25)]
    [InlineData(VideoCompletion.Skipped, 48)]
    [InlineData(VideoCompletion.Unknown, 48)]
    public void The_prestige_video_adds_the_level_in_tokens_when_watched_to_the_end_and_prestiges_anyway(VideoCompletion completion, int tokens)
    {
        var game = Run();
        game.Test.Videos.Script(completion);

        game.Screen.Prestige.WatchForBonus();
        game.Host.Step(3);
        var after = game.FinishReload();

        Assert.Equal(0, after.Fame.level);
        Assert.Equal(tokens, after.SkillManager.GetSkillPoints());
    }

    /// <summary>
    /// The first prestige empties the bank and the new run has earned nothing, so the second moves
    /// 0 tokens and the total stays at 48. The weekly goal counts prestiges regardless of their
    /// yield and reaches 2.
    /// </summary>
    [Fact]
    public void A_second_prestige_at_once_makes_no_token_spendable_and_counts_the_goal_again()
    {
        var game = Prestiged(Run());

        Prestiged(game);

        Assert.Equal(48, game.Screen.SkillManager.GetSkillPoints());
        Assert.Equal(2, game.Screen.UpgradeManager.GetGoal(UpgradeManager.GoalKeys.ToList().IndexOf(GoalKey.Prestige)).GetProgress());
    }

    [Fact]
    public void The_first_prestige_unlocks_its_achievement()
    {
        var game = Prestiged(Run());

        Assert.True(game.Test.GameServices.Achievements.Single(a => a.Id == GameServiceIds.achievement_prestigious_workshop).Unlocked);
    }

    [Fact]
    public void Levelling_up_to_the_old_best_after_a_prestige_does_not_count_for_the_level_achievement_again()
    {
        var game = Prestiged(Run());
        var fame = game.Screen.Fame;
        // An achievement not reported yet is missing from the list, and that counts as 0 steps.
        int Steps() => game.Test.GameServices.Achievements.SingleOrDefault(a => a.Id == GameServiceIds.achievement_master_crafter)?.Steps ?? 0;

        fame.SetFameMultiplier(0);
        // Each pass adds just the Exp still missing from the current level, so the loop climbs
        // level by level to the old best of 30.
        while (fame.level < 30)
            fame.AddFame(fame.maxFame - fame.fame);
        Assert.Equal(30, fame.level);
        Assert.Equal(0, Steps());

        // Level 31 is the first beyond the kept best level, so it alone adds a step; counting from
        // the reset level would have given 31.
        fame.AddFame(fame.maxFame);
        Assert.Equal(31, fame.maxLevel);
        Assert.Equal(1, Steps());
    }

    [Fact]
    public void A_copy_of_the_save_as_it_was_is_kept_among_the_backups()
    {
        var game = Prestiged(Run());

        var copy = BeforePrestige(game);

        Assert.Equal(25, copy.level);
        Assert.Equal(45, copy.bankedSkillPoints);
        Assert.True(copy.objectIsUnlocked![0]);
        // The main save has moved on to level 0 while the copy still has level 25, which shows
        // that they are separate files and the copy was taken before the reset.
        Assert.Equal(0, SaveReader.Read(game.Test.Data.ReadAllBytes(SaveFiles.FileName)).level);
    }

    /// <summary>
    /// Reads the file before each step, as if the process had died at that frame. A mixture, such
    /// as level 0 with 15 quests still done, matches neither predicate and fails.
    /// </summary>
    [Fact]
    public void Stopped_at_any_frame_after_the_press_the_save_holds_the_old_run_or_the_whole_new_one()
    {
        var game = Run();
        var start = Copperkeep.Content.GameContent.Embedded.Materials.StartingAmount;
        static bool Old(SaveState s) => s.level == 25 && s.completedQuests == 15 && s.bankedSkillPoints == 45 && s.objectIsUnlocked![0];
        // The new run counts as whole only when its quest slots have been filled and its materials
        // supplied, not merely when the old values are gone.
        bool New(SaveState s) => s.level == 0 && s.completedQuests == 0 && s.bankedSkillPoints == 0 && s.skillPoints == 48
            && s.questType!.All(kind => kind is not null) && s.materialQuantities![0] == 25 + start && s.materialQuantities[1] == start;

        game.Screen.Prestige.PrestigeGame();
        var kinds = new List<bool>();
        // The loop ends at the first save holding the new run. The cap of 200 frames turns a run
        // that is never written into a failed assertion below instead of an endless test.
        for (var frame = 0; frame < 200 && (kinds.Count == 0 || !kinds[^1]); frame++)
        {
            var saved = SaveReader.Read(game.Test.Data.ReadAllBytes(SaveFiles.FileName));
            Assert.True(Old(saved) || New(saved), $"frame {frame}: a run half reset (level {saved.level}, {saved.completedQuests} quests done)");
            kinds.Add(New(saved));
            game.Host.Step();
        }

        // The first reading comes before any step: pressing the button alone must not have
        // replaced the old run on disk.
        Assert.False(kinds[0]);
        Assert.True(kinds[^1]);
        // A second fixture on the same platform acts as a restart. Its quest types must equal
        // those already on the board, so the quests were saved with the new run and not drawn
        // again at load.
        var restarted = new GameFixture(platform: game.Test);
        Assert.Equal(0, restarted.Screen.QuestManager.GetCompletedQuests());
        Assert.Equal(20, restarted.Screen.QuestManager.GetRemainingQuests());
        Assert.All(Enumerable.Range(0, 3), i => Assert.Equal(game.Screen.QuestManager.GetQuest(i).questType, restarted.Screen.QuestManager.GetQuest(i).questType));
    }

    [Fact]
    public void Quitting_before_the_new_run_is_ready_keeps_the_old_run_and_says_so_in_the_log()
    {
        var game = Run();
        game.Screen.Prestige.PrestigeGame();

        // The quit comes with no frame stepped since the press, so the new run has not been built
        // and the old one must survive in full: level 25, 15 quests, 45 banked tokens.
        game.World.Quit();

        var saved = SaveReader.Read(game.Test.Data.ReadAllBytes(SaveFiles.FileName));
        Assert.Equal((25, 15, 45), (saved.level, saved.completedQuests, saved.bankedSkillPoints));
        Assert.Contains(game.Test.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("before the prestige's new run was ready"));
    }

    [Fact]
    public void When_the_copy_cannot_be_kept_nothing_is_reset_and_the_player_is_told()
    {
        var game = Run();
        // Only the backups folder refuses writes. The copy is a condition of the prestige, so its
        // failure has to stop everything before the first value is reset.
        game.Test.Data.Child(SaveBackups.FolderName).WriteFailure = "No space left on device";

        game.Screen.Prestige.PrestigeGame();
        game.Host.Step(3);

        Assert.Null(game.World.Screens.Pending);
        Assert.Equal(25, game.Screen.Fame.level);
        Assert.Equal(45, game.Screen.SkillManager.GetBankedSkillPoints());
        // The override must not stay set after the refusal, or the menu would go on as if a
        // prestige were under way.
        Assert.False(game.Screen.MainMenu.prestigeOverride);
        Assert.True(game.Host.Find("Main/SaveProblemWindow").ActiveSelf);
        Assert.Contains("was not reset", game.Host.Get<Label>("Main/SaveProblemWindow/Message/Text").Text);
        Assert.Contains(game.Test.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void A_prestige_whose_save_cannot_be_written_still_starts_the_new_run_and_the_player_is_told()
    {
        var game = Run();
        // A folder takes the name of the temporary save file, so the main save cannot be written,
        // while the backups folder still can and the copy of the old run succeeds.
        game.Test.Data.AddFolder(SaveFiles.TemporaryName);

        Prestiged(game);
        game.Host.Step(3);

        // Once the copy exists the prestige goes through in memory even though its save fails; the
        // player gets the new run and the problem window together.
        Assert.Equal(0, game.Screen.Fame.level);
        Assert.Equal(48, game.Screen.SkillManager.GetSkillPoints());
        Assert.False(game.Object(0).isUnlocked);
        Assert.Equal(25, BeforePrestige(game).level);
        Assert.True(game.Host.Find("Main/SaveProblemWindow").ActiveSelf);
    }

    private static SaveState BeforePrestige(GameFixture game)
    {
        var backups = game.Test.Data.Child(SaveBackups.FolderName);
        // Single demands exactly one prestige copy, so this helper suits tests that prestige once;
        // a missing or second copy fails here, before any value is compared.
        return SaveReader.Read(backups.ReadAllBytes(Assert.Single(backups.List(), n => n.EndsWith("-prestige.ss", StringComparison.Ordinal))));
    }
}
