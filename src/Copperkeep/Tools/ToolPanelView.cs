using Copperkeep.Engine;

namespace Copperkeep.Tools;

/// <summary>The display parts of one tool in the tools window, built by <see cref="ToolsWindow"/>.</summary>
public sealed class ToolPanelView
{
    /// <summary>The tool's whole panel; only the chosen tool's is shown.</summary>
    public required Node Panel { get; init; }

    /// <summary>The tool's tab above the panels.</summary>
    public required Image Tab { get; init; }

    public required Node Picture { get; init; }

    /// <summary>While the tool is locked and nothing crafts: the craft button with price and time.</summary>
    public required Node PreCraftingFrame { get; init; }

    public required Image CraftToolButton { get; init; }
    public required Label CraftText { get; init; }

    /// <summary>Lit around the craft button while the Coins cover it.</summary>
    public required Node EnhancementActiveFrame { get; init; }

    /// <summary>Covers the craft button while another tool is being crafted.</summary>
    public required Node LockedCraftingFrame { get; init; }

    /// <summary>While this tool is being crafted: "Crafting " + name, the time left and the Diamond skip.</summary>
    public required Node CraftingFrame { get; init; }

    public required Label ToolTypeText { get; init; }
    public required Label CraftingTimerText { get; init; }
    public required Label DiamondSkipText { get; init; }

    /// <summary>Once crafted: rank, taps toward the next rank, points to spend and the refund.</summary>
    public required Node RankFrame { get; init; }

    public required Label RankText { get; init; }
    public required Label TapText { get; init; }
    public required Image TapBar { get; init; }
    public required Label ToolPointsText { get; init; }

    /// <summary>Per enhancement: its button (square 7 selected, 6 not), the mark of a choice, its text, its lock and the taps toward it.</summary>
    public required Image[] SelectedEnhancements { get; init; }

    public required Node[] SelectedMarks { get; init; }
    public required Label[] EnhancementDescText { get; init; }
    public required Node[] LockedEnhancements { get; init; }
    public required Label[] TapCounterText { get; init; }
}
