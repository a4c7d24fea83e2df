/*
 * Checks how a slot draws its next quest: a roll from 1 to 1000 picks a band of kinds, a second
 * roll picks the kind where the band has several, and the objective follows from the state of the
 * workshop and the rarity. Some tests go through InitiateQuest on a game prepared by ReadyToDraw,
 * others call QuestDraw directly with a QuestSymbols value. All rolls that matter are scripted in
 * the order they are asked for: band, then rarity unless one is handed over, then kind. A rejected
 * kind starts again at the band.
 */
using Copperkeep.Quests;
using Copperkeep.Testing;
using Copperkeep.Tests.Game;

namespace Copperkeep.Tests.Quests;

public class QuestDrawTests
{
    private readonly GameFixture game = new();

    private QuestManager Board => game.Screen.QuestManager;

    /// <summary>
    /// A workshop at level 12 of a highest 30 with 10 000 Exp to the next level, two objects running,
    /// no quest done yet (10 to go), and the other two slots holding a kind no draw is kept from.
    /// </summary>
    private Copperkeep.Quests.Quests ReadyToDraw()
    {
        // These values become the symbols of the objectives: level 12 is L, the highest level 30
        // is X, and their mean of 21 is A. The two objects made active below give U = 2.
        var fame = game.Screen.Fame;
        fame.level = 12;
        fame.maxLevel = 30;
        fame.maxFame = 10000;
        fame.fame = 0;
        game.Object(0).isActive = true;
        game.Object(1).isActive = true;
        // Cleared so that no kind is barred for having just been turned in; a test that wants one
        // barred sets it after this method.
        Board.lastQuestCompleted = "";
        // Starts at 1 because slot 0 is the one that will draw. The starting quests in the others
        // could otherwise keep a scripted kind off the board.
        for (var i = 1; i < Board.SlotCount; i++)
            QuestBoardTests.Put(Board.GetQuest(i), QuestKey.Goals, "Common", 0, 5);
        return Board.GetQuest(0);
    }

    // Objectives worked by hand from the draw table: L = 12, X = 30, A = 21, U = 2, Q = 0, N = 10,
    // E = 10 000, S = 0; R = nearest(M × 21).
    [Theory]
    [InlineData("Common", new[] { 100, 1 }, "Speed", "Common", 350)] // 6·2 + (21 + 72 + 240) + 5
    [InlineData("Rare", new[] { 100, 1 }, "Speed", "Rare", 407)] // 6·2·2·2 + (42 + 72 + 240) + 5
    [InlineData("Uncommon", new[] { 100, 0 }, "Power", "Uncommon", 2824)] // R = 32 (31.5 to even): 490 + 2304 + 30
    [InlineData("Epic", new[] { 160, 0 }, "Luck", "Epic", 59)] // 12 + 24 + 21 + 2
    [InlineData("Legendary", new[] { 160, 1 }, "LuckPower", "Legendary", 324)] // 3 · (99 + 14 − 5)
    [InlineData("Common", new[] { 300, 0 }, "Exp", "Common", 69710)] // 60 · 2490 · 0.5 + 10 − 5000
    [InlineData("Legendary", new[] { 400 }, "Coins", "Legendary", 59783)] // 3333 + 150 · 1128 / 3 + 50
    [InlineData("Epic", new[] { 480, 1 }, "Request", "Epic", 1004.333)] // R = 52: (1 + 960 + 1872) / 3 + 50 + 10
    [InlineData("Uncommon", new[] { 600, 5 }, "TimeGathering", "Uncommon", 82)] // 1.5 · 10 · 3 + 32 + 5
    [InlineData("Common", new[] { 720, 6 }, "SpendRunes", "Rare", 100)] // the kind makes the quest Rare
    [InlineData("Rare", new[] { 850, 3 }, "Quest", "Rare", 5)] // F + 2
    [InlineData("Common", new[] { 960 }, "Level", "Common", 3)] // 0 + 1 + 1 + floor(10 / 10)
    [InlineData("Uncommon", new[] { 180, 2 }, "LuckCoins", "Uncommon", 6641)] // 1.5 · (4310 + 64 + 50) + 5
    [InlineData("Common", new[] { 300, 1 }, "EarnExp", "Common", 65475)] // 2000 + 50 · (1500 + 825 + 210) · 0.5 + 100
    [InlineData("Uncommon", new[] { 300, 2 }, "GainExp", "Uncommon", 622)] // 252 + 320 + 50
    [InlineData("Rare", new[] { 300, 3 }, "UpgradeExp", "Rare", 2043)] // 2000 + 4 · (12 + 30 / 3) · 0.25 + 21
    [InlineData("Epic", new[] { 480, 0 }, "Consume", "Epic", 5805)] // 1300 + 30 + 1575 + 2400 + 500
    [InlineData("Common", new[] { 520 }, "TimeCrafting", "Common", 147)] // 20 · 4.2 + 21 + 30 + 12
    [InlineData("Legendary", new[] { 600, 0 }, "GatherMaterials", "Legendary", 3814)] // R = 63: 945 + floor(444 · 6.3) + 72
    [InlineData("Rare", new[] { 600, 1 }, "GatherCycles", "Rare", 338)] // 80 + 1 + (210 + 42) + 5
    [InlineData("Common", new[] { 600, 2 }, "BuyMaterials", "Common", 49025)] // 26 · 21 · 25 + 25 + 47 · 30 · 25 + 100
    [InlineData("Uncommon", new[] { 600, 3 }, "MaterialsExp", "Uncommon", 20427.5)] // 1.5 · (7770 + 15 + 5700) + 200
    [InlineData("Epic", new[] { 600, 4 }, "GainMaterials", "Epic", 549.5)] // 187.5 + (52 + 120 + 180) + 10
    [InlineData("Rare", new[] { 780, 0 }, "Tap", "Rare", 71)] // 2 · 8 + 21 + 24 + 10
    [InlineData("Common", new[] { 780, 1 }, "SkipTime", "Common", 18)] // (3 + 12 + 10 + 1) · 0.5 + 5
    [InlineData("Uncommon", new[] { 850, 0 }, "Collect", "Uncommon", 16)] // 8 + 1 + floor(7.5)
    [InlineData("Epic", new[] { 850, 1 }, "LootboxExp", "Epic", 3192)] // nearest(9500 / 3) + 25
    [InlineData("Legendary", new[] { 850, 2 }, "Diamonds", "Legendary", 9)] // ceil(36 / 7) + 3
    [InlineData("Rare", new[] { 850, 4 }, "LootboxCoins", "Rare", 216889)] // 1429 + 42 · 2 · 513 · 25 / 5
    [InlineData("Common", new[] { 920, 0 }, "Purchase", "Common", 43)] // 15 + 15 + 24 + 10 − 21
    public void A_drawn_quest_takes_its_kind_from_two_rolls_and_its_objective_from_the_workshop_and_its_rarity(string rarity, int[] rolls, string kind, string shownRarity, double objective)
    {
        var slot = ReadyToDraw();
        // A rarity handed over here takes the place of the rarity roll, so the script holds only
        // the band and the kind. It also sets the factor M: 1, 1.5, 2, 2.5 and 3 from Common to
        // Legendary. Halves round to even in R, so Uncommon's 31.5 becomes 32 and Epic's 52.5
        // becomes 52.
        Board.rerolledQuestQuality = rarity;
        game.Test.Random.Script(rolls);

        slot.InitiateQuest();

        // The rarity is compared with its own column because a kind can overrule the one handed
        // over: "SpendRunes" drawn as Common ends up Rare.
        Assert.Equal((kind, shownRarity), (slot.questType, slot.questRarity));
        // Compared to two decimals, since some objectives are fractions: Epic "Request" is 2833 /
        // 3 + 60, about 1004.333.
        Assert.Equal(objective, slot.questObjective, 2);
        Assert.Equal(0, slot.questProgress);
        // The slot's ID must be that of the kind's own entry, or the two would describe different
        // quests.
        Assert.Equal(Board.Kind(kind)!.Id, slot.questID);
    }

    /// <summary>
    /// The levels 10, 25, 50 and 75 each open one more rarity. Each case draws a roll at the edge
    /// of a rarity's stretch, such as 650 for the last Common and 651 for the first Uncommon.
    /// </summary>
    [Theory]
    [InlineData(9, 650, "Common")]
    [InlineData(10, 651, "Uncommon")]
    [InlineData(24, 890, "Uncommon")]
    [InlineData(25, 891, "Rare")]
    [InlineData(50, 966, "Epic")]
    [InlineData(74, 990, "Epic")]
    [InlineData(75, 1000, "Legendary")]
    public void A_new_quest_draws_its_rarity_from_a_range_that_grows_with_the_highest_level(int maxLevel, int roll, string rarity)
    {
        var slot = ReadyToDraw();
        // Set after ReadyToDraw, which would put the highest level back to 30.
        game.Screen.Fame.maxLevel = maxLevel;
        // No rarity is handed over here, so its roll comes between the band (100) and the kind
        // (1).
        game.Test.Random.Script(100, roll, 1);

        slot.InitiateQuest();

        Assert.Equal(("Speed", rarity), (slot.questType, slot.questRarity));
    }

    [Fact]
    public void A_kind_whose_conditions_fail_is_drawn_again_with_the_same_rarity()
    {
        var slot = ReadyToDraw();
        // A highest level of 5 is below what "Level" asks for, so its objective comes out as null
        // and the draw starts over.
        game.Screen.Fame.maxLevel = 5;
        Board.rerolledQuestQuality = "Uncommon";
        // "Level" needs the highest level to be 10 or more; the second draw is "Speed".
        game.Test.Random.Script(960, 100, 1);

        slot.InitiateQuest();

        // The script holds no rarity roll, so the second attempt has to use "Uncommon" again.
        Assert.Equal(("Speed", "Uncommon"), (slot.questType, slot.questRarity));
    }

    /// <summary>
    /// In each case the first two rolls give a kind that clashes with the held one: "GatherCycles"
    /// with "BuyMaterials", "EarnExp" with "GainExp", and "Speed" with itself. The third roll, 400,
    /// then lands on "Coins", which needs no second roll.
    /// </summary>
    [Theory]
    [InlineData(QuestKey.BuyMaterials, 600, 1)] // no two material kinds on the board together
    [InlineData(QuestKey.GainExp, 300, 1)] // nor two Exp kinds
    [InlineData(QuestKey.Speed, 100, 1)] // nor two quests of one kind
    public void A_kind_the_board_already_holds_or_excludes_is_drawn_again(string held, int a, int d)
    {
        var slot = ReadyToDraw();
        // The clash is placed in the last slot, so the draw has to look past the slot next to it.
        QuestBoardTests.Put(Board.GetQuest(2), held, "Common", 0, 50);
        Board.rerolledQuestQuality = "Rare";
        game.Test.Random.Script(a, d, 400);

        slot.InitiateQuest();

        Assert.Equal(("Coins", "Rare"), (slot.questType, slot.questRarity));
    }

    [Fact]
    public void The_kind_last_turned_in_is_never_drawn_next()
    {
        var slot = ReadyToDraw();
        // Set after ReadyToDraw, which clears it. The roll of 400 gives "Coins" and is thrown
        // away, then 100 and 0 give "Power".
        Board.lastQuestCompleted = QuestKey.Coins;
        Board.rerolledQuestQuality = "Common";
        game.Test.Random.Script(400, 100, 0);

        slot.InitiateQuest();

        Assert.Equal(QuestKey.Power, slot.questType);
    }

    /// <summary>
    /// The forced rarity may be written to the slot only once the kind is accepted. If the rejected
    /// "SpendRunes" left its Rare behind, the "Speed" that follows would come out Rare instead of
    /// Common.
    /// </summary>
    [Fact]
    public void A_kind_that_forces_a_rarity_but_is_rejected_leaves_the_drawn_rarity_for_the_next_draw()
    {
        var slot = ReadyToDraw();
        // Spend or earn Runes (forcing Rare) is kept off the board by an "Earn Runes" quest.
        QuestBoardTests.Put(Board.GetQuest(2), QuestKey.EarnRunes, "Rare", 0, 75);
        Board.rerolledQuestQuality = "Common";
        // 720 and 6 lead to "SpendRunes", which is rejected; 100 and 1 lead to "Speed".
        game.Test.Random.Script(720, 6, 100, 1);

        slot.InitiateQuest();

        Assert.Equal(("Speed", "Common"), (slot.questType, slot.questRarity));
    }

    [Fact]
    public void An_exp_quest_drawn_at_the_start_can_ask_for_nothing_and_is_ready_at_once()
    {
        var slot = ReadyToDraw();
        game.Screen.Fame.level = 0;
        game.Screen.Fame.maxLevel = 1;
        game.Screen.Fame.fame = 5;
        Board.rerolledQuestQuality = "Common";
        game.Test.Random.Script(300, 0);

        slot.InitiateQuest();

        Assert.Equal(QuestKey.Exp, slot.questType);
        // An objective of zero or below is kept as it is and not raised to 1, nor is the kind
        // drawn again for it.
        Assert.True(slot.questObjective <= 0);
        // Progress starts at 0, which already reaches such an objective, so the quest can be
        // turned in without any contribution.
        Assert.True(slot.CheckIfQuestReadyToComplete());
    }

    [Fact]
    public void Objectives_of_a_late_workshop_are_worked_in_64_bits_and_stay_positive()
    {
        // Level 300, 25 objects running, Legendary: the whole-number part of "Coins from Lootboxes",
        // 900 · 25 · 6005 · 25 / 5, passes 2^31 before its division, which wrapped round in 32 bits.
        var symbols = new QuestSymbols(M: 3, F: 5, L: 300, X: 300, E: 1e9f, Exp: 1, U: 25, Q: 0, N: 10, S: 0, TutorialStep: 28);

        // Worked out: 900 · 25 · 6005 · 25 is 3,377,812,500, above the 2,147,483,647 an int can
        // hold, and a fifth of it is 675,562,500.
        var objective = QuestDraw.LootboxCoins.Objective(symbols);

        // The other part is 2e8, a fifth of the 1e9 in E, for a total near 875,562,500. The margin
        // of 100 leaves room for rounding, while a wrapped product would miss by hundreds of
        // millions.
        Assert.InRange(objective!.Value, 2e8 + 675_562_500 - 100, 2e8 + 675_562_500 + 100);
    }

    /// <summary>Level 12 of a highest 30, 10 quests to go, the tutorial done: every kind's conditions but those of the start of a run hold.</summary>
    private static readonly QuestSymbols midRun = new(M: 1, F: 1, L: 12, X: 30, E: 10000, Exp: 0, U: 2, Q: 0, N: 10, S: 0, TutorialStep: 28);

    /// <summary>Rolls that must be drawn exactly as written: none more, none fewer, none outside its range.</summary>
    private static ScriptedRandom Rolls(params int[] rolls) => new ScriptedRandom { Strict = true }.Script(rolls);

    // Each band's last roll and the first of the next, and the edges of the bands' inner tables.
    [Theory]
    [InlineData(1, new[] { 1 }, QuestKey.Speed)]
    [InlineData(150, new[] { 0 }, QuestKey.Power)]
    [InlineData(151, new[] { 0 }, QuestKey.Luck)]
    [InlineData(200, new[] { 2 }, QuestKey.LuckCoins)]
    [InlineData(201, new[] { 0 }, QuestKey.Exp)]
    [InlineData(350, new[] { 3 }, QuestKey.UpgradeExp)]
    [InlineData(351, new int[0], QuestKey.Coins)]
    [InlineData(450, new int[0], QuestKey.Coins)]
    [InlineData(451, new[] { 1 }, QuestKey.Request)]
    [InlineData(500, new[] { 0 }, QuestKey.Consume)]
    [InlineData(501, new int[0], QuestKey.TimeCrafting)]
    [InlineData(550, new int[0], QuestKey.TimeCrafting)]
    [InlineData(551, new[] { 0 }, QuestKey.GatherMaterials)]
    [InlineData(675, new[] { 5 }, QuestKey.TimeGathering)]
    [InlineData(676, new int[0], QuestKey.Skills)]
    [InlineData(700, new int[0], QuestKey.Skills)]
    [InlineData(701, new[] { 2 }, QuestKey.Spend)]
    [InlineData(750, new[] { 14 }, QuestKey.UpgradeCollectibles)]
    [InlineData(751, new[] { 1 }, QuestKey.SkipTime)]
    [InlineData(800, new[] { 0 }, QuestKey.Tap)]
    [InlineData(801, new[] { 0 }, QuestKey.Collect)]
    [InlineData(900, new[] { 6 }, QuestKey.EarnRunes)]
    [InlineData(901, new[] { 1 }, QuestKey.Upgrade)]
    [InlineData(950, new[] { 0 }, QuestKey.Purchase)]
    [InlineData(951, new int[0], QuestKey.Level)]
    [InlineData(990, new int[0], QuestKey.Level)]
    [InlineData(991, new int[0], QuestKey.Ads)]
    [InlineData(1000, new int[0], QuestKey.Ads)]
    public void The_first_roll_picks_the_band_and_the_second_the_kind_within_it(int a, int[] within, string kind)
    {
        // The first roll is passed to Pick as an argument, so only the roll within the band is
        // scripted. For bands of a single kind the script is empty, and a roll asked for there
        // would throw.
        var random = Rolls(within);

        // Pick chooses a row without testing its conditions: it returns "Skills" for midRun,
        // although that kind is barred past level 0. Whoever calls it has to look at the row's
        // objective and draw again when that is null.
        var row = QuestDraw.Pick(a, midRun, random);

        Assert.Equal(kind, row.Key);
        // No roll may be left over, which would mean that the band ignored its inner table.
        Assert.Equal(0, random.Pending);
    }

    /// <summary>
    /// Fifteen equal rolls give "SpendRunes" 8 chances in 15, "SpendSome" 3, and the other two 2
    /// each. The cases take the first and last roll of every share.
    /// </summary>
    [Theory]
    [InlineData(0, "SpendSome")]
    [InlineData(2, "SpendSome")]
    [InlineData(3, "SpendMore")]
    [InlineData(4, "SpendMore")]
    [InlineData(5, "SpendRunes")]
    [InlineData(12, "SpendRunes")]
    [InlineData(13, "UpgradeCollectibles")]
    [InlineData(14, "UpgradeCollectibles")]
    public void The_spending_band_splits_its_fifteen_rolls_three_two_eight_and_two(int within, string row)
    {
        var expected = row switch
        {
            "SpendSome" => QuestDraw.SpendSome,
            "SpendMore" => QuestDraw.SpendMore,
            "SpendRunes" => QuestDraw.SpendRunes,
            _ => QuestDraw.UpgradeCollectibles,
        };

        // The row itself is compared and not its key, so that two rows meant for the same kind
        // would still be told apart. 720 lies inside the band from 701 to 750.
        Assert.Same(expected, QuestDraw.Pick(720, midRun, Rolls(within)));
    }

    /// <summary>
    /// A run counts as started when either the level or the Exp is above 0; only with both at 0
    /// does the band turn to "Unlock".
    /// </summary>
    [Theory]
    [InlineData(0, 0f, false)] // the very start of a run unlocks
    [InlineData(1, 0f, true)]
    [InlineData(0, 1f, true)] // some Exp since the level-up: the run has started
    public void The_spending_band_spends_once_the_run_has_started_and_unlocks_before(int level, float exp, bool spends)
    {
        var symbols = midRun with { L = level, Exp = exp };
        // Unlocking takes no second roll, so its script is empty and an extra request would throw.
        // Spending needs one, and 0 picks its first row.
        var random = Rolls(spends ? [0] : []);

        var row = QuestDraw.Pick(750, symbols, random);

        Assert.Equal(spends ? QuestKey.Spend : QuestKey.Unlock, row.Key);
        Assert.Equal(0, random.Pending);
    }

    /// <summary>
    /// A strict script refuses a roll outside the range asked for. That 1000 is taken and 1001
    /// throws pins the top of the range.
    /// </summary>
    [Theory]
    [InlineData(1000, true)]
    [InlineData(1001, false)]
    public void The_first_roll_of_a_draw_is_asked_for_from_1_to_1000(int a, bool drawn)
    {
        var slot = ReadyToDraw();
        Board.rerolledQuestQuality = "Common";
        // "Ads" needs a highest level of 75 or more. At the 30 set by ReadyToDraw the kind would
        // be rejected and the draw would ask for rolls the script does not have.
        game.Screen.Fame.maxLevel = 80;
        // Switched on after ReadyToDraw, so that strictness covers only the draw under test.
        game.Test.Random.Strict = true;
        game.Test.Random.Script(a);

        if (drawn)
        {
            slot.InitiateQuest();
            Assert.Equal(QuestKey.Ads, slot.questType);
        }
        else
            Assert.Throws<InvalidOperationException>(slot.InitiateQuest);
    }

    // The highest level widens the rarity roll: each tier's top roll is drawn, the roll above it never asked for.
    [Theory]
    [InlineData(0, 1, "Common")]
    [InlineData(9, 650, "Common")]
    [InlineData(10, 890, "Uncommon")]
    [InlineData(24, 890, "Uncommon")]
    [InlineData(25, 965, "Rare")]
    [InlineData(49, 965, "Rare")]
    [InlineData(50, 990, "Epic")]
    [InlineData(74, 990, "Epic")]
    [InlineData(75, 1000, "Legendary")]
    public void The_rarity_roll_reaches_exactly_as_far_as_the_highest_level_allows(int maxLevel, int top, string rarity)
    {
        Assert.Equal(rarity, QuestDraw.DrawRarity(maxLevel, Rolls(top)).Name);
        // Level 0 is left out of this check: its case uses the lowest roll, 1, and the roll above
        // it, 2, is still in range.
        if (top > 1)
            Assert.Throws<InvalidOperationException>(() => QuestDraw.DrawRarity(maxLevel, Rolls(top + 1)));
        // 0 lies just below the range, so this pins its lower end at 1.
        Assert.Throws<InvalidOperationException>(() => QuestDraw.DrawRarity(maxLevel, Rolls(0)));
    }

    [Theory]
    [InlineData(650, "Common")]
    [InlineData(651, "Uncommon")]
    [InlineData(890, "Uncommon")]
    [InlineData(891, "Rare")]
    [InlineData(965, "Rare")]
    [InlineData(966, "Epic")]
    [InlineData(990, "Epic")]
    [InlineData(991, "Legendary")]
    public void Each_rarity_takes_its_stretch_of_the_roll(int roll, string rarity)
    {
        // A highest level of 100 opens the whole range, where the shares are 650, 240, 75, 25 and
        // 10 in 1000. On a shorter range the same stretches weigh more: up to 890, Common takes
        // 650 of 890, about 73 percent.
        Assert.Equal(rarity, QuestDraw.DrawRarity(100, Rolls(roll)).Name);
    }

    /// <summary>
    /// Each entry changes midRun only in the symbols its condition is about, so the outcome hangs
    /// on those alone. Entries mostly come in pairs on either side of an edge, such as 4 and 3
    /// quests to go. Where a kind has two conditions, as "LootboxRunes" does, one entry puts both
    /// on their edge and the others break one at a time. "Level" turns on the distance to the
    /// highest level: 30 − 20 = 10 is enough, 30 − 21 = 9 is not.
    /// </summary>
    public static TheoryData<string, QuestRow, QuestSymbols, bool> Conditions => new()
    {
        { "skill tokens: level 0 of a highest 1 with no Exp", QuestDraw.Skills, midRun with { L = 0, X = 1 }, true },
        { "skill tokens: no level reached yet", QuestDraw.Skills, midRun with { L = 0, X = 0 }, false },
        { "skill tokens: past level 0", QuestDraw.Skills, midRun with { L = 1, X = 1 }, false },
        { "skill tokens: some Exp", QuestDraw.Skills, midRun with { L = 0, X = 1, Exp = 1 }, false },
        { "spend Diamonds: highest level 10", QuestDraw.SpendSome, midRun with { X = 10 }, true },
        { "spend Diamonds: highest level 9", QuestDraw.SpendSome, midRun with { X = 9 }, false },
        { "spend Diamonds: the run not started", QuestDraw.SpendSome, midRun with { L = 0 }, false },
        { "spend Diamonds: level 0 with Exp", QuestDraw.SpendSome, midRun with { L = 0, Exp = 1 }, true },
        { "spend more: highest level 25", QuestDraw.SpendMore, midRun with { X = 25 }, true },
        { "spend more: highest level 24", QuestDraw.SpendMore, midRun with { X = 24 }, false },
        { "spend Runes: highest level 30", QuestDraw.SpendRunes, midRun with { X = 30 }, true },
        { "spend Runes: highest level 29", QuestDraw.SpendRunes, midRun with { X = 29 }, false },
        { "spend Runes: the run not started", QuestDraw.SpendRunes, midRun with { L = 0 }, false },
        { "card levels: highest level 50", QuestDraw.UpgradeCollectibles, midRun with { X = 50 }, true },
        { "card levels: highest level 49", QuestDraw.UpgradeCollectibles, midRun with { X = 49 }, false },
        { "unlock: highest level 5 at the start of a run", QuestDraw.Unlock, midRun with { L = 0, X = 5 }, true },
        { "unlock: highest level 4", QuestDraw.Unlock, midRun with { L = 0, X = 4 }, false },
        { "unlock: past level 0", QuestDraw.Unlock, midRun with { L = 1, X = 5 }, false },
        { "unlock: some Exp", QuestDraw.Unlock, midRun with { L = 0, X = 5, Exp = 1 }, false },
        { "skip time: tutorial step 16", QuestDraw.SkipTime, midRun with { TutorialStep = 16 }, true },
        { "skip time: tutorial step 15", QuestDraw.SkipTime, midRun with { TutorialStep = 15 }, false },
        { "tap: tutorial step 16", QuestDraw.Tap, midRun with { TutorialStep = 16 }, true },
        { "tap: tutorial step 15", QuestDraw.Tap, midRun with { TutorialStep = 15 }, false },
        { "collect cards: 4 quests to go", QuestDraw.Collect, midRun with { N = 4 }, true },
        { "collect cards: 3 quests to go", QuestDraw.Collect, midRun with { N = 3 }, false },
        { "lootbox Exp: 4 quests to go", QuestDraw.LootboxExp, midRun with { N = 4 }, true },
        { "lootbox Exp: 3 quests to go", QuestDraw.LootboxExp, midRun with { N = 3 }, false },
        { "lootbox Diamonds: 4 quests to go", QuestDraw.Diamonds, midRun with { N = 4 }, true },
        { "lootbox Diamonds: 3 quests to go", QuestDraw.Diamonds, midRun with { N = 3 }, false },
        { "lootbox Coins: 4 quests to go", QuestDraw.LootboxCoins, midRun with { N = 4 }, true },
        { "lootbox Coins: 3 quests to go", QuestDraw.LootboxCoins, midRun with { N = 3 }, false },
        { "quests: 6 quests to go", QuestDraw.Quest, midRun with { N = 6 }, true },
        { "quests: 5 quests to go", QuestDraw.Quest, midRun with { N = 5 }, false },
        { "lootbox Runes: highest level 25, 4 to go", QuestDraw.LootboxRunes, midRun with { X = 25, N = 4 }, true },
        { "lootbox Runes: highest level 24", QuestDraw.LootboxRunes, midRun with { X = 24 }, false },
        { "lootbox Runes: 3 to go", QuestDraw.LootboxRunes, midRun with { N = 3 }, false },
        { "earn Runes: highest level 25, 4 to go", QuestDraw.EarnRunes, midRun with { X = 25, N = 4 }, true },
        { "earn Runes: highest level 24", QuestDraw.EarnRunes, midRun with { X = 24 }, false },
        { "earn Runes: 3 to go", QuestDraw.EarnRunes, midRun with { N = 3 }, false },
        { "upgrade Coins: level 25", QuestDraw.Upgrade, midRun with { L = 25 }, true },
        { "upgrade Coins: level 24", QuestDraw.Upgrade, midRun with { L = 24 }, false },
        { "levels: highest 10 at level 0", QuestDraw.Level, midRun with { L = 0, X = 10 }, true },
        { "levels: highest 9 at level 0", QuestDraw.Level, midRun with { L = 0, X = 9 }, false },
        { "levels: 10 below the highest", QuestDraw.Level, midRun with { L = 20, X = 30 }, true },
        { "levels: 9 below the highest", QuestDraw.Level, midRun with { L = 21, X = 30 }, false },
        { "videos: highest level 75", QuestDraw.Ads, midRun with { X = 75 }, true },
        { "videos: highest level 74", QuestDraw.Ads, midRun with { X = 74 }, false },
    };

    [Theory]
    [MemberData(nameof(Conditions))]
    public void A_kind_is_drawn_exactly_from_the_edge_of_its_conditions(string condition, QuestRow row, QuestSymbols symbols, bool drawn)
    {
        // A null objective is how a row says that it cannot be drawn, so only the presence of a
        // value is checked, not its size. The condition's text is the failure message and names
        // the entry at fault.
        Assert.True(drawn == row.Objective(symbols).HasValue, condition);
    }
}
