namespace Copperkeep.Progression;

/// <summary>The skill section of time away (its position in the skill content) and the slots other systems read.</summary>
public static class OfflineSkills
{
    public const int Section = 5;

    /// <summary>Skill slots, read with <see cref="Skills.GetRank"/>.</summary>
    public const int MaterialsWhileAway = 0, ExpWhileAway = 1, TimeAway = 2, EarningsOffered = 3, EarningsPaid = 4;

    /// <summary>
    /// What the offline video's offer promises, in tenths of the pay-out: x2 at rank 0 of the earnings-paid
    /// slot, 0.2 more per rank. The offer is the whole: the pay-out already made and the video's bonus.
    /// Whole tenths keep the caption and the Coins paid free of float noise.
    /// </summary>
    public static int VideoMultipleTenths(int earningsPaidRank) => 20 + 2 * earningsPaidRank;

    /// <summary>Sub-skill slots, read with <see cref="Skills.GetSubRank"/>.</summary>
    public static class Sub
    {
        public const int MaterialBasePower = 0, GatheringSpeed = 2, StockAfterPrestige = 3, StockCap = 4;
    }
}
