namespace Copperkeep.Economy;

/// <summary>
/// Where Coins come from or go (<see cref="Currencies.AdjustCoins(long, float, string)"/>); the source
/// picks how much Exp the movement grants. Any other source grants the amount itself as Exp.
/// </summary>
public static class CoinSource
{
    public const string Crafting = "Crafting";
    public const string Offline = "Offline";
    public const string SkipTime = "SkipTime";
    public const string Blueprints = "Blueprints";
    public const string Tools = "Tools";
    public const string Materials = "Materials";
    public const string Upgrades = "Upgrades";
}
