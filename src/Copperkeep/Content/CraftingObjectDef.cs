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

    /// <summary>Multiplies the base Coin cost of the object's upgrade ranks.</summary>
    public int UpgradeTier { get; init; } = 1;

    /// <summary>Ranks that complete each upgrade level; entries 0 to 15 are read.</summary>
    public IReadOnlyList<int> UpgradeRanksPerLevel { get; init; } = [];

    /// <summary>The category handed to the Coin spending of the upgrade, which picks the Exp skill of that category.</summary>
    public int CategoryVariable { get; init; }

    /// <summary>The skill section whose sub-skill 3 lowers the upgrade's prices.</summary>
    public int UpgradeSkill { get; init; }
}

/// <summary>One Worker card of a crafting object.</summary>
public sealed class WorkerCardDef
{
    /// <summary>The stat each card position raises, in card order: 0 luck, 1 Exp, 2 speed, 3 sell value, 4 power.</summary>
    public static readonly IReadOnlyList<string> Stats = ["Luck Chance", "Exp", "Speed", "Sell Value", "Power"];

    public string Name { get; init; } = "";

    /// <summary>The highest level reached at which the card becomes available.</summary>
    public int AvailableLevel { get; init; }

    /// <summary>The stat the card raises, the entry of <see cref="Stats"/> for its position.</summary>
    public string AffectedStat { get; init; } = "";

    /// <summary>The name of the crafting object the card serves, as the upgrade popup shows it.</summary>
    public string AffectedObject { get; init; } = "";

    /// <summary>The seed the card's portrait is drawn from; each card has its own.</summary>
    public int PortraitSeed { get; init; }
}
