namespace Copperkeep.Content;

/// <summary>The lootbox qualities, indexed by quality: 0 to 4 the rarities, 5 to 7 the premium boxes.</summary>
public sealed class LootboxesDef
{
    public IReadOnlyList<LootboxQualityDef> Qualities { get; init; } = [];
}

/// <summary>What one lootbox quality deals.</summary>
public sealed class LootboxQualityDef
{
    /// <summary>The box's name, as its window shows it.</summary>
    public string Name { get; init; } = "";

    /// <summary>Most Worker cards (distinct workers) the box deals.</summary>
    public int MaxCards { get; init; }

    /// <summary>Copies dealt in all: a uniform draw from <see cref="MinQuantity"/> to <see cref="MaxQuantity"/>, inclusive.</summary>
    public int MinQuantity { get; init; }

    public int MaxQuantity { get; init; }

    /// <summary>Diamonds the box pays (a premium box pays none).</summary>
    public int Diamonds { get; init; }

    /// <summary>
    /// A premium box (sold in the shop) deals only Worker cards, exactly <see cref="MinQuantity"/> copies;
    /// the others also pay Diamonds, Runes, Coins and Exp, and a skill adds to their copies.
    /// </summary>
    public bool Premium { get; init; }
}
