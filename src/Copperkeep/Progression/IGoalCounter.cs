namespace Copperkeep.Progression;

/// <summary>The weekly goals' handler of progress by key (<see cref="UpgradeManager.AdjustGoals"/>).</summary>
public interface IGoalCounter
{
    void AdjustGoals(string goalType, double value);
}
