namespace Copperkeep.Events;

/// <summary>
/// A material's stock moved by <paramref name="Change"/> (negative: used), within its cap; while a
/// save is loading (<paramref name="Loading"/>) only the fact that it moved counts.
/// </summary>
public readonly record struct StockChanged(int Material, int Change, bool Loading);

/// <summary>
/// A delivery of <paramref name="Amount"/> arrived; when its crew was <paramref name="Paid"/>
/// <paramref name="Cost"/> Coins it reached the stock, otherwise it brought nothing.
/// </summary>
public readonly record struct MaterialsDelivered(int Material, int Amount, long Cost, bool Paid);

/// <summary>A gathering cycle of <paramref name="Seconds"/> ended in a delivery; <paramref name="Tapped"/> when a tool's tap finished it.</summary>
public readonly record struct GatheringCycleEnded(int Material, float Seconds, bool Tapped);

/// <summary>A tool's tap moved the material's gathering cycle on by <paramref name="Seconds"/>.</summary>
public readonly record struct GatheringSkipped(int Material, float Seconds);

/// <summary>The player tapped the material with its tool, skipping <paramref name="Skipped"/> seconds of its cycle.</summary>
public readonly record struct MaterialTapped(int Material, float Skipped);

/// <summary>A Worker card's copies moved by <paramref name="Amount"/> (positive: won).</summary>
public readonly record struct WorkerCopiesChanged(int Amount);

/// <summary>A Worker card was raised one level with Runes and copies.</summary>
public readonly record struct WorkerLevelledUp;
