/*
 * Passes one happening at a time to the goal table and compares what it counted, written as a goal
 * key and an amount. An empty string means that nothing was counted, which differs from a count of
 * zero such as "Power 0".
 */
using Copperkeep.Economy;
using Copperkeep.Events;
using Copperkeep.Progression;

namespace Copperkeep.Tests.Events;

/// <summary>The weekly goals' table alone: each happening in, the goal keys and amounts it counts out.</summary>
public class GoalTableTests
{
    /// <summary>
    /// Rows for the same type differ in the value that decides the outcome. A catch-up counts its
    /// crafted amount if at least one cycle ran, even when that amount is 0. Stock changes count 1
    /// whatever their size or sign, deliveries count when paid, and runes count when spent, with
    /// the sign dropped.
    /// </summary>
    public static TheoryData<object, string> Rows => new()
    {
        { new CraftCycleEnded(Tally.Stool, 2.5f), "" },
        { new CraftRolled(Tally.Stool, 7, Lucky: true, LuckPower: 3, LuckCoins: 40, Speed: 1, HadLuck: true), "" },
        { new CraftFinished(Tally.Stool, 7, 120), "Power 7" },
        { new CraftCaughtUp(Tally.Stool, Cycles: 4, Crafted: 28, Coins: 300), "Power 28" },
        { new CraftCaughtUp(Tally.Stool, Cycles: 1, Crafted: 0, Coins: 0), "Power 0" },
        { new CraftCaughtUp(Tally.Stool, Cycles: 0, Crafted: 0, Coins: 0), "" },
        { new CraftSkipped(Tally.Stool, 30), "Power 30" },
        { new CraftIngredientPaid(Tally.Stool, Material: 0, Amount: 6), "" },
        { new ObjectUnlocked(Tally.Stool), "Unlock 1" },
        { new StockChanged(0, -3, Loading: false), "GatherTimes 1" },
        { new StockChanged(0, 25, Loading: true), "GatherTimes 1" },
        { new MaterialsDelivered(1, Amount: 12, Cost: 50, Paid: true), "GatherTimes 1" },
        { new MaterialsDelivered(1, Amount: 12, Cost: 0, Paid: false), "" },
        { new GatheringCycleEnded(1, 3, Tapped: false), "" },
        { new MaterialTapped(0, 0.5f), "Tap 1" },
        { new WorkerCopiesChanged(3), "" },
        { new CoinsMoved(100, CoinSource.Crafting, 2, Exp: 100), "" },
        { new LevelGained(11), "Level 1" },
        { new RunesMoved(-3), "SpendRunes 3" },
        { new RunesMoved(0), "" },
        { new RunesMoved(5), "" },
        { new UpgradeRanksAdded(5), "Upgrade 5" },
        { new UpgradeRanksAdded(0), "Upgrade 0" },
        { new Prestiged(), "Prestige 1" },
        { new GoalRankCompleted(), "" },
        { new LootboxCardDealt(4), "Collect 4" },
        { new LootboxCardDealt(0), "Collect 0" },
        { new VideoWatched("PowerBoost"), "WatchAd 1" },
    };

    /// <summary>
    /// The lambda lets Tally supply the goals object that GoalProgress counts into, so a row needs
    /// no running game.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rows))]
    public void A_happening_counts_for_the_goal_keys_of_its_rows(object happening, string counts) =>
        Assert.Equal(counts, Tally.CountsOf(goals => new GoalProgress(goals), happening));
}
