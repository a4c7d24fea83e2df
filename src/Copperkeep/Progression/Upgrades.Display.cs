using Copperkeep.Economy;
using Copperkeep.Engine;

namespace Copperkeep.Progression;

public sealed partial class Upgrades
{
    /// <summary>The rank text, the level text and the Runes waiting in the reward popup.</summary>
    public void UpdateText()
    {
        if (row is null)
            return;
        Span<char> buffer = stackalloc char[48];
        if (level >= maxLevel)
            row.RankText.SetText("<sprite=7> Max");
        else if (level > 0 || rank > 0)
            row.RankText.SetText(new SpanText(buffer).Add("<sprite=7> ").Add(GetTotalUpgrades()).Add(" / ").Add(totalRank).Text);
        row.LevelText.SetText(level >= maxLevel ? "Level 15 (max)" : new SpanText(buffer).Add("Level ").Add(level).Add(" · +").Add(level).Add(" power").Text);
        row.RewardText.SetText(new SpanText(buffer).Add("<sprite=4>").Add(unclaimedRunes).Text);
    }

    /// <summary>The pending purchase's price, abbreviated, and under it how long until the Coins cover it.</summary>
    public void UpdateCostText()
    {
        if (row is null)
            return;
        Span<char> buffer = stackalloc char[48];
        row.CostText.SetText(new SpanText(buffer).Add("<sprite=0> ").Add(cost, AbbreviateNumber.Large).AddHint(cost, currencies, earningRate, "\n").Text);
    }

    /// <summary>The bar of the ranks bought in the current level.</summary>
    public void UpdateUpgradeCounters()
    {
        if (row is not null)
            row.Counters.FillAmount = rank / (float)upgradeRanksPerLevel[level];
    }

    /// <summary>The bar of the ranks the pending purchase would reach.</summary>
    public void UpdateFutureUpgradeCounters()
    {
        if (row is not null)
            row.FutureCounters.FillAmount = (rank + upgradeAmount) / (float)upgradeRanksPerLevel[level];
    }

    public float GetUpgradeCounterFillAmount() => row?.Counters.FillAmount ?? rank / (float)upgradeRanksPerLevel[level];

    public float GetFutureUpgradeCounterFillAmount() => row?.FutureCounters.FillAmount ?? (rank + upgradeAmount) / (float)upgradeRanksPerLevel[level];

    public void SetUpgradeCounterFillAmount(float amount)
    {
        if (row is not null)
            row.Counters.FillAmount = amount;
    }

    public void SetFutureUpgradeCounterFillAmount(float amount)
    {
        if (row is not null)
            row.FutureCounters.FillAmount = amount;
    }

    /// <summary>The cost text as shown, for the tutorial's copy of the row.</summary>
    public ReadOnlySpan<char> GetTutorialCost() => row is null ? ReadOnlySpan<char>.Empty : row.CostText.Chars;

    public void SetTutorialCostText(ReadOnlySpan<char> text) => row?.CostText.SetText(text);
}
