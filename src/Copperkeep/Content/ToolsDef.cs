namespace Copperkeep.Content;

/// <summary>The five tools, tool t serving material t: names, crafting prices and times, rank thresholds and enhancement texts.</summary>
public sealed class ToolsDef
{
    /// <summary>The tools' names, shown as "Crafting " + name while one is made.</summary>
    public IReadOnlyList<string> ToolType { get; init; } = [];

    /// <summary>Coins that start crafting each tool.</summary>
    public IReadOnlyList<long> CraftingCost { get; init; } = [];

    /// <summary>Per tool: a tool video removes the tool's crafting time divided by this.</summary>
    public IReadOnlyList<float> AdSkipDivisor { get; init; } = [];

    /// <summary>Seconds each tool takes to craft.</summary>
    public IReadOnlyList<float> CraftingTimers { get; init; } = [];

    /// <summary>Entry r − 1: the total of taps at which a tool of rank r (1 to 9) rises to rank r + 1.</summary>
    public IReadOnlyList<int> ToolTapCost { get; init; } = [];

    /// <summary>What a tap with each tool does before any enhancement, for the player.</summary>
    public IReadOnlyList<string> TapRule { get; init; } = [];

    /// <summary>Per tool, the nine enhancement descriptions, in the order their ranks unlock them.</summary>
    public IReadOnlyList<IReadOnlyList<string>> Enhancements { get; init; } = [];
}
