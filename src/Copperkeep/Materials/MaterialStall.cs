namespace Copperkeep.Materials;

/// <summary>Why a material's gathering cycle stands still, if it does: the terms of its ready check that fail.</summary>
public enum MaterialStall
{
    /// <summary>The cycle runs.</summary>
    None,

    /// <summary>Nothing to deliver: no workers and no power of its own.</summary>
    NoWorkers,

    /// <summary>The stock is at its cap.</summary>
    StockFull,

    /// <summary>The Coins held do not pay the workers' next delivery.</summary>
    Coins,
}
