namespace Copperkeep.Content;

/// <summary>The Diamond shop's items by position and the waiting times of the three free lootboxes.</summary>
public sealed class ShopDef
{
    /// <summary>Items 0 to 2 are the time skips; 6, 7 and 8 the premium lootboxes of qualities 5, 6 and 7.</summary>
    public const int skipCount = 3;

    public const int firstPremiumBox = 6;
    public const int freeBoxCount = 3;

    /// <summary>Seconds each free box (Common, Rare, Legendary) waits after it is opened.</summary>
    public IReadOnlyList<int> MaxLootboxTimers { get; init; } = [];

    public IReadOnlyList<ShopItemDef> Items { get; init; } = [];
}

/// <summary>One item the shop sells for Diamonds.</summary>
public sealed class ShopItemDef
{
    public const string Skip = "skip";
    public const string Delivery = "delivery";
    public const string Runes = "runes";
    public const string Lootbox = "lootbox";

    /// <summary>"skip", "delivery", "runes" or "lootbox": which button sells it.</summary>
    public string Kind { get; init; } = "";

    public string Name { get; init; } = "";

    /// <summary>Price in Diamonds.</summary>
    public int Cost { get; init; }

    /// <summary>Seconds a time skip skips.</summary>
    public float SkipAmount { get; init; }

    /// <summary>What a delivery gives of every unlocked material, or a Rune pack of Runes.</summary>
    public int DeliveryAmount { get; init; }
}
