/*
 * Carries the display parts of one row from UpgradeWindow.BuildRow to its Upgrades, which keeps
 * them in its row field and writes texts, bars and button look through them; while that field is
 * null, those writes are skipped.
 */
using Copperkeep.Engine;

namespace Copperkeep.Progression;

/// <summary>The display parts of one upgrade row, built by <see cref="UpgradeWindow"/>.</summary>
public sealed class UpgradeRowView
{
    public required Node Row { get; init; }
    public required Image ObjectIcon { get; init; }
    public required Label RankText { get; init; }
    public required Label LevelText { get; init; }
    public required Label CostText { get; init; }
    public required Label MultiplierText { get; init; }
    public required Label RewardText { get; init; }
    public required Image Counters { get; init; }
    public required Image FutureCounters { get; init; }
    public required Image UpgradeButton { get; init; }
    public required Node RewardPopup { get; init; }
}
