namespace Copperkeep.Content;

/// <summary>One crafting object as the content defines it. Position in the list is its registry position.</summary>
public sealed class CraftingObjectDef
{
    public string Name { get; init; } = "";

    /// <summary>Index of the object's pictogram in the object picture sheet.</summary>
    public int Pictogram { get; init; }

    public int CategoryPosition { get; init; }
    public int ChildPosition { get; init; }
    public IReadOnlyList<int> Ingredients { get; init; } = [];
    public IReadOnlyList<int> RequiredQuantities { get; init; } = [];
    public IReadOnlyList<int> UnlockQuantities { get; init; } = [];
    public int ObjectPower { get; init; }
    public int BasePower { get; init; }
    public float SellValue { get; init; }
    public float MaxObjectTimer { get; init; }
    public int AwardPower { get; init; }
    public int AwardSellValue { get; init; }
    public float AwardSpeed { get; init; }

    /// <summary>Shown under its tab from the start of a new game.</summary>
    public bool Discovered { get; init; }

    public int QualitySkill { get; init; }
    public int CategorySkill { get; init; }
    public int AllSkill { get; init; }

    /// <summary>The object's five Worker cards: 0 luck, 1 Exp, 2 speed, 3 sell value, 4 power and automation.</summary>
    public IReadOnlyList<WorkerCardDef> Workers { get; init; } = [];

    public int UpgradeTier { get; init; } = 1;
    public IReadOnlyList<int> UpgradeRanksPerLevel { get; init; } = [];
}

public sealed class WorkerCardDef
{
    public string Name { get; init; } = "";
    public int AvailableLevel { get; init; }
}
