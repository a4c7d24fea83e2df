namespace Copperkeep.Content;

/// <summary>Content values of Worker cards and upgrades shared by every object.</summary>
public sealed class ProgressionDef
{
    /// <summary>Runes to raise a card from level L to L + 1, L = 0 to 4.</summary>
    public IReadOnlyList<int> WorkerUpgradeCost { get; init; } = [];

    /// <summary>Copies to raise a card from level L to L + 1, L = 0 to 4.</summary>
    public IReadOnlyList<int> WorkerUpgradeQuantity { get; init; } = [];

    /// <summary>Base Coin cost of an upgrade rank per upgrade level, 16 entries.</summary>
    public IReadOnlyList<long> WorkerCost { get; init; } = [];
}
