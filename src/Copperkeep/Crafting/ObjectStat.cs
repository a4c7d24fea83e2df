namespace Copperkeep.Crafting;

/// <summary>The object statistic keys: the index of each lifetime total of a crafting object.</summary>
public static class ObjectStat
{
    public const int Luck = 0;
    public const int LuckPower = 1;
    public const int Exp = 2;
    public const int CraftCycles = 3;
    public const int Earned = 4;
    public const int Crafted = 5;
    public const int Count = 6;

    /// <summary>The index of <paramref name="key"/>, or −1 for a key that counts nothing.</summary>
    public static int IndexOf(string key) => key switch
    {
        "Luck" => Luck,
        "LuckPower" => LuckPower,
        "Exp" => Exp,
        "CraftCycles" => CraftCycles,
        "Earned" => Earned,
        "Crafted" => Crafted,
        _ => -1,
    };
}
