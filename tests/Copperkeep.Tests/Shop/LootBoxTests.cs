/*
 * Opens lootboxes with scripted random rolls and checks what they deal and pay, and how their
 * window shows it. A box runs through SetLootBox, which picks the quality, then OpenLootBoxWindow,
 * then OpenLootBox, which draws the rolls, fills tempQuantity and the generated amounts, and pays
 * them out. The scripted numbers must stand in the order the box asks for them: copies, Runes,
 * then worker and copies for each card. Tests of the rules call OpenLootBox directly, while those
 * of the window click the chest and step frames.
 */
using System.Numerics;
using Copperkeep.Engine;
using Copperkeep.Materials;
using Copperkeep.Persistence;
using Copperkeep.Persistence.Format;
using Copperkeep.Shop;
using Copperkeep.Tests.Game;

namespace Copperkeep.Tests.Shop;

public class LootBoxTests
{
    private const string window = "Main/LootboxWindow/";

    private readonly GameFixture game;

    public LootBoxTests() : this(new GameFixture())
    {
    }

    /// <summary>
    /// Each test gets its own game, so levels, cards and scripted rolls do not carry over.
    /// </summary>
    private LootBoxTests(GameFixture game)
    {
        this.game = game;
        // A workshop whose highest level makes a dozen cards available, at level 0 of its run.
        game.Screen.Fame.level = 0;
        game.Screen.Fame.maxLevel = 10;
        // The pool follows the levels, so it has to be worked out again after they are changed.
        game.Screen.WorkerManager.UpdateAvailableWorkers();
    }

    private LootBox Box => game.Screen.LootBox;
    private IReadOnlyList<Workers> Pool => game.Screen.WorkerManager.GetAvailableWorkers();

    /// <summary>
    /// Runs a whole box with the given rolls. They are queued before the box is set, so that
    /// nothing it draws can come ahead of them, and Strict covers only the box itself, not what a
    /// test does afterwards.
    /// </summary>
    private void Open(int quality, params int[] rolls)
    {
        game.Test.Random.Strict = true;
        game.Test.Random.Script(rolls);
        Box.SetLootBox(quality);
        game.Screen.MainMenu.OpenLootBoxWindow();
        Box.OpenLootBox();
        game.Test.Random.Strict = false;
    }

    // Rolls: the copies in all (not for premium boxes), the Runes (floor 3q + 5 at level 0), then for
    // each card the worker (always the first left in the pool) and, unless it is the last card or three
    // or fewer copies remain, its copies.
    [Theory]
    [InlineData(0, new[] { 2, 5, 0 }, new[] { 2 })]
    [InlineData(1, new[] { 6, 8, 0, 4, 0 }, new[] { 4, 2 })]
    [InlineData(2, new[] { 10, 11, 0, 10 }, new[] { 10 })]
    [InlineData(3, new[] { 11, 14, 0, 2, 0, 9 }, new[] { 2, 9 })]
    [InlineData(4, new[] { 16, 17, 0, 10, 0, 4, 0 }, new[] { 10, 4, 2 })] // three or fewer left: the box ends early
    [InlineData(4, new[] { 21, 17, 0, 2, 0, 2, 0, 2, 0, 2, 0 }, new[] { 2, 2, 2, 2, 13 })] // the fifth card takes the rest
    [InlineData(5, new[] { 0, 5, 0, 5 }, new[] { 5, 5 })]
    [InlineData(6, new[] { 0, 10, 0, 10, 0, 5 }, new[] { 10, 10, 5 })]
    [InlineData(7, new[] { 0, 10, 0, 10, 0, 10, 0, 10, 0, 10 }, new[] { 10, 10, 10, 10, 10 })]
    public void A_box_deals_its_copies_card_by_card_by_the_dealing_rules(int quality, int[] rolls, int[] copies)
    {
        // Taken before the box is opened, as the order cards are expected in. A worker roll of 0
        // picks the first card not dealt yet, so the dealt cards are the start of this list.
        var pool = Pool.ToArray();

        Open(quality, rolls);

        // For quality 3 the rolls 11, 14, 0, 2, 0, 9 mean 11 copies and 14 Runes, then 2 for the
        // first card and the 9 left for the second. Quality 5 starts straight with a worker,
        // because premium boxes roll neither total nor Runes.
        Assert.Equal(copies, Box.tempQuantity[..copies.Length]);
        Assert.Equal(pool[..copies.Length], Box.DealtCards);
        for (var j = 0; j < copies.Length; j++)
            Assert.Equal(copies[j], pool[j].workerQuantity);
        // The slots beyond the dealt cards must read zero.
        Assert.All(Box.tempQuantity[copies.Length..], n => Assert.Equal(0, n));
    }

    // Each card but the last takes 2 to 10 copies while 10 or more remain, 1 to all of them while 4 to 9
    // remain, and with 3 or fewer left takes them all without a roll.
    [Theory]
    [InlineData(2, new[] { 10, 11, 0, 2, 0, 8 }, true)]
    [InlineData(2, new[] { 10, 11, 0, 1, 0, 9 }, false)] // 10 left: 1 is below the range
    [InlineData(3, new[] { 11, 14, 0, 7, 0, 1, 0 }, true)] // 4 left: the second card still rolls
    [InlineData(3, new[] { 11, 14, 0, 7, 0, 5, 0 }, false)] // and no more than the 4
    [InlineData(3, new[] { 11, 14, 0, 8, 0 }, true)] // 3 left: the second card takes them without a roll
    public void A_card_s_copies_are_rolled_within_what_the_dealing_rules_allow(int quality, int[] rolls, bool allowed)
    {
        // A scripted roll outside the range the box asks for throws, which turns each forbidden
        // row into a check of a bound. With 11 copies and 7 dealt there are 4 left, so a roll of 1
        // passes and a roll of 5 throws.
        if (allowed)
        {
            Open(quality, rolls);
            // No roll may be left over. This is what shows that a card with 3 or fewer copies
            // remaining takes them without asking: 11 - 8 leaves 3, and only the worker is rolled.
            Assert.Equal(0, game.Test.Random.Pending);
            Assert.Equal(rolls[0], Box.tempQuantity.Sum());
        }
        else
            Assert.Throws<InvalidOperationException>(() => Open(quality, rolls));
    }

    // Runes from ⌈level / 20⌉ + 3q + 5 to ⌈highest level / 20⌉ + 5q + 9, both included.
    [Theory]
    [InlineData(0, 0, 10, 5, true)]
    [InlineData(0, 0, 10, 10, true)]
    [InlineData(0, 0, 10, 4, false)]
    [InlineData(0, 0, 10, 11, false)]
    [InlineData(2, 20, 40, 12, true)] // ⌈20 / 20⌉ = 1, ⌈40 / 20⌉ = 2
    [InlineData(2, 20, 40, 21, true)]
    [InlineData(2, 20, 40, 11, false)]
    [InlineData(2, 20, 40, 22, false)]
    [InlineData(4, 21, 41, 19, true)] // ⌈21 / 20⌉ = 2, ⌈41 / 20⌉ = 3
    [InlineData(4, 21, 41, 32, true)]
    [InlineData(4, 21, 41, 18, false)]
    [InlineData(4, 21, 41, 33, false)]
    public void A_box_s_Runes_are_rolled_from_the_floor_of_the_level_to_the_ceiling_of_the_highest_level(int quality, int level, int maxLevel, int runes, bool allowed)
    {
        // For quality 4, level 21 and highest level 41 the floor is 2 + 12 + 5 = 19 and the
        // ceiling 3 + 20 + 9 = 32. The rows try both ends and the number just beyond each.
        game.Screen.Fame.level = level;
        game.Screen.Fame.maxLevel = maxLevel;
        // A valid number of copies for each quality from 0 to 4, so that the first roll passes and
        // only the Runes roll can throw.
        int[] copies = [2, 6, 10, 11, 16];
        // Only the first two rolls matter here. The card rolls that follow are not scripted, which
        // is why this test does not go through Open with its Strict setting.
        game.Test.Random.Script(copies[quality], runes);
        Box.SetLootBox(quality);
        game.Screen.MainMenu.OpenLootBoxWindow();

        if (allowed)
        {
            Box.OpenLootBox();
            Assert.Equal(runes, Box.generatedRunes);
        }
        else
            Assert.Throws<InvalidOperationException>(Box.OpenLootBox);
    }

    [Fact]
    public void A_box_counts_for_the_quests_and_the_card_goal_exactly_what_it_pays()
    {
        var board = game.Screen.QuestManager;
        Copperkeep.Tests.Quests.QuestBoardTests.Put(board.GetQuest(0), Copperkeep.Quests.QuestKey.Collect, "Common", 0, 1e15);
        Copperkeep.Tests.Quests.QuestBoardTests.Put(board.GetQuest(1), Copperkeep.Quests.QuestKey.Diamonds, "Common", 0, 1e15);
        Copperkeep.Tests.Quests.QuestBoardTests.Put(board.GetQuest(2), Copperkeep.Quests.QuestKey.LootboxCoins, "Common", 0, 1e15);
        // Noted before the box, so that the difference afterwards is what the box really paid and
        // can be held against the quest's count.
        var (diamonds, coins) = (game.Screen.Currencies.diamonds, game.Screen.Currencies.coins);
        var goal = game.Screen.UpgradeManager.GetGoal(Copperkeep.Progression.UpgradeManager.GoalKeys.ToList().IndexOf(Copperkeep.Progression.GoalKey.Collect));

        // Six copies and 8 Runes; the first card takes 4, and the second takes the 2 left without
        // a roll.
        Open(1, 6, 8, 0, 4, 0);

        // Six copies in two cards, each copy counted once.
        Assert.Equal(6, board.GetQuest(0).questProgress);
        Assert.Equal(6, goal.GetProgress());
        Assert.Equal(game.Screen.Currencies.diamonds - diamonds, board.GetQuest(1).questProgress);
        // Without this, a box that paid nothing and counted nothing would pass the comparison
        // above.
        Assert.True(board.GetQuest(1).questProgress > 0);
        Assert.Equal(game.Screen.Currencies.coins - coins, board.GetQuest(2).questProgress);
        Assert.True(board.GetQuest(2).questProgress > 0);
    }

    [Fact]
    public void A_premium_box_pays_no_currencies_and_hides_their_cards()
    {
        var (diamonds, runes, coins) = (game.Screen.Currencies.diamonds, game.Screen.Currencies.runes, game.Screen.Currencies.coins);

        // The rolls are only pairs of worker and copies, 25 copies in all; a roll for Runes would
        // upset the order.
        Open(6, 0, 10, 0, 10, 0, 5);

        Assert.Equal((diamonds, runes, coins), (game.Screen.Currencies.diamonds, game.Screen.Currencies.runes, game.Screen.Currencies.coins));
        Assert.False(game.Host.Find(window + "Paid/Diamonds").ActiveSelf);
        Assert.False(game.Host.Find(window + "Paid/Coins").ActiveSelf);
    }

    [Fact]
    public void A_card_never_takes_more_than_it_can_hold_and_the_rest_goes_back_to_the_box()
    {
        var full = Pool[0];
        // At 430 the card has room for 5 more, less than the 7 it is about to be dealt.
        full.SetWorkerQuantity(430);

        // Rare box of 7: the first card is dealt all 7, takes 5, and the 2 left go to the next card.
        Open(2, 7, 11, 0, 7, 0);

        Assert.Equal(Workers.maxQuantity, full.workerQuantity);
        Assert.Equal(2, Pool[1].workerQuantity);
        // The slot records the 5 copies the card took, not the 7 it rolled.
        Assert.Equal([5, 2], Box.tempQuantity[..2]);
    }

    [Fact]
    public void When_every_card_is_at_the_top_level_each_draw_retries_a_hundred_times_then_deals_anyway()
    {
        foreach (var worker in Pool)
            worker.SetWorkerLevel(WorkerManager.maxWorkerLevel);
        // Setting up may have rolled already, so only the difference from here is counted.
        var before = game.Test.Random.IntRolls;

        // Two copies and 5 Runes, then zeros for the first draw and each redraw. A zero always
        // points at the first card, so that card is the one dealt in the end.
        Open(0, [2, 5, .. Enumerable.Repeat(0, 1 + LootBox.maxRedraws)]);

        // Two opening rolls, one first draw and maxRedraws retries. The two copies add no roll,
        // since 3 or fewer are handed over whole.
        Assert.Equal(2 + 1 + LootBox.maxRedraws, game.Test.Random.IntRolls - before);
        Assert.Equal(2, Pool[0].workerQuantity);
    }

    [Fact]
    public void A_box_with_no_card_available_deals_none_and_says_why()
    {
        // The Stool's automating Worker is available from level 0; put it at level 1, so that a new game has no card available.
        var fresh = new GameFixture(content: TestContent.Patched("objects.json", root => root["objects"]![0]!["workers"]![4]!["availableLevel"] = 1));
        // Just the copies and the Runes: with an empty pool there is no worker to roll for.
        fresh.Test.Random.Script(2, 5);

        fresh.Screen.LootBox.SetLootBox(0);
        fresh.Screen.MainMenu.OpenLootBoxWindow();
        fresh.Screen.LootBox.OpenLootBox();

        // The box still opens without an error, and the hint tells the player why no card came.
        Assert.Empty(fresh.Screen.LootBox.DealtCards);
        Assert.Contains("No Worker card", fresh.Host.Get<Label>(window + "Hint/Text").Text);
    }

    // Coins with no object running: 10 × ((level + 3) ÷ 3 + (highest + 5) ÷ 25), then twice that.
    [Theory]
    [InlineData(0, 1, 1, new[] { 2, 6, 0 }, 20)]
    [InlineData(2, 5, 20, new[] { 7, 12, 0, 2, 0, 2, 0 }, 60)]
    public void The_coins_of_a_box_with_no_object_running_come_from_the_levels_alone(int quality, int level, int maxLevel, int[] rolls, long coins)
    {
        // The divisions drop their remainders. Level 5 with highest 20 gives 8 / 3 = 2 and 25 / 25
        // = 1, so 10 × 3 = 30, paid twice as 60. At level 1 the second part is 6 / 25 = 0, which
        // leaves 10 × 1, paid as 20.
        game.Screen.Fame.level = level;
        game.Screen.Fame.maxLevel = maxLevel;
        game.Screen.Fame.maxFame = 1e12f;
        var before = game.Screen.Currencies.coins;

        Open(quality, rolls);

        Assert.Equal(coins, Box.generatedCoins);
        Assert.Equal(before + coins, game.Screen.Currencies.coins);
    }

    [Fact]
    public void During_the_tutorial_a_box_pays_more_coins()
    {
        var tutorial = new GameFixture();
        // Step 5 gives a base of 75 + 5 = 80. At level 1 the level factor is 4 / 3 + 6 / 25 = 1 +
        // 0, so only the doubling remains and the box pays 160.
        tutorial.Screen.Tutorial.tutorialProgress = 5;
        tutorial.Screen.Fame.level = 1;
        tutorial.Screen.Fame.maxLevel = 1;
        tutorial.Test.Random.Script(2, 6);

        tutorial.Screen.LootBox.SetLootBox(0);
        tutorial.Screen.LootBox.OpenLootBox();

        // Starting from step + 75 instead of 10.
        Assert.Equal(2 * 80, tutorial.Screen.LootBox.generatedCoins);
    }

    [Fact]
    public void The_coins_of_a_late_workshop_s_box_are_worked_in_64_bits()
    {
        var rich = new GameFixture(content: TestContent.WithObject(0, ("sellValue", 20_000_000)));
        var stool = rich.Unlock(0);
        var fame = rich.Screen.Fame;
        // Both levels count in the payment and in the Runes: the floor is 450 + 12 + 5 = 467, so
        // the scripted 471 is within range.
        fame.level = fame.maxLevel = 9000;
        fame.maxFame = 1e30f;
        rich.Screen.WorkerManager.UpdateAvailableWorkers();
        rich.Test.Random.Script(16, 471, 0, 2, 0, 2, 0, 2, 0, 2, 0);
        // 32-bit sums wrapped round to a negative payment long before this.
        var perLevel = (9000 + 3) / 3 + (9000 + 5) / 25;
        var expected = 2 * (10 + stool.GetTotalSellValue() * 5) * perLevel;

        rich.Screen.LootBox.SetLootBox(4);
        rich.Screen.LootBox.OpenLootBox();

        // Makes sure the example is large enough to tell 64-bit from 32-bit arithmetic; a smaller
        // sell value would let both pass.
        Assert.True(expected > int.MaxValue);
        Assert.Equal(expected, rich.Screen.LootBox.generatedCoins);
    }

    [Theory]
    [InlineData(0, 60, "+6%")]
    [InlineData(1, 66, "+6.6%")]
    [InlineData(3, 78, "+7.8%")]
    [InlineData(5, 90, "+9%")]
    public void The_exp_of_a_box_is_a_share_of_the_level_s_requirement_and_its_chip_shows_it_cleanly(int lootboxExpRank, int tenths, string chip)
    {
        game.Screen.Fame.maxFame = 1e9f;
        game.Screen.SkillManager.GetSkills(Copperkeep.Progression.MasterySkills.Section).SetSubRank(Copperkeep.Progression.MasterySkills.Sub.LootboxExp, lootboxExpRank);

        Open(2, 10, 11, 0, 10);

        // The expected percentage comes in tenths, so 66 stands for 6.6. Each rank adds a tenth of
        // the base 6: rank 3 gives 6 + 1.8 = 7.8.
        Assert.Equal(tenths / 10f, Box.generatedFame);
        // The chip drops a trailing zero, so 6 reads +6% and not +6.0%.
        Assert.Equal(chip, Box.GetQuantityText(LootBox.expText));
        Assert.Equal(1e9f * (tenths / 10f) / 100, game.Screen.Fame.fame);
    }

    [Fact]
    public void The_window_deals_the_cards_one_after_another_and_ends_with_collect()
    {
        // Of 21 copies the first four cards take 2 each and the fifth takes the 13 left, which is
        // the +13 read from its face below.
        game.Test.Random.Script(21, 17, 0, 2, 0, 2, 0, 2, 0, 2, 0);
        game.Screen.LootBox.SetLootBox(4);
        game.Screen.MainMenu.OpenLootBoxWindow();
        game.Host.StepSeconds(0.3);

        game.Host.Click(window + "Chest");

        // The click opens the box at once, but the cards grow in over the following frames, so at
        // this point none has appeared and there is nothing to collect.
        Assert.Equal(Vector3.Zero, Card(0).Scale);
        Assert.False(game.Host.Find(window + "Collect").ActiveSelf);
        // The world time at which each card first showed a scale above zero. Zero stands for not
        // seen yet, which works because the clock has already moved on before the dealing starts.
        var firstSeen = new double[5];
        // Ends as soon as Collect shows; the limit of 60 frames keeps a dealing that never
        // finishes from hanging the test.
        for (var frame = 0; frame < 60 && !game.Host.Find(window + "Collect").ActiveSelf; frame++)
        {
            game.Host.Step();
            for (var j = 0; j < firstSeen.Length; j++)
            {
                if (firstSeen[j] == 0 && Card(j).Scale.X > 0)
                    firstSeen[j] = game.World.Time;
            }
        }
        Assert.All(firstSeen, seen => Assert.True(seen > 0));
        for (var j = 1; j < firstSeen.Length; j++)
            Assert.True(firstSeen[j] > firstSeen[j - 1], $"card {j} appeared with card {j - 1}");
        game.Host.StepSeconds(0.3);
        Assert.All(Enumerable.Range(0, 5), j => Assert.Equal(Vector3.One, Card(j).Scale));
        // Five cards were dealt, so the sixth place, the first of the second row, has to stay
        // hidden.
        Assert.False(game.Host.Find(window + "MoreCards/Card5").ActiveSelf);
        Assert.True(game.Host.Find(window + "Collect").ActiveSelf);
        Assert.Equal("+13", game.Host.Get<Label>(window + "Cards/Card4/Face/Dealt/Text").Text);

        game.Host.Click(window + "Collect");
        game.Host.StepSeconds(0.3);

        Assert.False(game.Host.Find("Main/LootboxWindow").ActiveSelf);
        Assert.Equal("", game.Screen.MainMenu.windowCurrentlyOpen);
    }

    [Fact]
    public void A_tap_during_the_dealing_shows_every_card_at_once()
    {
        game.Test.Random.Script(21, 17, 0, 2, 0, 2, 0, 2, 0, 2, 0);
        game.Screen.LootBox.SetLootBox(4);
        game.Screen.MainMenu.OpenLootBoxWindow();
        game.Host.StepSeconds(0.3);
        game.Host.Click(window + "Chest");

        // The second tap only finishes the showing. The rewards were settled by the first, and the
        // 21 copies below show that nothing was dealt twice.
        game.Host.Click(window + "Chest");

        Assert.All(Enumerable.Range(0, 5), j => Assert.Equal(Vector3.One, Card(j).Scale));
        Assert.True(game.Host.Find(window + "Collect").ActiveSelf);
        Assert.Equal(21, Enumerable.Range(0, 5).Sum(j => Box.tempQuantity[j]));
    }

    [Fact]
    public void The_back_key_leaves_a_lootbox_on_screen()
    {
        Box.SetLootBox(0);
        game.Screen.MainMenu.OpenLootBoxWindow();

        game.Host.PressBack();
        game.Host.StepSeconds(0.5);

        Assert.True(game.Host.Find("Main/LootboxWindow").ActiveSelf);
        // The key is swallowed by the box and must not fall through to the question about
        // quitting.
        Assert.False(game.Host.Find("Main/ExitWindow").ActiveSelf);
    }

    [Fact]
    public void Once_the_box_is_collected_the_window_it_opened_over_counts_as_open_again()
    {
        game.Host.Click("Main/Rail/Buttons/Goals");
        game.Host.StepSeconds(0.5);
        Box.SetLootBox(0);
        game.Screen.MainMenu.OpenLootBoxWindow();
        Box.OpenLootBox();

        // The lootbox lies over the goals window without parking it, so closing the box has to
        // hand the name of the open window back.
        game.Screen.MainMenu.CloseLootboxWindow();
        game.Host.StepSeconds(0.5);

        Assert.Equal(Copperkeep.Progression.GoalsWindow.WindowName, game.Screen.MainMenu.windowCurrentlyOpen);
    }

    [Fact]
    public void A_box_still_closed_when_the_game_quits_is_opened_so_its_rewards_are_saved()
    {
        Box.SetLootBox(2);
        game.Screen.MainMenu.OpenLootBoxWindow();

        // Quitting opens the waiting box before the game is saved; in the other order the save
        // would lack its rewards.
        game.World.Quit();

        Assert.True(Box.isOpened);
        // Read back from the written file, since the running game would show the rewards even if
        // they had not been saved.
        var saved = SaveReader.Read(game.Test.Data.ReadAllBytes(SaveFiles.FileName));
        Assert.Equal(3, saved.diamonds);
    }

    /// <summary>
    /// Cards 0 to 4 sit in the first row and higher numbers in the second, with the numbering
    /// running on: Card5 is the first under MoreCards.
    /// </summary>
    private Node Card(int j) => game.Host.Find(window + (j < 5 ? "Cards" : "MoreCards") + $"/Card{j}/Face");
    [Fact]
    public void A_closed_box_repeats_its_twinkle_on_the_last_effect_source_until_it_is_opened_or_its_window_goes()
    {
        // Sources are numbered from zero, so the last of 2 × MAX_FXSOURCES is one less than that.
        const int lastEffectSource = 2 * Copperkeep.Services.AudioManager.MAX_FXSOURCES - 1;
        var audio = game.Test.Audio;

        Box.SetLootBox(0);
        game.Screen.MainMenu.OpenLootBoxWindow();
        Assert.Equal((lastEffectSource, Copperkeep.UI.UiSound.LootboxLoop, true), (audio.Plays[^1].Source, audio.Plays[^1].Sound, audio.Plays[^1].Loop));
        Assert.True(audio.IsPlaying(lastEffectSource));
        Box.OpenLootBox();
        Assert.False(audio.IsPlaying(lastEffectSource));

        Box.SetLootBox(1);
        // Setting the next box starts the twinkle again without the window being opened anew.
        Assert.True(audio.IsPlaying(lastEffectSource));
        // Switching the window's node off has to silence the loop too, as the box is still closed
        // and nothing else would end the sound.
        game.Screen.MainMenu.lootboxWindow!.Node.SetActive(false);
        Assert.False(audio.IsPlaying(lastEffectSource));
    }
}
