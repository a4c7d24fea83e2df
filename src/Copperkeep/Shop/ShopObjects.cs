using Copperkeep.Content;

namespace Copperkeep.Shop;

/// <summary>One item of the shop: its price in Diamonds and what it gives.</summary>
public sealed class ShopObjects(ShopItemDef def)
{
    public ShopItemDef Def { get; } = def;

    public int cost = def.Cost;
    public float skipAmount = def.SkipAmount;
    public int deliveryAmount = def.DeliveryAmount;
}
