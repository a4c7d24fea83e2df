namespace Copperkeep.Content;

/// <summary>Blueprint research: the five rarities, their blueprints in discovery order, base prices and times.</summary>
public sealed class ResearchDef
{
    /// <summary>The display names of the rarities 0 (Common) to 4 (Legendary).</summary>
    public IReadOnlyList<string> RecipeType { get; init; } = [];

    /// <summary>Per rarity, the names of the objects its blueprints discover, in discovery order.</summary>
    public IReadOnlyList<IReadOnlyList<string>> Recipes { get; init; } = [];

    /// <summary>Coins of a rarity's first research; each discovery adds as much again.</summary>
    public IReadOnlyList<long> DefaultCost { get; init; } = [];

    /// <summary>Per rarity: a research video removes the rarity's research time divided by this.</summary>
    public IReadOnlyList<float> AdSkipDivisor { get; init; } = [];

    /// <summary>Seconds of a rarity's first research; each discovery adds half as much again.</summary>
    public IReadOnlyList<float> DefaultTimer { get; init; } = [];
}
