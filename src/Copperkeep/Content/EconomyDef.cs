namespace Copperkeep.Content;

/// <summary>Single content values of the economy.</summary>
public sealed class EconomyDef
{
    /// <summary>Exp needed for level 1.</summary>
    public float DefaultMaxFame { get; init; }

    public IReadOnlyList<string> CategoryNames { get; init; } = [];

    /// <summary>
    /// Percent of the offline pot paid on return (before the offline section's pay-out skill): what
    /// objects crafted by their Workers and the manual crafts finished while away are worth. Content
    /// written before the value existed pays the rules' tenth (a settable property keeps its initial
    /// value when the file leaves it out; the reader sets a missing init-only one to 0).
    /// </summary>
    public int OfflinePayPercent { get; set; } = 10;
}
