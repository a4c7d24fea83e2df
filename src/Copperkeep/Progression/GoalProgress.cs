/*
 * Translates game events into weekly goal progress and keeps no state beyond the counter it is
 * given. Each handler picks a GoalKey and an amount, drops events that should not count, and
 * passes the rest through Count to AdjustGoals.
 */
using Copperkeep.Events;

namespace Copperkeep.Progression;

/// <summary>
/// The weekly goals' table: for each happening, the goal key it counts for and by how much. A new
/// goal is one row here; no producer changes.
/// </summary>
public sealed class GoalProgress(IGoalCounter goals) :
    IHears<CraftFinished>, IHears<CraftCaughtUp>, IHears<CraftSkipped>, IHears<ObjectUnlocked>,
    IHears<StockChanged>, IHears<MaterialsDelivered>, IHears<MaterialTapped>, IHears<LevelGained>,
    IHears<RunesMoved>, IHears<UpgradeRanksAdded>, IHears<Prestiged>, IHears<LootboxCardDealt>,
    IHears<VideoWatched>
{
    public void On(in CraftFinished e) => Count(GoalKey.Power, e.Power);

    /// <summary>
    /// A catch-up that completed no cycle is not reported at all.
    /// </summary>
    public void On(in CraftCaughtUp e)
    {
        if (e.Cycles > 0)
            Count(GoalKey.Power, e.Crafted);
    }

    public void On(in CraftSkipped e) => Count(GoalKey.Power, e.Crafted);

    public void On(in ObjectUnlocked e) => Count(GoalKey.Unlock, 1);

    public void On(in StockChanged e) => Count(GoalKey.GatherTimes, 1);

    /// <summary>
    /// Unpaid deliveries are left out; a paid one counts once, whatever its size.
    /// </summary>
    public void On(in MaterialsDelivered e)
    {
        if (e.Paid)
            Count(GoalKey.GatherTimes, 1);
    }

    public void On(in MaterialTapped e) => Count(GoalKey.Tap, 1);

    /// <summary>
    /// The amount has no effect on the level goal, which takes the current level as its total when
    /// this key arrives.
    /// </summary>
    public void On(in LevelGained e) => Count(GoalKey.Level, 1);

    /// <summary>
    /// Only spending counts, with its sign turned: a move of -5 adds 5, while gains and zero add
    /// nothing.
    /// </summary>
    public void On(in RunesMoved e)
    {
        if (e.Amount < 0)
            Count(GoalKey.SpendRunes, -e.Amount);
    }

    public void On(in UpgradeRanksAdded e) => Count(GoalKey.Upgrade, e.Ranks);

    public void On(in Prestiged e) => Count(GoalKey.Prestige, 1);

    public void On(in LootboxCardDealt e) => Count(GoalKey.Collect, e.Copies);

    public void On(in VideoWatched e) => Count(GoalKey.WatchAd, 1);

    private void Count(string key, double amount) => goals.AdjustGoals(key, amount);
}
