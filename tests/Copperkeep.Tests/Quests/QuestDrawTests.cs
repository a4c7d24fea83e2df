using Copperkeep.Quests;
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
        var fame = game.Screen.Fame;
        fame.level = 12;
        fame.maxLevel = 30;
        fame.maxFame = 10000;
        fame.fame = 0;
        game.Object(0).isActive = true;
        game.Object(1).isActive = true;
        Board.lastQuestCompleted = "";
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
        Board.rerolledQuestQuality = rarity;
        game.Test.Random.Script(rolls);

        slot.InitiateQuest();

        Assert.Equal((kind, shownRarity), (slot.questType, slot.questRarity));
        Assert.Equal(objective, slot.questObjective, 2);
        Assert.Equal(0, slot.questProgress);
        Assert.Equal(Board.Kind(kind)!.Id, slot.questID);
    }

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
        game.Screen.Fame.maxLevel = maxLevel;
        game.Test.Random.Script(100, roll, 1);

        slot.InitiateQuest();

        Assert.Equal(("Speed", rarity), (slot.questType, slot.questRarity));
    }

    [Fact]
    public void A_kind_whose_conditions_fail_is_drawn_again_with_the_same_rarity()
    {
        var slot = ReadyToDraw();
        game.Screen.Fame.maxLevel = 5;
        Board.rerolledQuestQuality = "Uncommon";
        // "Level" needs the highest level to be 10 or more; the second draw is "Speed".
        game.Test.Random.Script(960, 100, 1);

        slot.InitiateQuest();

        Assert.Equal(("Speed", "Uncommon"), (slot.questType, slot.questRarity));
    }

    [Theory]
    [InlineData(QuestKey.BuyMaterials, 600, 1)] // no two material kinds on the board together
    [InlineData(QuestKey.GainExp, 300, 1)] // nor two Exp kinds
    [InlineData(QuestKey.Speed, 100, 1)] // nor two quests of one kind
    public void A_kind_the_board_already_holds_or_excludes_is_drawn_again(string held, int a, int d)
    {
        var slot = ReadyToDraw();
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
        Board.lastQuestCompleted = QuestKey.Coins;
        Board.rerolledQuestQuality = "Common";
        game.Test.Random.Script(400, 100, 0);

        slot.InitiateQuest();

        Assert.Equal(QuestKey.Power, slot.questType);
    }

    [Fact]
    public void A_kind_that_forces_a_rarity_but_is_rejected_leaves_the_drawn_rarity_for_the_next_draw()
    {
        var slot = ReadyToDraw();
        // Spend or earn Runes (forcing Rare) is kept off the board by an "Earn Runes" quest.
        QuestBoardTests.Put(Board.GetQuest(2), QuestKey.EarnRunes, "Rare", 0, 75);
        Board.rerolledQuestQuality = "Common";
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
        Assert.True(slot.questObjective <= 0);
        Assert.True(slot.CheckIfQuestReadyToComplete());
    }

    [Fact]
    public void Objectives_of_a_late_workshop_are_worked_in_64_bits_and_stay_positive()
    {
        // Level 300, 25 objects running, Legendary: the whole-number part of "Coins from Lootboxes",
        // 900 · 25 · 6005 · 25 / 5, passes 2^31 before its division, which wrapped round in 32 bits.
        var symbols = new QuestSymbols(M: 3, F: 5, L: 300, X: 300, E: 1e9f, Exp: 1, U: 25, Q: 0, N: 10, S: 0, TutorialStep: 28);

        var objective = QuestDraw.LootboxCoins.Objective(symbols);

        Assert.InRange(objective!.Value, 2e8 + 675_562_500 - 100, 2e8 + 675_562_500 + 100);
    }
}
