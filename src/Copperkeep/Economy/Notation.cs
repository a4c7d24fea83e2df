namespace Copperkeep.Economy;

/// <summary>How a large amount is shortened: the game's own suffixes (123.5K), scientific (1.23e5) or engineering (123.5e3).</summary>
public enum Notation
{
    Suffixes = 0,
    Scientific = 1,
    Engineering = 2,
}
