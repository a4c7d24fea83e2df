using Copperkeep.Content;

namespace Copperkeep.Events;

/// <summary>A running cycle of <paramref name="Object"/> reached its length of <paramref name="Seconds"/>; its batch follows.</summary>
public readonly record struct CraftCycleEnded(CraftingObjectDef Object, float Seconds);

/// <summary>
/// The batch of a finished cycle is counted and its luck rolled, before its Coins are paid: what
/// counts by level counts by the level before the Exp of those Coins. <paramref name="Speed"/> is
/// the object's speed; <paramref name="HadLuck"/> whether it ever had a lucky batch.
/// </summary>
public readonly record struct CraftRolled(
    CraftingObjectDef Object, int Power, bool Lucky, int LuckPower, long LuckCoins, float Speed, bool HadLuck);

/// <summary>The batch of <paramref name="Power"/> objects was sold for <paramref name="Coins"/> (luck included), and they are paid.</summary>
public readonly record struct CraftFinished(CraftingObjectDef Object, int Power, long Coins);

/// <summary>
/// The time away was made up: <paramref name="Cycles"/> cycles (none when nothing ran) crafted
/// <paramref name="Crafted"/> objects worth <paramref name="Coins"/>, which go to the offline pot.
/// </summary>
public readonly record struct CraftCaughtUp(CraftingObjectDef Object, long Cycles, long Crafted, double Coins);

/// <summary>A bought time skip crafted <paramref name="Crafted"/> objects, already paid.</summary>
public readonly record struct CraftSkipped(CraftingObjectDef Object, long Crafted);

/// <summary>Starting a cycle takes <paramref name="Amount"/> of material <paramref name="Material"/>; reported for each ingredient before it is taken.</summary>
public readonly record struct CraftIngredientPaid(CraftingObjectDef Object, int Material, int Amount);

/// <summary>Unlocking took <paramref name="Amount"/> of ingredient <paramref name="Index"/> (its place in the object's list).</summary>
public readonly record struct UnlockIngredientPaid(CraftingObjectDef Object, int Index, int Amount);

/// <summary>The object was unlocked and its first cycle can start.</summary>
public readonly record struct ObjectUnlocked(CraftingObjectDef Object);
