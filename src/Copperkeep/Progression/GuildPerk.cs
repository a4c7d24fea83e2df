/*
 * Names the cells of the guild's perk grid, so that callers can ask for a perk without writing
 * bare indexes. GuildPerks.CheckIfGuildPerkActive takes such a value and uses its Row and Column
 * directly as array indexes. Nothing here checks their range, so they must stay within that grid's
 * 7 rows and 3 columns.
 */
using Copperkeep.Content;

namespace Copperkeep.Progression;

/// <summary>
/// One perk of the guild's grid by name: row 0 acts on all objects, rows 1 to 5 on one category each
/// (category + 1), row 6 on the materials; column 0 is luck, 1 speed and 2 power.
/// </summary>
public readonly record struct GuildPerk(int Row, int Column)
{
    /// <summary>
    /// The category rows fill the gap between these two, so another category would need
    /// MaterialsRow and GuildPerks.Rows to move with it.
    /// </summary>
    public const int AllObjectsRow = 0, MaterialsRow = 6;
    public const int LuckColumn = 0, SpeedColumn = 1, PowerColumn = 2;

    /// <summary>
    /// Category 0 gives row 1 and category 4 gives row 5; a 5 would land on the materials row.
    /// </summary>
    public static int CategoryRow(int category) => category + 1;

    /// <summary>
    /// Equal to default(GuildPerk), as both indexes are 0, so an unset value reads as this perk.
    /// </summary>
    public static readonly GuildPerk AllLuck = new(AllObjectsRow, LuckColumn);
    public static readonly GuildPerk AllSpeed = new(AllObjectsRow, SpeedColumn);
    public static readonly GuildPerk AllPower = new(AllObjectsRow, PowerColumn);
    public static readonly GuildPerk FurnitureLuck = new(CategoryRow(Category.Furniture), LuckColumn);
    public static readonly GuildPerk FurnitureSpeed = new(CategoryRow(Category.Furniture), SpeedColumn);
    public static readonly GuildPerk FurniturePower = new(CategoryRow(Category.Furniture), PowerColumn);
    public static readonly GuildPerk ClothingLuck = new(CategoryRow(Category.Clothing), LuckColumn);
    public static readonly GuildPerk ClothingSpeed = new(CategoryRow(Category.Clothing), SpeedColumn);
    public static readonly GuildPerk ClothingPower = new(CategoryRow(Category.Clothing), PowerColumn);
    public static readonly GuildPerk ArmorLuck = new(CategoryRow(Category.Armor), LuckColumn);
    public static readonly GuildPerk ArmorSpeed = new(CategoryRow(Category.Armor), SpeedColumn);
    public static readonly GuildPerk ArmorPower = new(CategoryRow(Category.Armor), PowerColumn);
    public static readonly GuildPerk WeaponsLuck = new(CategoryRow(Category.Weapons), LuckColumn);
    public static readonly GuildPerk WeaponsSpeed = new(CategoryRow(Category.Weapons), SpeedColumn);
    public static readonly GuildPerk WeaponsPower = new(CategoryRow(Category.Weapons), PowerColumn);
    public static readonly GuildPerk JewelryLuck = new(CategoryRow(Category.Jewelry), LuckColumn);
    public static readonly GuildPerk JewelrySpeed = new(CategoryRow(Category.Jewelry), SpeedColumn);
    public static readonly GuildPerk JewelryPower = new(CategoryRow(Category.Jewelry), PowerColumn);
    /// <summary>
    /// Materials are not a category, so the row is given directly. MaterialsPower is (6, 2), card 3
    /// × 6 + 2 = 20, the last of the 21.
    /// </summary>
    public static readonly GuildPerk MaterialsLuck = new(MaterialsRow, LuckColumn);
    public static readonly GuildPerk MaterialsSpeed = new(MaterialsRow, SpeedColumn);
    public static readonly GuildPerk MaterialsPower = new(MaterialsRow, PowerColumn);
}
