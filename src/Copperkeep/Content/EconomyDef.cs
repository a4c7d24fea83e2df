namespace Copperkeep.Content;

/// <summary>Single content values of the economy.</summary>
public sealed class EconomyDef
{
    /// <summary>Exp needed for level 1.</summary>
    public float DefaultMaxFame { get; init; }

    public IReadOnlyList<string> CategoryNames { get; init; } = [];
}
