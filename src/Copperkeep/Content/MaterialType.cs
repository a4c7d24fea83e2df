namespace Copperkeep.Content;

/// <summary>The materials by their index, as the content numbers them; tool t serves material t.</summary>
public static class MaterialType
{
    public const int Wood = 0;
    public const int Cloth = 1;
    public const int Leather = 2;
    public const int Metal = 3;
    public const int Gems = 4;
}
