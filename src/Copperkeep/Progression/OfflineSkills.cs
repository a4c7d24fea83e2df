namespace Copperkeep.Progression;

/// <summary>The skill section of time away (its position in the skill content) and the slots other systems read.</summary>
public static class OfflineSkills
{
    public const int Section = 5;

    /// <summary>Skill slots, read with <see cref="Skills.GetRank"/>.</summary>
    public const int MaterialsWhileAway = 0, ExpWhileAway = 1, TimeAway = 2, EarningsOffered = 3, EarningsPaid = 4;

    /// <summary>Sub-skill slots, read with <see cref="Skills.GetSubRank"/>.</summary>
    public static class Sub
    {
        public const int MaterialBasePower = 0, GatheringSpeed = 2, StockAfterPrestige = 3, StockCap = 4;
    }
}
