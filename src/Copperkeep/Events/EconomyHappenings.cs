namespace Copperkeep.Events;

/// <summary>
/// Coins moved by <paramref name="Amount"/> (negative: spent) for <paramref name="Source"/> (a coin
/// source), and their Exp was granted: <paramref name="Exp"/> before the level's own factors, with
/// the <paramref name="Multiplier"/> the source applied (1 where it applies none).
/// </summary>
public readonly record struct CoinsMoved(long Amount, string Source, float Multiplier, float Exp);

/// <summary><paramref name="Amount"/> Exp was earned, from a lootbox or from Coins.</summary>
public readonly record struct ExpEarned(float Amount, bool FromLootbox);

/// <summary>The workshop reached <paramref name="Level"/>.</summary>
public readonly record struct LevelGained(int Level);

/// <summary>Diamonds are about to move by <paramref name="Amount"/> (negative: spent).</summary>
public readonly record struct DiamondsMoved(int Amount);

/// <summary>Runes are about to move by <paramref name="Amount"/> (negative: spent).</summary>
public readonly record struct RunesMoved(int Amount);
