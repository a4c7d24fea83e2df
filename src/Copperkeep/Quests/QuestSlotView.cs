using Copperkeep.Engine;

namespace Copperkeep.Quests;

/// <summary>The display parts of one quest slot on the board, built by <see cref="QuestsWindow"/>.</summary>
public sealed class QuestSlotView
{
    public required Node Slot { get; init; }

    /// <summary>The slot's frame, outlined in the rarity's colour.</summary>
    public required Image Frame { get; init; }

    public required Label RarityText { get; init; }
    public required Label Description { get; init; }
    public required Image ProgressBar { get; init; }
    public required Label ProgressText { get; init; }
    public required Image KindIcon { get; init; }
    public required Image RewardChest { get; init; }
    public required Node CompleteButton { get; init; }
    public required Node RerollButton { get; init; }
}
