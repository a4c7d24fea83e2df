namespace Copperkeep.Progression;

/// <summary>The mastery skill section (its position in the skill content) and the slots other systems read.</summary>
public static class MasterySkills
{
    public const int Section = 11;

    /// <summary>Skill slots, read with <see cref="Skills.GetRank"/>.</summary>
    public const int QuestObjectives = 0, ExpToLevelUp = 1, AdBoostTime = 2, Costs = 3, AdBoostPower = 4;

    /// <summary>Sub-skill slots, read with <see cref="Skills.GetSubRank"/>.</summary>
    public static class Sub
    {
        public const int LootboxCoins = 0, LootboxExp = 1, LootboxMaterial = 2, CardsPerLootbox = 3, RunesPerLootbox = 4;
    }
}
