namespace Copperkeep.Content;

/// <summary>The five materials' content values, indexed by material type.</summary>
public sealed class MaterialsDef
{
    public string MaterialName { get; init; } = "";
    public IReadOnlyList<string> Names { get; init; } = [];
    public IReadOnlyList<float> DefaultDeliveryTime { get; init; } = [];
    public IReadOnlyList<int> MaterialPower { get; init; } = [];
    public IReadOnlyList<int> MaterialCost { get; init; } = [];
    public int StartingAmount { get; init; }
    public IReadOnlyList<int> InitialQuantity { get; init; } = [];
    public IReadOnlyList<int> InitialMaxStash { get; init; } = [];
    public IReadOnlyList<int> InitialWorkersHired { get; init; } = [];

    /// <summary>Skill section of each material (its own section).</summary>
    public IReadOnlyList<int> Skills { get; init; } = [];

    /// <summary>Skill sections whose slot 1 counts for Coins spent on material or category t; entry 5 counts for every material.</summary>
    public IReadOnlyList<int> CurrencySkills { get; init; } = [];
}
