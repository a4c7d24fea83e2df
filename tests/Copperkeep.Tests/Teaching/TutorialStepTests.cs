/*
 * Drives the tutorial on a running game and checks the step number, the panel on screen and what
 * each button or condition changes. Three ways of arriving at a step are used: PlayTo plays the
 * earlier steps with their effects, SetTutorialStep only sets the number, and ReachStep also shows
 * the panel where the step has one at once. Conditions are noticed by a poll, so tests let time
 * pass after changing Coins, quests or perks. Loading cases edit a record, write it to the save
 * file and start a second game on the same platform.
 */
using Copperkeep.Persistence;
using Copperkeep.Persistence.Format;
using Copperkeep.Tests.Guild;
using TutorialSteps = Copperkeep.Shell.Tutorial;

namespace Copperkeep.Tests.Teaching;

/// <summary>The tutorial's start, its steps and their special buttons, the poll, and the step moved at the next save.</summary>
public class TutorialStepTests
{
    [Fact]
    public void A_new_game_opens_on_panel_0_over_the_first_category_and_saves_step_0()
    {
        var game = TutorialPlay.Start();

        Assert.Equal(0, game.Step());
        Assert.Equal(0, game.Screen.Tutorial.ShownPanel);
        Assert.True(game.Screen.MainMenu.CheckIfCategoryOpen(0));
        Assert.True(game.Screen.MainMenu.isTutorialOpen);
        Assert.Equal(0, game.Record.tutorialProgress);
    }

    [Fact]
    public void A_new_game_is_led_from_panel_0_to_the_end()
    {
        var game = TutorialPlay.Start();

        game.PlayTo(TutorialSteps.finishedStep);

        Assert.True(game.Screen.Tutorial.IsFinished);
        Assert.Null(game.Screen.Tutorial.ShownPanel);
        Assert.True(game.Object(0).CheckIfUnlocked());
        Assert.True(game.Object(1).CheckIfUnlocked());
    }

    [Fact]
    public void The_first_panel_unlocks_the_first_object_with_25_wood_and_shows_panel_1()
    {
        var game = TutorialPlay.Start();
        // Starting from 3 tells setting from adding: the panel must leave the starting amount, not
        // 3 more than that.
        game.SetStock(0, 3);

        game.PressPanel();

        Assert.Equal(1, game.Step());
        Assert.Equal(1, game.Screen.Tutorial.ShownPanel);
        Assert.True(game.Object(0).CheckIfUnlocked());
        Assert.Equal(TutorialSteps.startingWood, game.Materials.GetMaterialQuantity(0));
    }

    /// <summary>
    /// A top level of 12 with step 0 marks a workshop that has been played before. It still sees
    /// panel 0, but the tutorial does not count as open, and the button jumps ahead without
    /// unlocking the first object.
    /// </summary>
    [Fact]
    public void A_workshop_that_levelled_before_keeps_step_0_and_its_first_button_moves_it_to_step_25()
    {
        var first = TutorialPlay.Start();
        first.Record.maxLevel = 12;
        first.Record.tutorialProgress = 0;
        first.Test.Data.WriteAllBytes(SaveFiles.FileName, SaveWriter.Write(first.Record));

        var game = TutorialPlay.Start(first.Test);

        Assert.False(game.Screen.MainMenu.isTutorialOpen);
        Assert.Equal(0, game.Screen.Tutorial.ShownPanel);
        game.PressPanel();
        Assert.Equal(TutorialSteps.returningStep, game.Step());
        Assert.Equal(TutorialSteps.returningStep, game.Screen.Tutorial.ShownPanel);
        Assert.False(game.Object(0).CheckIfUnlocked());
    }

    /// <summary>
    /// Step 1 ends in two stages. The poll sees the finished quest, shows panel 2 and sets
    /// inProgress while the step stays 1; the next save then moves the step to 2 and clears the
    /// flag.
    /// </summary>
    [Fact]
    public void Step_1_ends_only_once_the_first_quest_is_done_and_moves_at_the_next_save()
    {
        var game = TutorialPlay.Start();
        game.PlayTo(1);
        game.PressPanel();
        var quest = game.Screen.QuestManager.GetQuest(0);

        // Two seconds of polling with the quest unfinished must leave everything as it was.
        game.Host.StepSeconds(2);
        Assert.Equal((1, false), (game.Step(), game.Screen.Tutorial.inProgress));

        quest.SetQuestToComplete();
        game.Host.StepSeconds(0.3);
        Assert.Equal((1, true, 2), (game.Step(), game.Screen.Tutorial.inProgress, game.Screen.Tutorial.ShownPanel));
        Assert.Equal(1, game.Screen.Tutorial.Mirrors.QuestFills[0]);

        game.SaveManager.Save();
        Assert.Equal((2, false), (game.Step(), game.Screen.Tutorial.inProgress));
        Assert.Equal(2, game.Record.tutorialProgress);
    }

    [Fact]
    public void The_second_panel_pressed_before_the_save_moves_past_step_1_as_well()
    {
        var game = TutorialPlay.Start();
        game.PlayTo(1);
        game.PressPanel();
        game.Screen.QuestManager.GetQuest(0).SetQuestToComplete();
        game.Host.StepSeconds(0.3);

        // Panel 2 is on screen while the step is still 1, so this press has to pass both steps,
        // giving 3. The save below must then find nothing pending, or it would move the step to 4.
        game.PressPanel();

        Assert.Equal((3, false), (game.Step(), game.Screen.Tutorial.inProgress));
        Assert.True(game.Screen.MainMenu.CheckIfLootboxWindowOpen());
        game.SaveManager.Save();
        Assert.Equal(3, game.Record.tutorialProgress);
    }

    [Theory]
    [InlineData(0, 5)]
    [InlineData(4, 6)]
    [InlineData(9, 12)]
    [InlineData(24, 26)]
    public void A_button_of_a_step_already_passed_changes_nothing(int stale, int step)
    {
        var game = TutorialPlay.Start();
        game.SetTutorialStep(step);
        // Wood is watched because the first panel's button sets it; a stale press that still ran
        // its gift would show here.
        var wood = game.Materials.GetMaterialQuantity(0);

        game.Screen.Tutorial.AdvanceTutorial(stale);

        Assert.Equal(step, game.Step());
        Assert.Equal(wood, game.Materials.GetMaterialQuantity(0));
    }

    /// <summary>
    /// Step 3 waits for the box to be opened, so a player who closes it must not be stranded: the
    /// poll brings the window back, and only the opening leads to the panel.
    /// </summary>
    [Fact]
    public void The_first_box_put_away_unopened_comes_back_and_its_opening_brings_panel_3()
    {
        var game = TutorialPlay.Start();
        game.PlayTo(2);
        game.PressPanel();
        var menu = game.Screen.MainMenu;
        menu.CloseLootboxWindow();
        menu.DisableLootboxWindow();
        Assert.False(menu.CheckIfLootboxWindowOpen());

        game.Host.StepSeconds(0.5);
        Assert.True(menu.CheckIfLootboxWindowOpen());
        Assert.Null(game.Screen.Tutorial.ShownPanel);

        game.Screen.LootBox.OpenLootBox();
        // Leaves time for the cards to be dealt and for the poll to see it.
        game.Host.StepSeconds(5);
        Assert.True(game.Screen.Tutorial.lootBoxReady);
        Assert.Equal(3, game.Screen.Tutorial.ShownPanel);
        // The panel's count mirrors the first card dealt, or collectible 0 of group 0 when the box
        // dealt none.
        var card = game.Screen.LootBox.DealtCards.Count > 0 ? game.Screen.LootBox.DealtCards[0] : game.Screen.WorkerManager.GetCollectible(0, 0);
        Assert.Equal(card.GetQuantity() + " / " + card.GetNextLevelAmount(), game.Screen.Tutorial.Mirrors.CardCount);
    }

    // Upgrades wait for step 7; what crew pay counts needs a hire, which crafting the first object never does.
    [Theory]
    [InlineData(Copperkeep.Quests.QuestKey.Purchase)]
    [InlineData(Copperkeep.Quests.QuestKey.BuyMaterials)]
    [InlineData(Copperkeep.Quests.QuestKey.MaterialsExp)]
    public void The_first_quest_of_a_kind_crafting_the_first_object_cannot_finish_is_drawn_again(string kind)
    {
        var game = TutorialPlay.Start();
        game.PlayTo(1);
        game.PressPanel();
        var quest = game.Screen.QuestManager.GetQuest(0);
        // The kind is forced onto the quest already drawn, and the poll must replace it while the
        // step stays at 1.
        quest.questType = kind;

        game.Host.StepSeconds(0.3);

        Assert.NotEqual(kind, quest.questType);
        Assert.Equal(1, game.Step());
    }

    [Fact]
    public void The_tenth_button_unlocks_the_second_object_and_leaves_no_stock_below_zero()
    {
        var game = TutorialPlay.Start();
        game.PlayTo(10);
        // With both stocks empty the unlock cannot be paid for, yet it must go through and leave
        // zero, not a negative amount.
        game.SetStock(0, 0);
        game.SetStock(1, 0);

        game.PressPanel();

        Assert.Equal(11, game.Step());
        Assert.True(game.Object(1).CheckIfUnlocked());
        Assert.Equal((0, 0), (game.Materials.GetMaterialQuantity(0), game.Materials.GetMaterialQuantity(1)));
    }

    [Theory]
    [InlineData(6, false)]
    [InlineData(13, false)]
    [InlineData(6, true)]
    [InlineData(13, true)]
    public void Research_and_tool_panels_wait_for_their_Coins_and_for_the_lootbox_to_close(int step, bool boxOpen)
    {
        var game = TutorialPlay.Start();
        game.ReachStep(step);
        var price = step == 6 ? game.Screen.RecipeManager.researchCost[0] : game.Screen.ToolManager.GetCraftingCost(0);
        // One Coin short keeps the panel away for a whole second of polling; the exact price is
        // enough.
        game.Screen.Currencies.coins = price - 1;
        game.Host.StepSeconds(1);
        Assert.Null(game.Screen.Tutorial.ShownPanel);

        // Opened before the Coins arrive, so the box is the only thing still holding the panel
        // back.
        if (boxOpen)
            game.Screen.MainMenu.OpenLootBoxWindow();
        game.Screen.Currencies.coins = price;
        game.Host.StepSeconds(1);

        Assert.Equal(boxOpen ? null : step, game.Screen.Tutorial.ShownPanel);
    }

    [Fact]
    public void The_guild_s_quota_moves_step_23_on_and_shows_the_next_panel()
    {
        var game = TutorialPlay.Start();
        game.SetTutorialStep(23);
        // Without the perk a second of polling leaves the step at 23, so the move below comes from
        // the perk.
        game.Host.StepSeconds(1);
        Assert.Equal(23, game.Step());

        game.EarnPerk(0, 0);
        game.Host.StepSeconds(0.3);

        Assert.Equal(24, game.Step());
        Assert.Equal(24, game.Screen.Tutorial.ShownPanel);
        Assert.True(game.Host.Find("Main/Rail/Buttons/Guild").ActiveSelf);
    }

    [Fact]
    public void Step_28_keeps_the_banner_window_open()
    {
        var game = TutorialPlay.Start();
        game.ReachStep(27);
        // Passes step 27 and leaves the tutorial at 28, whose own button is the last press before
        // the end.
        game.PressPanel();

        game.Host.StepSeconds(1);

        Assert.True(game.Screen.MainMenu.CheckIfWindowOpen(Copperkeep.Progression.BannerWindow.WindowName));
        game.PressPanel();
        Assert.True(game.Screen.Tutorial.IsFinished);
    }

    /// <summary>
    /// Level 101 is past the level at which the poll stops working, but the panel for the stored
    /// step must still show on load.
    /// </summary>
    [Fact]
    public void A_workshop_past_level_100_at_step_5_shows_panel_5_and_the_poll_does_nothing()
    {
        var first = TutorialPlay.Start();
        first.Record.tutorialProgress = 5;
        first.Record.level = 101;
        first.Record.maxLevel = 101;
        first.Test.Data.WriteAllBytes(SaveFiles.FileName, SaveWriter.Write(first.Record));

        var game = TutorialPlay.Start(first.Test);
        // A marker text: a poll that ran would refresh the card count and overwrite it.
        game.Screen.Tutorial.Mirrors.CardCount = "untouched";
        game.Host.StepSeconds(1);

        Assert.Equal(5, game.Screen.Tutorial.ShownPanel);
        Assert.Equal("untouched", game.Screen.Tutorial.Mirrors.CardCount);
    }

    /// <summary>
    /// Stored steps are brought into range on load: -5 becomes 0 and opens on panel 0, while one
    /// past finishedStep becomes finishedStep and shows no panel.
    /// </summary>
    [Theory]
    [InlineData(-5, 0)]
    [InlineData(0, 0)]
    [InlineData(TutorialSteps.finishedStep, TutorialSteps.finishedStep)]
    [InlineData(TutorialSteps.finishedStep + 1, TutorialSteps.finishedStep)]
    public void A_stored_step_below_0_is_a_new_game_and_one_past_the_end_is_finished(int stored, int loaded)
    {
        var first = TutorialPlay.Start();
        first.Record.tutorialProgress = stored;
        first.Test.Data.WriteAllBytes(SaveFiles.FileName, SaveWriter.Write(first.Record));

        var game = TutorialPlay.Start(first.Test);

        Assert.Equal(loaded, game.Step());
        Assert.Equal(loaded == 0 ? 0 : null, game.Screen.Tutorial.ShownPanel);
    }
}
