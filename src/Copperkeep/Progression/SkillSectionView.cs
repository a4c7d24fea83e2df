using Copperkeep.Engine;
using Copperkeep.UI;

namespace Copperkeep.Progression;

/// <summary>The display parts of one skill section in the skill window, built by <see cref="SkillsWindow"/>.</summary>
public sealed class SkillSectionView
{
    public required Node Section { get; init; }
    public required Label Header { get; init; }

    /// <summary>Slots 0–4 the skill slots, 5–9 the sub-skill slots.</summary>
    public required IReadOnlyList<SkillSlotView> Slots { get; init; }
}

/// <summary>One slot of a skill section: its figure, price button, stars and the cover that keeps it closed.</summary>
public sealed class SkillSlotView
{
    public required Label Figure { get; init; }
    public required Label CostText { get; init; }
    public required Image CostButton { get; init; }
    public required RankStars Stars { get; init; }

    /// <summary>The locked frame of a skill slot, or the closed frame of a sub-skill slot; it covers the price button.</summary>
    public required Node Cover { get; init; }

    /// <summary>The unlock level of a skill slot; null for sub-skill slots.</summary>
    public Label? UnlockLevelText { get; init; }
}
