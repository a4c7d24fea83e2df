using Copperkeep.Engine;

namespace Copperkeep.Crafting;

/// <summary>The display parts of one crafting object's card, built by <see cref="CategoryPanels"/>.</summary>
public sealed class FoodObjectCard
{
    public required Node Card { get; init; }
    public required Button CardButton { get; init; }
    public required Node LockedFrame { get; init; }
    public required Button LockedButton { get; init; }
    public required Node UnlockFrame { get; init; }
    public required Button UnlockButton { get; init; }
    public required Node DiscoverFrame { get; init; }
    public required Label UnlockText { get; init; }
    public required IReadOnlyList<Label> CostTexts { get; init; }
    public required IReadOnlyList<Image> IngredientFrames { get; init; }
    public required Image ProgressBar { get; init; }
    public required Label TimerText { get; init; }
    public required Label ValueText { get; init; }
    public required Label PerSecondText { get; init; }
    public required Image LockIcon { get; init; }
    public required Animator CardAnimator { get; init; }
    public required Animator LockAnimator { get; init; }
}
