using Copperkeep.Engine;

namespace Copperkeep.Materials;

/// <summary>The colour of a Worker card by the stat it raises, so that cards of one kind read alike.</summary>
public static class CardLook
{
    private static readonly Rgba[] statColours =
    [
        Rgba.Hex("#3E9B4F"), // luck
        Rgba.Hex("#4F86C6"), // Exp
        Rgba.Hex("#D9822B"), // speed
        Rgba.Hex("#B8962A"), // sell value
        Rgba.Hex("#B8473D"), // power
    ];

    /// <summary>The colour of card <paramref name="stat"/> (0 luck, 1 Exp, 2 speed, 3 sell value, 4 power).</summary>
    public static Rgba StatColour(int stat) => statColours[stat];
}
