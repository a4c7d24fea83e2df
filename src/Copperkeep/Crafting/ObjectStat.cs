namespace Copperkeep.Crafting;

/// <summary>
/// The object statistic keys and the index of each lifetime total of a crafting object. Senders use the
/// key constants, so a misspelt key fails to compile instead of counting nothing.
/// </summary>
public static class ObjectStat
{
    public const int Luck = 0;
    public const int LuckPower = 1;
    public const int Exp = 2;
    public const int CraftCycles = 3;
    public const int Earned = 4;
    public const int Crafted = 5;
    public const int Count = 6;

    public const string LuckKey = "Luck";
    public const string LuckPowerKey = "LuckPower";
    public const string ExpKey = "Exp";
    public const string CraftCyclesKey = "CraftCycles";
    public const string EarnedKey = "Earned";
    public const string CraftedKey = "Crafted";

    /// <summary>Passed by a lucky craft; no total counts it.</summary>
    public const string LuckCoinsKey = "LuckCoins";

    /// <summary>The index of <paramref name="key"/>, or −1 for a key that counts nothing.</summary>
    public static int IndexOf(string key) => key switch
    {
        LuckKey => Luck,
        LuckPowerKey => LuckPower,
        ExpKey => Exp,
        CraftCyclesKey => CraftCycles,
        EarnedKey => Earned,
        CraftedKey => Crafted,
        _ => -1,
    };
}
