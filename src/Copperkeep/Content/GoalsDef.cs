namespace Copperkeep.Content;

/// <summary>The weekly goals in goal order, and the reward tiers of the goal-point bar.</summary>
public sealed class GoalsDef
{
    public IReadOnlyList<GoalDef> Goals { get; init; } = [];

    public IReadOnlyList<GoalRewardTierDef> RewardTiers { get; init; } = [];
}

/// <summary>One weekly goal: the key it counts and how its three ranks grow.</summary>
public sealed class GoalDef
{
    /// <summary>The goal key this goal counts; its position in the list is fixed by the key.</summary>
    public string ObjectType { get; init; } = "";

    public string Description { get; init; } = "";

    /// <summary>Amounts are seconds, shown as durations.</summary>
    public bool HasTime { get; init; }

    /// <summary>Goal points paid for each completed rank.</summary>
    public int RewardValue { get; init; }

    /// <summary>The amount rank 0 asks for.</summary>
    public float DefaultActivateQuantity { get; init; }

    /// <summary>Rank k asks for the previous requirement times (scaleFactor − decreaseAmount × (k − 1)).</summary>
    public float ScaleFactor { get; init; }

    public float DecreaseAmount { get; init; }
}

/// <summary>A chest on the goal-point bar: claimable from <see cref="Points"/> on, it pays a lootbox of <see cref="Quality"/>.</summary>
public sealed class GoalRewardTierDef
{
    public int Points { get; init; }

    public int Quality { get; init; }
}
