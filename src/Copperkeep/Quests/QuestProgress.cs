/*
 * Turns game events into quest contributions: each On overload picks one or more quest keys with
 * an amount, and Count passes each pair to the board's ContributeToQuest. Amounts are either a
 * quantity taken from the event or a flat 1 per event. The class keeps no totals and knows nothing
 * of which quests are held. Several events can feed one key, so changing an amount shifts that
 * key's balance between its sources.
 */
using Copperkeep.Economy;
using Copperkeep.Events;

namespace Copperkeep.Quests;

/// <summary>
/// The quest board's table: for each happening, the quest keys it counts for and by how much. A new
/// quest kind is one row here; no producer changes.
/// </summary>
public sealed class QuestProgress(IQuestCounter board) :
    IHears<CraftCycleEnded>, IHears<CraftRolled>, IHears<CraftFinished>, IHears<CraftCaughtUp>,
    IHears<CraftIngredientPaid>, IHears<ObjectUnlocked>, IHears<StockChanged>, IHears<MaterialsDelivered>,
    IHears<GatheringCycleEnded>, IHears<GatheringSkipped>, IHears<MaterialTapped>,
    IHears<WorkerCopiesChanged>, IHears<WorkerLevelledUp>, IHears<CoinsMoved>, IHears<ExpEarned>,
    IHears<LevelGained>, IHears<DiamondsMoved>, IHears<RunesMoved>, IHears<UpgradeBought>,
    IHears<UpgradeRanksAdded>, IHears<SkillTokensChanged>, IHears<GoalRankCompleted>, IHears<QuestTurnedIn>,
    IHears<LootboxOpened>, IHears<VideoWatched>
{
    public void On(in CraftCycleEnded e) => Count(QuestKey.TimeCrafting, e.Seconds);

    public void On(in CraftRolled e)
    {
        // An unlucky roll advances none of the three luck keys.
        if (!e.Lucky)
            return;
        Count(QuestKey.Luck, 1);
        Count(QuestKey.LuckPower, e.LuckPower);
        Count(QuestKey.LuckCoins, e.LuckCoins);
    }

    public void On(in CraftFinished e)
    {
        Count(QuestKey.Power, e.Power);
        Count(QuestKey.Speed, 1);
        Count(QuestKey.Coins, e.Coins);
    }

    public void On(in CraftCaughtUp e)
    {
        // Speed counts finished cycles, one per CraftFinished and Cycles at once here. Without a
        // full cycle Speed is skipped, yet Coins and Power still count.
        if (e.Cycles > 0)
            Count(QuestKey.Speed, e.Cycles);
        Count(QuestKey.Coins, e.Coins);
        Count(QuestKey.Power, e.Crafted);
    }

    public void On(in CraftIngredientPaid e)
    {
        Count(QuestKey.Request, 1);
        Count(QuestKey.Consume, e.Amount);
    }

    public void On(in ObjectUnlocked e) => Count(QuestKey.Unlock, 1);

    public void On(in StockChanged e) => Count(QuestKey.GainMaterials, 1);

    public void On(in MaterialsDelivered e)
    {
        // Unpaid deliveries count for neither key, not even the gathered amount.
        if (!e.Paid)
            return;
        Count(QuestKey.BuyMaterials, e.Cost);
        Count(QuestKey.GatherMaterials, e.Amount);
    }

    public void On(in GatheringCycleEnded e)
    {
        Count(QuestKey.GatherCycles, 1);
        Count(QuestKey.GainMaterials, 1);
        Count(QuestKey.TimeGathering, e.Seconds);
    }

    public void On(in GatheringSkipped e) => Count(QuestKey.SkipTime, e.Seconds);

    public void On(in MaterialTapped e)
    {
        Count(QuestKey.Tap, 1);
        Count(QuestKey.SkipTime, e.Skipped);
    }

    public void On(in WorkerCopiesChanged e)
    {
        // Only gained copies count; a loss leaves progress untouched.
        if (e.Amount > 0)
            Count(QuestKey.Collect, e.Amount);
    }

    public void On(in WorkerLevelledUp e) => Count(QuestKey.UpgradeCollectibles, 1);

    /// <summary>Coins count their Exp by source; time away and skips count a share of the Coins of their own, not the Exp granted.</summary>
    public void On(in CoinsMoved e)
    {
        // A source without a case counts nothing.
        switch (e.Source)
        {
            case CoinSource.Crafting:
                Count(QuestKey.Exp, e.Exp);
                break;
            case CoinSource.Offline:
                // The cast keeps the division fractional: 45 Coins at multiplier 2 count 45 / 30 *
                // 2 = 3.
                Count(QuestKey.Exp, (float)e.Amount / 30 * e.Multiplier);
                break;
            case CoinSource.SkipTime:
                // An eighth of the Coins: 80 at multiplier 2 count 20.
                Count(QuestKey.Exp, (float)e.Amount * 0.125f * e.Multiplier);
                break;
            case CoinSource.Materials:
                Count(QuestKey.MaterialsExp, e.Exp);
                break;
            case CoinSource.Upgrades:
                Count(QuestKey.UpgradeExp, e.Exp);
                break;
        }
    }

    public void On(in ExpEarned e)
    {
        // Lootbox Exp counts under both keys: 50 from a lootbox adds 50 to LootboxExp, 50 to
        // EarnExp and 1 to GainExp.
        if (e.FromLootbox)
            Count(QuestKey.LootboxExp, e.Amount);
        Count(QuestKey.EarnExp, e.Amount);
        Count(QuestKey.GainExp, 1);
    }

    public void On(in LevelGained e) => Count(QuestKey.Level, 1);

    public void On(in DiamondsMoved e)
    {
        // Spending arrives as a negative amount and is negated, so -30 counts 30.
        if (e.Amount < 0)
            Count(QuestKey.Spend, -e.Amount);
    }

    public void On(in RunesMoved e)
    {
        if (e.Amount >= 0)
            Count(QuestKey.EarnRunes, e.Amount);
        // Widened to long first, because Math.Abs on an int throws for int.MinValue.
        Count(QuestKey.SpendRunes, Math.Abs((long)e.Amount));
    }

    /// <summary>
    /// Advances by the price paid; the number of ranks goes to Purchase instead.
    /// </summary>
    public void On(in UpgradeBought e) => Count(QuestKey.Upgrade, e.Cost);

    public void On(in UpgradeRanksAdded e) => Count(QuestKey.Purchase, e.Ranks);

    public void On(in SkillTokensChanged e)
    {
        if (e.Amount < 0)
            Count(QuestKey.Skills, -e.Amount);
    }

    public void On(in GoalRankCompleted e) => Count(QuestKey.Goals, 1);

    /// <summary>
    /// Quests.CompleteQuest reports this before drawing the slot's next quest; reporting after the
    /// draw could credit the new quest.
    /// </summary>
    public void On(in QuestTurnedIn e) => Count(QuestKey.Quest, 1);

    public void On(in LootboxOpened e)
    {
        Count(QuestKey.Diamonds, e.Diamonds);
        Count(QuestKey.LootboxRunes, e.Runes);
        Count(QuestKey.LootboxCoins, e.Coins);
        Count(QuestKey.OpenLootboxes, 1);
    }

    /// <summary>
    /// Ads.GiveAdReward reports this, and OnShowComplete calls it only for a completed video, so a
    /// skipped one counts nothing.
    /// </summary>
    public void On(in VideoWatched e) => Count(QuestKey.Ads, 1);

    /// <summary>
    /// Passes amounts on unchecked, so any sign or zero filter belongs in the handler.
    /// </summary>
    private void Count(string key, double amount) => board.ContributeToQuest(key, amount);
}
