/*
 * Plays the quest board of a whole game in a test host, from quests put straight into the slots to
 * the counts, buttons and texts that follow. Put fills a slot as a load does, after which a test
 * contributes by key, clicks or turns a quest in and reads the slot, its view or the record. Tests
 * about loading write a save to the first game's platform and start a second GameFixture on it, so
 * stored data and scripted rolls carry over. Rolls are consumed in order and must be scripted
 * before the step that draws.
 */
using Copperkeep.Persistence;
using Copperkeep.Persistence.Format;
using Copperkeep.Quests;
using Copperkeep.Shop;
using Copperkeep.Tests.Game;

namespace Copperkeep.Tests.Quests;

public class QuestBoardTests
{
    /// <summary>
    /// Prefix of the slots' paths in the scene; a test adds the slot's number and a child, as in
    /// "Quest0/TurnIn".
    /// </summary>
    private const string board = "Main/QuestsWindow/Slots/";

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so a case starts from its own
    /// game and can change it freely.
    /// </summary>
    private readonly GameFixture game = new();

    /// <summary>
    /// Looks the manager up through the first game at each use. A test that starts a second game
    /// has to ask that game for its board, or it would check the old one.
    /// </summary>
    private QuestManager Board => game.Screen.QuestManager;

    /// <summary>Puts a quest of <paramref name="kind"/> into <paramref name="slot"/>, as a save would bring it back.</summary>
    internal static void Put(Copperkeep.Quests.Quests slot, string kind, string rarity, double progress, double objective)
    {
        // The four saved values go in first because LoadQuestInfo works out the rest from them:
        // the description from the kind, the two multipliers from the rarity.
        slot.questType = kind;
        slot.questRarity = rarity;
        slot.questProgress = progress;
        slot.questObjective = objective;
        slot.LoadQuestInfo();
    }

    /// <summary>
    /// Steps half a second after the click, so that positions, active flags and further clicks are
    /// taken from a window that has had time to open.
    /// </summary>
    private void OpenBoard()
    {
        game.Host.Click("Main/Rail/Buttons/Quests");
        game.Host.StepSeconds(0.5);
    }

    /// <summary>
    /// Tried for slots 0 and 1 only, as the check needs a slot below the closed one to move up.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_slot_closed_after_the_run_s_last_quest_leaves_no_hole(int closed)
    {
        OpenBoard();
        // Read before the slot closes, because this is the place the next slot must take over.
        var closedTop = game.Host.Find(board + "Quest" + closed).LocalPosition.Y;
        // With the count already at what the run needs, InitiateQuest has no quest left to draw
        // and closes the slot instead.
        Board.completedQuests = Board.GetRequiredQuests();

        Board.GetQuest(closed).InitiateQuest();
        Board.GetQuest(closed).UpdateProgressBar();
        game.Host.Step();

        Assert.False(game.Host.Find(board + "Quest" + closed).ActiveSelf);
        Assert.Equal(closedTop, game.Host.Find(board + "Quest" + (closed + 1)).LocalPosition.Y);
    }

    [Fact]
    public void A_new_game_fills_all_three_slots()
    {
        for (var i = 0; i < Board.SlotCount; i++)
            Assert.True(Board.GetQuest(i).HoldsQuest, $"slot {i}");
        // Ten is the lowest requirement, the one for a previous run whose highest level was below
        // 10.
        Assert.Equal(10, Board.GetRequiredQuests());
    }

    /// <summary>
    /// The cases sit on both sides of the steps at 10, 25 and 50: level 24 still needs 15 quests,
    /// level 25 needs 20.
    /// </summary>
    [Theory]
    [InlineData(9, 10)]
    [InlineData(10, 15)]
    [InlineData(24, 15)]
    [InlineData(25, 20)]
    [InlineData(49, 20)]
    [InlineData(50, 25)]
    public void The_quests_a_run_needs_follow_the_highest_level_of_the_previous_run_as_saved(int lastMaxLevel, int required)
    {
        game.Record.lastMaxLevel = lastMaxLevel;
        // The level goes through a written save and a second game, so the requirement is checked
        // as a load works it out and not as the running game holds it.
        game.Test.Data.WriteAllBytes(SaveFiles.FileName, SaveWriter.Write(game.Record));

        var again = new GameFixture(platform: game.Test);

        Assert.Equal(required, again.Screen.QuestManager.GetRequiredQuests());
    }

    /// <summary>
    /// Slot 0 goes 0, 2, 4.5 and stays there: "luck" differs in case and is ignored, 2.5 carries it
    /// past the objective of 3 without being cut off, and the last 4 comes when it is ready. The
    /// "LuckPower" slot stays at 0, so a key that merely begins the same does not match.
    /// </summary>
    [Fact]
    public void Progress_counts_on_every_slot_of_the_key_exactly_and_stops_counting_once_ready()
    {
        Put(Board.GetQuest(0), QuestKey.Luck, "Common", 0, 3);
        Put(Board.GetQuest(1), QuestKey.Power, "Common", 0, 10);
        Put(Board.GetQuest(2), QuestKey.LuckPower, "Common", 0, 10);

        Board.ContributeToQuest(QuestKey.Luck, 2);
        Board.ContributeToQuest("luck", 5);
        Board.ContributeToQuest(QuestKey.Luck, 2.5);
        Board.ContributeToQuest(QuestKey.Luck, 4);

        Assert.Equal(4.5, Board.GetQuest(0).questProgress);
        Assert.True(Board.GetQuest(0).CheckIfQuestReadyToComplete());
        Assert.Equal(0, Board.GetQuest(1).questProgress);
        Assert.Equal(0, Board.GetQuest(2).questProgress);
    }

    [Fact]
    public void Small_gains_still_count_near_a_large_objective()
    {
        // A float progress stops moving at 2^24 for gains of 1; the quest would never finish.
        Put(Board.GetQuest(0), QuestKey.Coins, "Common", 16_777_216, 16_777_218);

        // Two gains of 1 lead from 16,777,216 to exactly the objective of 16,777,218, so losing
        // either one leaves the quest unfinished.
        Board.ContributeToQuest(QuestKey.Coins, 1);
        Board.ContributeToQuest(QuestKey.Coins, 1);

        Assert.True(Board.GetQuest(0).CheckIfQuestReadyToComplete());
    }

    /// <summary>
    /// Follows one turn-in through all it touches: the count, the lootbox window, the box's
    /// quality, the last kind and the slot's next quest. No rolls are scripted, so the checks on
    /// the new quest are ones that must hold whatever is drawn.
    /// </summary>
    [Fact]
    public void A_finished_quest_is_turned_in_for_a_lootbox_of_its_rarity_and_the_slot_draws_the_next()
    {
        Put(Board.GetQuest(0), QuestKey.Level, "Rare", 3, 3);
        OpenBoard();
        Assert.True(game.Host.Find(board + "Quest0/TurnIn").ActiveInHierarchy);

        game.Host.Click(board + "Quest0/TurnIn");

        var menu = game.Screen.MainMenu;
        Assert.Equal(1, Board.GetCompletedQuests());
        Assert.Equal(LootboxWindow.WindowName, menu.windowCurrentlyOpen);
        // Qualities count up from 0 for Common, which makes Rare 2.
        Assert.Equal(2, game.Screen.LootBox.lootBoxQuality);
        Assert.Equal(QuestKey.Level, Board.lastQuestCompleted);
        var next = Board.GetQuest(0);
        Assert.True(next.HoldsQuest);
        // The kind just turned in is barred from the next draw. This relies on lastQuestCompleted
        // being set before the slot draws.
        Assert.NotEqual(QuestKey.Level, next.questType);
        Assert.Equal(0, next.questProgress);
        // The record follows the turn-in at once, without a call to save.
        Assert.Equal(1, game.Record.completedQuests);
    }

    [Fact]
    public void The_quests_button_lights_up_while_a_quest_waits_to_be_turned_in()
    {
        var button = game.Host.Get<Copperkeep.Engine.Image>("Main/Rail/Buttons/Quests");
        // All three slots are overwritten, since a starting quest could happen to be ready and
        // light the button by itself.
        Put(Board.GetQuest(0), QuestKey.Luck, "Common", 0, 2);
        Put(Board.GetQuest(1), QuestKey.Goals, "Common", 0, 5);
        Put(Board.GetQuest(2), QuestKey.Goals, "Common", 0, 5);
        Assert.Equal(Copperkeep.UI.SpriteSheet.Square(3), button.Sprite);

        Board.ContributeToQuest(QuestKey.Luck, 2);
        Assert.Equal(Copperkeep.UI.SpriteSheet.Square(4), button.Sprite);

        // The lootbox's copies, then the next quest: "Speed".
        game.Test.Random.Script(2, 100, 5, 1);
        // After the roll of 2 for the lootbox, 100 picks the band, 5 the rarity (Common) and 1 the
        // kind. The new quest starts at 0 progress, so no slot is ready and the button goes back
        // to its first sprite.
        Board.GetQuest(0).CompleteQuest();
        Assert.Equal(Copperkeep.UI.SpriteSheet.Square(3), button.Sprite);
    }

    /// <summary>
    /// Two separate reasons to refuse: slot 0 stands at 2 of 3, while slot 1 is ready at 5 of 5 but
    /// a lootbox window is open. CompleteQuest then leaves both the count and the quest as they
    /// were.
    /// </summary>
    [Fact]
    public void A_quest_short_of_its_objective_or_under_a_lootbox_is_not_turned_in()
    {
        Put(Board.GetQuest(0), QuestKey.Level, "Common", 2, 3);
        Put(Board.GetQuest(1), QuestKey.Luck, "Common", 5, 5);
        game.Screen.LootBox.SetLootBox(0);
        game.Screen.MainMenu.OpenLootBoxWindow();

        Board.GetQuest(0).CompleteQuest();
        Board.GetQuest(1).CompleteQuest();

        Assert.Equal(0, Board.GetCompletedQuests());
        Assert.Equal(QuestKey.Luck, Board.GetQuest(1).questType);
    }

    [Fact]
    public void Turning_in_the_last_required_quest_opens_prestige_and_closes_each_slot_once_it_is_turned_in()
    {
        // One short of the requirement, so that the next turn-in is the one that ends the run's
        // quests.
        Board.completedQuests = Board.GetRequiredQuests() - 1;
        Put(Board.GetQuest(0), QuestKey.Level, "Common", 3, 3);
        Put(Board.GetQuest(1), QuestKey.Luck, "Common", 0, 5);
        OpenBoard();
        Assert.False(game.Host.Find("Main/QuestsWindow/PrestigeReady").ActiveSelf);

        game.Host.Click(board + "Quest0/TurnIn");

        Assert.Equal(0, Board.GetRemainingQuests());
        Assert.True(game.Host.Find("Main/QuestsWindow/PrestigeReady").ActiveSelf);
        Assert.True(Board.GetQuest(0).IsDone);
        Assert.False(game.Host.Find(board + "Quest0").ActiveSelf);
        // The other slots are not closed with the first: their quests stay and can still be
        // finished.
        Assert.Equal(QuestKey.Luck, Board.GetQuest(1).questType);

        Board.ContributeToQuest(QuestKey.Luck, 5);
        // The box from the first turn-in is still on screen and would block the second one, so its
        // window has to go first.
        game.Screen.MainMenu.DisableLootboxWindow();
        Board.GetQuest(1).CompleteQuest();

        Assert.True(Board.GetQuest(1).IsDone);
        // The count runs past the requirement: with 10 needed, it stands at 11 after this extra
        // quest.
        Assert.Equal(Board.GetRequiredQuests() + 1, Board.GetCompletedQuests());
    }

    [Fact]
    public void The_reroll_button_draws_another_quest_of_the_same_rarity()
    {
        Put(Board.GetQuest(0), QuestKey.Spend, "Uncommon", 0, 25);
        // The neighbours hold "Goals", which keeps no kind from being drawn, so the scripted
        // "Speed" cannot be rejected.
        Put(Board.GetQuest(1), QuestKey.Goals, "Common", 0, 5);
        Put(Board.GetQuest(2), QuestKey.Goals, "Common", 0, 5);
        OpenBoard();
        Assert.False(game.Host.Find(board + "Quest0/TurnIn").ActiveSelf);
        // Only two rolls, the band and the kind: a reroll keeps the slot's rarity and asks for no
        // rarity roll.
        game.Test.Random.Script(100, 1);

        game.Host.Click(board + "Quest0/Reroll");

        Assert.Equal(("Speed", "Uncommon"), (Board.GetQuest(0).questType, Board.GetQuest(0).questRarity));
        Assert.False(game.Host.Find(board + "Quest0/Reroll").ActiveSelf);
    }

    [Fact]
    public void The_board_comes_back_as_it_was_saved()
    {
        Put(Board.GetQuest(0), QuestKey.TimeCrafting, "Epic", 125, 600);
        Put(Board.GetQuest(1), QuestKey.Luck, "Legendary", 2, 30);
        Board.completedQuests = 4;
        game.SaveManager.Save();

        var again = new GameFixture(platform: game.Test).Screen.QuestManager;

        Assert.Equal(4, again.GetCompletedQuests());
        var slot = again.GetQuest(0);
        Assert.Equal((QuestKey.TimeCrafting, "Epic", 125.0, 600.0), (slot.questType, slot.questRarity, slot.questProgress, slot.questObjective));
        // Put sets neither multiplier, and both are worked out from the rarity: Legendary gives 5
        // for fame and 3 for the objective.
        Assert.Equal((5, 3f), (again.GetQuest(1).fameMultiplier, again.GetQuest(1).objMultiplier));
    }

    /// <summary>
    /// Older records come in two shapes, arrays that are null and arrays of no length, and both
    /// must load as three slots to be filled.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_record_from_before_quests_loads_with_an_empty_board_that_then_fills_and_counts(bool arraysAbsent)
    {
        var record = game.Record;
        // What the game saved before it had quests: no slots (or no arrays at all in older records).
        record.questIsActive = arraysAbsent ? null : [];
        record.questType = arraysAbsent ? null : [];
        record.questRarity = arraysAbsent ? null : [];
        record.questProgress = arraysAbsent ? null : [];
        record.questObjective = arraysAbsent ? null : [];
        record.completedQuests = 0;
        game.Test.Data.WriteAllBytes(SaveFiles.FileName, SaveWriter.Write(record));

        var again = new GameFixture(platform: game.Test);
        var quests = again.Screen.QuestManager;

        for (var i = 0; i < quests.SlotCount; i++)
            Assert.True(quests.GetQuest(i).HoldsQuest, $"slot {i}");
        // A new workshop can draw a quest already done (an objective of 0); the first one still short of it counts.
        var first = Enumerable.Range(0, quests.SlotCount).Select(quests.GetQuest).First(q => !q.CheckIfQuestReadyToComplete());
        // The kind is taken from the slot itself because the draw is not scripted. One unit counts
        // in full, as the chosen quest is still short of its objective.
        quests.ContributeToQuest(first.questType!, 1);
        Assert.Equal(1, first.questProgress);
        again.SaveManager.Save();
        // Saving must write an entry for each of the three slots, although the arrays it loaded
        // were empty or absent.
        Assert.Equal(3, SaveReader.Read(again.Test.Data.ReadAllBytes(SaveFiles.FileName)).questType!.Count(k => k is not null));
    }

    /// <summary>
    /// Three ways for a saved slot to be refused: a kind that does not exist, an objective that is
    /// not a number, and "DONE" while the run still has quests to go.
    /// </summary>
    [Theory]
    [InlineData("Mystery", 5)]
    [InlineData("Speed", double.NaN)]
    [InlineData("DONE", 0)]
    public void A_saved_slot_the_board_cannot_take_draws_a_new_quest_of_its_rarity(string kind, double objective)
    {
        game.Record.questType = [kind, QuestKey.Goals, QuestKey.Goals];
        game.Record.questRarity = ["Epic", "Common", "Common"];
        game.Record.questProgress = [1, 0, 0];
        game.Record.questObjective = [objective, 5, 5];
        game.Record.questIsActive = [true, true, true];
        game.Test.Data.WriteAllBytes(SaveFiles.FileName, SaveWriter.Write(game.Record));
        // The second game draws from this same random source while loading. The two "Goals" slots
        // load as they are, so both rolls go to slot 0, and the saved rarity "Epic" needs no roll.
        game.Test.Random.Script(100, 1);

        var slot = new GameFixture(platform: game.Test).Screen.QuestManager.GetQuest(0);

        Assert.Equal((QuestKey.Speed, "Epic"), (slot.questType, slot.questRarity));
        Assert.True(double.IsFinite(slot.questObjective));
        // The saved progress of 1 belonged to the refused quest and must not carry over to the new
        // one.
        Assert.Equal(0, slot.questProgress);
    }

    [Theory]
    [InlineData(-4, 0)]
    [InlineData(1000, 12)] // the ten a run needs and the two slots still open when the tenth is done
    public void A_saved_count_no_run_can_reach_is_brought_into_range(int saved, int loaded)
    {
        game.Record.completedQuests = saved;
        game.Test.Data.WriteAllBytes(SaveFiles.FileName, SaveWriter.Write(game.Record));

        var again = new GameFixture(platform: game.Test);

        Assert.Equal(loaded, again.Screen.QuestManager.GetCompletedQuests());
        // The log entry must name the value as saved, before it was brought into range.
        Assert.Contains(again.Test.Log.Entries, e => e.Message.StartsWith($"The save held completedQuests = {saved}", StringComparison.Ordinal));
    }

    /// <summary>
    /// The kind alone decides the text, while a rarity without an entry falls back to Common with
    /// both multipliers at 1.
    /// </summary>
    [Fact]
    public void A_loaded_kind_shows_its_loaded_text_and_an_unknown_rarity_becomes_common()
    {
        Put(Board.GetQuest(0), QuestKey.LuckPower, "Mythic", 0, 10);

        Assert.Equal("Get Lucky crafts.", Board.GetQuest(0).Description);
        Assert.Equal(("Common", 1, 1f), (Board.GetQuest(0).questRarity, Board.GetQuest(0).fameMultiplier, Board.GetQuest(0).objMultiplier));
    }

    [Fact]
    public void The_slot_shows_a_ready_quest_by_its_reward_and_a_time_quest_in_hours_minutes_and_seconds()
    {
        // The board is not opened here: the texts must be right as soon as the slot is loaded.
        // 3725 seconds are 1 hour, 2 minutes and 5 seconds, parts that are zero are left out
        // ("2h"), and 1500 is written in full while 250000 is shortened.
        Put(Board.GetQuest(0), QuestKey.Level, "Rare", 3, 3);
        Put(Board.GetQuest(1), QuestKey.TimeCrafting, "Common", 3725, 7200);
        Put(Board.GetQuest(2), QuestKey.Coins, "Common", 1500, 250000);

        var ready = Board.GetQuest(0).view!;
        Assert.Equal("Reward:\nRare Lootbox.", ready.Description.Text);
        Assert.Equal("Task Complete!", ready.ProgressText.Text);
        Assert.Equal("1h 2m 5s / 2h", Board.GetQuest(1).view!.ProgressText.Text);
        Assert.Equal("1500 / 250K", Board.GetQuest(2).view!.ProgressText.Text);
    }

    /// <summary>
    /// The count of 7 goes back to 0 and the slots are drawn anew, with each slot's present rarity
    /// handed on to its next quest.
    /// </summary>
    [Fact]
    public void A_new_run_starts_the_count_again_and_rerolls_every_slot_keeping_its_rarity()
    {
        Board.completedQuests = 7;
        Put(Board.GetQuest(0), QuestKey.Luck, "Epic", 1, 10);

        Board.RerollQuests();

        Assert.Equal(0, Board.GetCompletedQuests());
        Assert.Equal("Epic", Board.GetQuest(0).questRarity);
        Assert.Equal(0, Board.GetQuest(0).questProgress);
    }

    [Fact]
    public void A_prestige_load_rerolls_the_quests_the_prestige_save_left_out()
    {
        Board.completedQuests = 10;
        // The steps depend on their order: the save is made under the prestige override, the next
        // load is marked as a prestige load, and only then is the level reloaded.
        game.Screen.MainMenu.prestigeOverride = true;
        game.SaveManager.SaveAll();
        game.SaveManager.SetPrestigeLoad();
        game.Screen.MainMenu.ReloadLevel();

        // FinishReload hands back the new screen, whose manager is the one that loaded the save.
        var again = game.FinishReload().QuestManager;

        Assert.Equal(0, again.GetCompletedQuests());
        for (var i = 0; i < again.SlotCount; i++)
            Assert.True(again.GetQuest(i).HoldsQuest, $"slot {i}");
    }

    /// <summary>
    /// Pairs each key with something in the game that must contribute to it. One opened lootbox
    /// serves five keys, and one unlock serves both "Unlock" and, once the object has had time to
    /// run, "Speed".
    /// </summary>
    public static TheoryData<string, Action<GameFixture>> Senders => new()
    {
        { QuestKey.Quest, g => { Put(g.Screen.QuestManager.GetQuest(0), QuestKey.Level, "Common", 1, 1); g.Screen.QuestManager.GetQuest(0).CompleteQuest(); } },
        { QuestKey.Goals, g => { g.Screen.UpgradeManager.AdjustGoals(Copperkeep.Progression.GoalKey.Power, 1e6); g.Screen.UpgradeManager.GetGoal(1).CompleteGoal(); } },
        { QuestKey.Level, g => g.Screen.Fame.AddFame(g.Screen.Fame.maxFame) },
        { QuestKey.Diamonds, OpenCommonBox },
        { QuestKey.LootboxCoins, OpenCommonBox },
        { QuestKey.LootboxRunes, OpenCommonBox },
        { QuestKey.LootboxExp, OpenCommonBox },
        { QuestKey.Collect, OpenCommonBox },
        { QuestKey.Spend, g => g.Screen.Currencies.AdjustDiamonds(-1) },
        { QuestKey.Speed, g => g.Unlock(0) },
        { QuestKey.Unlock, g => g.Unlock(0) },
    };

    [Theory]
    [MemberData(nameof(Senders))]
    public void Every_sender_reaches_the_quests_of_its_key(string key, Action<GameFixture> send)
    {
        game.Screen.Fame.maxLevel = 10;
        game.Screen.WorkerManager.UpdateAvailableWorkers();
        var slot = Board.GetQuest(2);
        // An objective of 1e12 is out of reach for one action, so the quest under test is not
        // finished by it. It sits in slot 2 because the "Quest" sender uses slot 0.
        Put(slot, key, "Common", 0, 1e12);
        if (key == QuestKey.Speed)
        {
            send(game);
            // An unlocked object counts for "Speed" only when its timer has run out; the extra
            // half second makes sure the end is passed. The timer is read after the unlock.
            game.Host.StepSeconds(game.Object(0).objectTimer + 0.5);
        }
        else
            send(game);

        Assert.True(slot.questProgress > 0, $"{key}: {slot.questProgress}");
    }

    [Fact]
    public void Runes_from_a_lootbox_count_once_as_runes_earned()
    {
        Put(Board.GetQuest(0), QuestKey.EarnRunes, "Rare", 0, 1000);
        Put(Board.GetQuest(1), QuestKey.LootboxRunes, "Rare", 0, 1000);
        Put(Board.GetQuest(2), QuestKey.SpendRunes, "Rare", 0, 1000);

        OpenCommonBox(game);

        var runes = game.Screen.LootBox.generatedRunes;
        // Without this check a box holding no Runes would let the comparison below pass with three
        // zeros.
        Assert.True(runes > 0);
        // Equal amounts show that the Runes are counted once per quest; a second contribution for
        // the same box would give twice the number.
        Assert.Equal([runes, runes, runes], new[] { Board.GetQuest(0).questProgress, Board.GetQuest(1).questProgress, Board.GetQuest(2).questProgress });
    }

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    public void A_loaded_open_lootboxes_quest_counts_every_box_opened_premium_ones_too(int quality)
    {
        // An objective of 2 keeps the quest open after one box, so a box counted twice would show
        // as 2.
        Put(Board.GetQuest(0), QuestKey.OpenLootboxes, "Common", 0, 2);

        game.Screen.LootBox.SetLootBox(quality);
        game.Screen.MainMenu.OpenLootBoxWindow();
        game.Screen.LootBox.OpenLootBox();

        Assert.Equal(1, Board.GetQuest(0).questProgress);
        Assert.Equal("Open Lootboxes.", Board.GetQuest(0).Description);
    }

    private static void OpenCommonBox(GameFixture game)
    {
        // The quality has to be set before the window opens and the box is opened. Going straight
        // to the box leaves the quest count alone, as no quest is turned in.
        game.Screen.LootBox.SetLootBox(0);
        game.Screen.MainMenu.OpenLootBoxWindow();
        game.Screen.LootBox.OpenLootBox();
    }
}
