namespace Copperkeep.Content;

/// <summary>The object categories by their index, as the content numbers them (a crafting object's category position).</summary>
public static class Category
{
    public const int Furniture = 0;
    public const int Clothing = 1;
    public const int Armor = 2;
    public const int Weapons = 3;
    public const int Jewelry = 4;
}
