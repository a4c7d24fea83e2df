namespace Copperkeep.Events;

/// <summary>
/// A lootbox of <paramref name="Quality"/> was opened and paid these <paramref name="Diamonds"/>,
/// <paramref name="Runes"/> and <paramref name="Coins"/> (none from a premium box); its Exp and cards
/// are reported as they come.
/// </summary>
public readonly record struct LootboxOpened(int Quality, int Diamonds, int Runes, long Coins);

/// <summary>A lootbox dealt <paramref name="Copies"/> copies to one Worker card (none when the card was full).</summary>
public readonly record struct LootboxCardDealt(int Copies);

/// <summary>A sponsor break for <paramref name="Placement"/> was watched to the end.</summary>
public readonly record struct VideoWatched(string Placement);
