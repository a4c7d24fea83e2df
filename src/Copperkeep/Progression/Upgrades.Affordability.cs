namespace Copperkeep.Progression;

public sealed partial class Upgrades
{
    /// <summary>What the pending purchase was last priced from; null until it is priced.</summary>
    private PriceInputs? pricedFrom;

    /// <summary>Everything a price is worked out from except the Coins, which only a Max purchase reads.</summary>
    private readonly record struct PriceInputs(int Level, int Rank, int Multiplier, int Quality, int Skill, int Mastery);

    private PriceInputs CurrentPriceInputs() => new(level, rank, upgradeManager.upgradeMultiplier,
        qualitySkill.GetSubRank(0), skills.GetSubRank(3), mastery.GetRank(MasterySkills.Costs));

    /// <summary>
    /// The wait for the Coins and whether they cover the purchase, as time passes: priced again only at
    /// Max or when a price input moved (a skill bought, say), which shows what a full re-pricing would.
    /// </summary>
    public void RefreshAffordability()
    {
        if (!requiredObject.CheckIfUnlocked())
            return;
        if (upgradeManager.isMaxMultiplier || pricedFrom != CurrentPriceInputs())
        {
            SetCost();
            return;
        }
        UpdateCostText();
        CheckIfMultiplePurchasesAvailable();
    }
}
