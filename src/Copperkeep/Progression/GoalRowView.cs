using Copperkeep.Engine;

namespace Copperkeep.Progression;

/// <summary>The display parts of one weekly goal, built by <see cref="GoalsWindow"/>.</summary>
public sealed class GoalRowView
{
    public required Label Description { get; init; }
    public required Label RequiredQuantityText { get; init; }
    public required Image ProgressBar { get; init; }
    public required Label GoalProgressText { get; init; }
    public required Label RewardValueText { get; init; }
    public required Image CompleteButton { get; init; }
    public required Label CompleteCaption { get; init; }
}
