namespace Copperkeep.Content;

/// <summary>Single content values of the economy.</summary>
public sealed class EconomyDef
{
    /// <summary>Exp needed for level 1.</summary>
    public float DefaultMaxFame { get; init; }

    public IReadOnlyList<string> CategoryNames { get; init; } = [];

    /// <summary>
    /// Percent of the offline pot paid on return (before the offline section's pay-out skill): what
    /// objects crafted by their Workers and the manual crafts finished while away are worth.
    /// </summary>
    public int OfflinePayPercent { get; init; }
}
