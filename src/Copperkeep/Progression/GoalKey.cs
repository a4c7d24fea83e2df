namespace Copperkeep.Progression;

/// <summary>
/// The progress keys of the weekly goals (<see cref="UpgradeManager.AdjustGoals"/>), each routed to a
/// fixed goal. A key no goal counts is ignored, so senders use these constants: a misspelt key fails
/// to compile instead of counting nothing.
/// </summary>
public static class GoalKey
{
    public const string GatherTimes = "GatherTimes";
    public const string Power = "Power";
    public const string Tap = "Tap";
    public const string Unlock = "Unlock";
    public const string Upgrade = "Upgrade";
    public const string Level = "Level";
    public const string Prestige = "Prestige";
    public const string Collect = "Collect";
    public const string SpendRunes = "SpendRunes";
    public const string WatchAd = "WatchAd";
}
