namespace Copperkeep.Content;

/// <summary>One skill section: five skill slots and five sub-skill slots.</summary>
public sealed class SkillSectionDef
{
    public string UpgradeSection { get; init; } = "";
    public int DefaultCost { get; init; }
    public IReadOnlyList<int> UnlockLevel { get; init; } = [];
    public IReadOnlyList<int> GenericValue { get; init; } = [];
    public bool IsGeneric { get; init; }
    public bool IsCategory { get; init; }
    public bool IsMarket { get; init; }
    public bool IsFinal { get; init; }

    /// <summary>What each slot does, as the skill window names it: entries 0–4 the skill slots, 5–9 the sub-skill slots.</summary>
    public IReadOnlyList<string> SlotNames { get; init; } = [];
}
