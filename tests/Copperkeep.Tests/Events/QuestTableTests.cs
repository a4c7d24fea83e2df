/*
 * Runs QuestProgress through a table of happenings and the counts expected from them. For a row,
 * Tally.CountsOf builds a Progress whose one listener is a QuestProgress writing to a fresh Tally,
 * reports the happening and returns the written counts as text. That text is compared whole, so a
 * missing count, an extra one or a changed order fails the row.
 */
using Copperkeep.Economy;
using Copperkeep.Events;
using Copperkeep.Quests;

namespace Copperkeep.Tests.Events;

/// <summary>The quest board's table alone: each happening in, the quest keys and amounts it counts out.</summary>
public class QuestTableTests
{
    /// <summary>
    /// A row pairs a happening with its expected text, and an empty text means that no count at all
    /// was made. That differs from a count of zero: a catch-up of 0 cycles leaves Speed out but
    /// still writes "Coins 0; Power 0". Spending arrives as a negative change and is counted as a
    /// positive amount, so DiamondsMoved(-4) gives "Spend 4". An upgrade counts its cost of 750,
    /// while its 5 ranks are counted by UpgradeRanksAdded. Amounts are written in the invariant
    /// culture, so 2.5 keeps its point on any machine.
    /// </summary>
    public static TheoryData<object, string> Rows => new()
    {
        { new CraftCycleEnded(Tally.Stool, 2.5f), "TimeCrafting 2.5" },
        { new CraftRolled(Tally.Stool, 7, Lucky: true, LuckPower: 3, LuckCoins: 40, Speed: 1, HadLuck: true), "Luck 1; LuckPower 3; LuckCoins 40" },
        { new CraftRolled(Tally.Stool, 7, Lucky: false, LuckPower: 0, LuckCoins: 0, Speed: 1, HadLuck: true), "" },
        { new CraftFinished(Tally.Stool, 7, 120), "Power 7; Speed 1; Coins 120" },
        { new CraftCaughtUp(Tally.Stool, Cycles: 4, Crafted: 28, Coins: 300.5), "Speed 4; Coins 300.5; Power 28" },
        { new CraftCaughtUp(Tally.Stool, Cycles: 0, Crafted: 0, Coins: 0), "Coins 0; Power 0" },
        { new CraftSkipped(Tally.Stool, 30), "" },
        { new CraftIngredientPaid(Tally.Stool, Material: 0, Amount: 6), "Request 1; Consume 6" },
        { new UnlockIngredientPaid(Tally.Stool, Index: 0, Amount: 6), "" },
        { new ObjectUnlocked(Tally.Stool), "Unlock 1" },
        { new StockChanged(0, -3, Loading: false), "GainMaterials 1" },
        { new StockChanged(0, 25, Loading: true), "GainMaterials 1" },
        { new MaterialsDelivered(1, Amount: 12, Cost: 50, Paid: true), "BuyMaterials 50; GatherMaterials 12" },
        { new MaterialsDelivered(1, Amount: 12, Cost: 0, Paid: false), "" },
        { new GatheringCycleEnded(1, 3, Tapped: false), "GatherCycles 1; GainMaterials 1; TimeGathering 3" },
        { new GatheringSkipped(1, 0.75f), "SkipTime 0.75" },
        { new MaterialTapped(0, 0.5f), "Tap 1; SkipTime 0.5" },
        { new WorkerCopiesChanged(3), "Collect 3" },
        { new WorkerCopiesChanged(0), "" },
        { new WorkerCopiesChanged(-2), "" },
        { new WorkerLevelledUp(), "UpgradeCollectibles 1" },
        { new CoinsMoved(100, CoinSource.Crafting, 2, Exp: 100), "Exp 100" },
        // Time away and skips count their own share of the Coins, whatever Exp the skills add.
        { new CoinsMoved(300, CoinSource.Offline, 2, Exp: 26), "Exp 20" },
        { new CoinsMoved(80, CoinSource.SkipTime, 1.5f, Exp: 24), "Exp 15" },
        { new CoinsMoved(-50, CoinSource.Materials, 1, Exp: 17), "MaterialsExp 17" },
        { new CoinsMoved(-500, CoinSource.Upgrades, 1, Exp: 10), "UpgradeExp 10" },
        { new CoinsMoved(-500, CoinSource.Blueprints, 1, Exp: 250), "" },
        { new CoinsMoved(-500, CoinSource.Tools, 1, Exp: 500), "" },
        { new ExpEarned(5, FromLootbox: false), "EarnExp 5; GainExp 1" },
        { new ExpEarned(5, FromLootbox: true), "LootboxExp 5; EarnExp 5; GainExp 1" },
        { new LevelGained(11), "Level 1" },
        { new DiamondsMoved(-4), "Spend 4" },
        { new DiamondsMoved(4), "" },
        { new DiamondsMoved(0), "" },
        { new RunesMoved(-3), "SpendRunes 3" },
        { new RunesMoved(5), "EarnRunes 5; SpendRunes 5" },
        { new RunesMoved(0), "EarnRunes 0; SpendRunes 0" },
        { new UpgradeBought(Tally.Stool, Ranks: 5, Cost: 750), "Upgrade 750" },
        { new UpgradeRanksAdded(5), "Purchase 5" },
        { new SkillTokensChanged(-2), "Skills 2" },
        { new SkillTokensChanged(0), "" },
        { new SkillTokensChanged(3), "" },
        { new Prestiged(), "" },
        { new GoalRankCompleted(), "Goals 1" },
        { new QuestTurnedIn(), "Quest 1" },
        { new LootboxOpened(Quality: 2, Diamonds: 2, Runes: 7, Coins: 900), "Diamonds 2; LootboxRunes 7; LootboxCoins 900; OpenLootboxes 1" },
        { new LootboxOpened(Quality: 5, Diamonds: 0, Runes: 0, Coins: 0), "Diamonds 0; LootboxRunes 0; LootboxCoins 0; OpenLootboxes 1" },
        { new LootboxCardDealt(4), "" },
        { new VideoWatched("PowerBoost"), "Ads 1" },
    };

    /// <summary>
    /// The happening is typed as object because the rows hold different types. Tally.Report makes
    /// the generic Report call for the run-time type, so QuestProgress is reached as if a producer
    /// had reported it. A new Tally per call keeps one row's counts out of the next.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rows))]
    public void A_happening_counts_for_the_quest_keys_of_its_rows(object happening, string counts) =>
        Assert.Equal(counts, Tally.CountsOf(board => new QuestProgress(board), happening));
}
