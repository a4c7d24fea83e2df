/*
 * Turns game events into progress on the guild's perk quotas. Each On overload looks at the
 * event's craft category, material or outcome, picks the quotas it feeds and passes an amount to
 * Count, which hands the quota's row and column to the IQuotaCounter from the constructor. No
 * tally is kept here, so the handlers share no state and may run in any order. One event can feed
 * several quotas, and some events feed none.
 */
using Copperkeep.Content;
using Copperkeep.Events;

namespace Copperkeep.Progression;

/// <summary>
/// The guild quotas' table: the perk each quota fills (row, column of the perk grid) under the name of
/// what fills it, and for each happening the quotas it counts for. A new quota is one row here.
/// </summary>
public sealed class GuildProgress(IQuotaCounter guild) :
    IHears<CraftRolled>,
    IHears<CraftCaughtUp>,
    IHears<CraftIngredientPaid>,
    IHears<UnlockIngredientPaid>,
    IHears<StockChanged>,
    IHears<MaterialsDelivered>,
    IHears<GatheringCycleEnded>,
    IHears<LevelGained>,
    IHears<UpgradeBought>
{
    /// <summary>
    /// The pair is the address under which progress is counted, so changing a number moves that
    /// progress to another perk. Rows 1 to 5 follow Category plus one (Jewelry is 4, so row 5), row
    /// 0 spans all crafts and row 6 is for materials.
    /// </summary>
    public static readonly GuildQuota LuckyCrafts = new(0, 0);
    public static readonly GuildQuota Crafts = new(0, 1);
    public static readonly GuildQuota ObjectsCrafted = new(0, 2);
    public static readonly GuildQuota LuckyFurnitureCrafts = new(1, 0);
    public static readonly GuildQuota FurnitureCrafts = new(1, 1);
    public static readonly GuildQuota WoodFurnitureUses = new(1, 2);
    public static readonly GuildQuota UnluckyClothingCrafts = new(2, 0);
    public static readonly GuildQuota ClothingUpgradeRanks = new(2, 1);
    public static readonly GuildQuota ClothDeliveries = new(2, 2);
    public static readonly GuildQuota LevelUps = new(3, 0);
    public static readonly GuildQuota FirstArmorUnlockMaterial = new(3, 1);
    public static readonly GuildQuota ArmorCraftedAway = new(3, 2);
    public static readonly GuildQuota UnluckyWeaponCraftsAfterLuck = new(4, 0);
    public static readonly GuildQuota WeaponUpgradeCoins = new(4, 1);
    public static readonly GuildQuota WeaponUnlockMaterials = new(4, 2);
    public static readonly GuildQuota JewelryCrafted = new(5, 0);
    public static readonly GuildQuota JewelryCraftingTime = new(5, 1);
    public static readonly GuildQuota JewelryUnlockMaterials = new(5, 2);
    public static readonly GuildQuota MaterialsUsed = new(6, 0);
    public static readonly GuildQuota Deliveries = new(6, 1);
    public static readonly GuildQuota MaterialsGained = new(6, 2);

    /// <summary>
    /// The order is a contract: CategoryOf casts the content's category position straight to this
    /// enum, so reordering members would credit the wrong quotas.
    /// </summary>
    private enum Category { Furniture, Clothing, Armor, Weapons, Jewelry }

    /// <summary>
    /// Wood is 0 and Cloth is 1, compared as plain numbers with the events' material index.
    /// </summary>
    private enum Material { Wood, Cloth }

    public void On(in CraftRolled e)
    {
        var category = CategoryOf(e.Object);
        // At most one unlucky quota is fed per craft. An unlucky weapon counts only when HadLuck
        // is set, and a lucky weapon feeds just the general quotas. A lucky furniture craft adds 1
        // to LuckyCrafts, LuckyFurnitureCrafts, FurnitureCrafts and Crafts, and its power to
        // ObjectsCrafted.
        if (e.Lucky)
        {
            Count(LuckyCrafts, 1);
            if (category == Category.Furniture)
                Count(LuckyFurnitureCrafts, 1);
        }
        else if (category == Category.Weapons && e.HadLuck)
            Count(UnluckyWeaponCraftsAfterLuck, 1);
        else if (category == Category.Clothing)
            Count(UnluckyClothingCrafts, 1);
        if (category == Category.Jewelry)
        {
            Count(JewelryCrafted, e.Power);
            // Stored in hundredths of a second, which GuildTexts divides by 100 again for display.
            // The cast applies to the quotient before the multiplication, so 3.75 seconds becomes
            // 3 and adds 300.
            Count(JewelryCraftingTime, (long)(e.Object.MaxObjectTimer / e.Speed) * 100);
        }
        if (category == Category.Furniture)
            Count(FurnitureCrafts, 1);
        Count(Crafts, 1);
        Count(ObjectsCrafted, e.Power);
    }

    public void On(in CraftCaughtUp e)
    {
        // Armor made through CraftRolled does not reach this quota, and crafts caught up here do
        // not advance Crafts or ObjectsCrafted.
        if (CategoryOf(e.Object) == Category.Armor)
            Count(ArmorCraftedAway, e.Crafted);
    }

    public void On(in CraftIngredientPaid e)
    {
        if (CategoryOf(e.Object) == Category.Furniture && e.Material == (int)Material.Wood)
            Count(WoodFurnitureUses, e.Amount);
    }

    public void On(in UnlockIngredientPaid e)
    {
        // The units differ by category: jewelry adds the amount paid, weapons add 1 per payment
        // whatever its size, and armor adds the amount for the ingredient at index 0 only.
        switch (CategoryOf(e.Object))
        {
            case Category.Jewelry:
                Count(JewelryUnlockMaterials, e.Amount);
                break;
            case Category.Weapons:
                Count(WeaponUnlockMaterials, 1);
                break;
            case Category.Armor when e.Index == 0:
                Count(FirstArmorUnlockMaterial, e.Amount);
                break;
        }
    }

    public void On(in StockChanged e)
    {
        // Stock set while loading is neither used nor gained, so counting it would add progress at
        // each load.
        if (e.Loading)
            return;
        // A change of -8 counts 8 as used; zero lands here too and adds 0. Widening to long before
        // Abs keeps the lowest int from overflowing.
        if (e.Change <= 0)
            Count(MaterialsUsed, Math.Abs((long)e.Change));
        else
            Count(MaterialsGained, e.Change);
    }

    public void On(in MaterialsDelivered e) => Count(Deliveries, 1);

    public void On(in GatheringCycleEnded e)
    {
        if (!e.Tapped && e.Material == (int)Material.Cloth)
            Count(ClothDeliveries, 1);
    }

    public void On(in LevelGained e) => Count(LevelUps, 1);

    public void On(in UpgradeBought e)
    {
        // One purchase adds at most 2147483647, however much it cost.
        if (CategoryOf(e.Object) == Category.Weapons)
            Count(WeaponUpgradeCoins, Math.Min(e.Cost, int.MaxValue));
        else if (CategoryOf(e.Object) == Category.Clothing)
            Count(ClothingUpgradeRanks, e.Ranks);
    }

    private static Category CategoryOf(CraftingObjectDef craft) => (Category)craft.CategoryPosition;

    private void Count(GuildQuota quota, long amount) => guild.IncreaseSpecProgress(quota.Row, quota.Column, amount);
}

/// <summary>A guild perk by its place in the grid: row (all objects, a category, materials) and column (luck, speed, power).</summary>
public readonly record struct GuildQuota(int Row, int Column);
