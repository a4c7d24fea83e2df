namespace Copperkeep.Quests;

/// <summary>
/// One quest rarity: its name as saved and shown, its index (also the quality of the lootbox it pays),
/// and the multipliers its objectives use.
/// </summary>
public sealed record QuestRarity(string Name, int Index, int FameMultiplier, float ObjMultiplier)
{
    public static readonly QuestRarity Common = new("Common", 0, 1, 1);
    public static readonly QuestRarity Uncommon = new("Uncommon", 1, 2, 1.5f);
    public static readonly QuestRarity Rare = new("Rare", 2, 3, 2);
    public static readonly QuestRarity Epic = new("Epic", 3, 4, 2.5f);
    public static readonly QuestRarity Legendary = new("Legendary", 4, 5, 3);

    /// <summary>Every rarity by index.</summary>
    public static readonly IReadOnlyList<QuestRarity> All = [Common, Uncommon, Rare, Epic, Legendary];

    /// <summary>The rarity named <paramref name="name"/>; null for any other name.</summary>
    public static QuestRarity? Find(string? name)
    {
        foreach (var rarity in All)
        {
            if (rarity.Name == name)
                return rarity;
        }
        return null;
    }
}
