using Copperkeep.Content;
using Copperkeep.Economy;
using Copperkeep.Engine;
using Copperkeep.Events;
using Copperkeep.Persistence;
using Copperkeep.Shop;

namespace Copperkeep.Progression;

/// <summary>
/// The weekly goals: ten goals, each routed one goal key; completed ranks pay goal points that fill a
/// bar of 100 with chests at its reward tiers. Goals, points and claimed chests start over twice a
/// week, Wednesday 12:00 and Sunday 00:00 on the player's clock.
/// </summary>
public sealed partial class UpgradeManager : IGoalCounter
{
    /// <summary>Square frames of a goal's button: plain, lit while a rank can be completed, completed.</summary>
    internal const int plainGoalButton = plainButton;
    internal const int highlightedGoalButton = highlightedButton;
    internal const int completedButton = 5;

    /// <summary>How often the goals button checks whether a goal can be completed, in seconds.</summary>
    public const float goalCheckPeriod = 5;

    private Goals[] goals = [];
    private IReadOnlyList<GoalRewardTierDef> rewardTiers = [];

    public int goalPoints;
    public bool[] isGoalRewardClaimed = [];

    /// <summary>Seconds to the next weekly reset, on the run's clock.</summary>
    public double timeRemaining;

    // The reset aimed at, a fixed instant that the run's clock is compared with. A new one is never at
    // or before it, so a reset is never run twice, however the wall clock has moved.
    private DateTime resetMoment;

    private Fame fame = null!;
    private LootBox lootBox = null!;
    private Progress progress = null!;
    internal Image? goalsButton;
    internal GoalsBoardView? goalsBoard;

    private void CreateGoals(GoalsDef content)
    {
        goals = new Goals[content.Goals.Count];
        for (var i = 0; i < goals.Length; i++)
            goals[i] = new Goals(content.Goals[i], this);
        rewardTiers = content.RewardTiers;
        isGoalRewardClaimed = new bool[rewardTiers.Count];
    }

    private void ResolveGoals(Registry registry)
    {
        fame = registry.Resolve<Fame>(this);
        lootBox = registry.Resolve<LootBox>(this);
        progress = registry.Resolve<Progress>(this);
    }

    /// <summary>The goal keys in goal order: goal i counts key i.</summary>
    public static IReadOnlyList<string> GoalKeys { get; } =
        [GoalKey.GatherTimes, GoalKey.Power, GoalKey.Tap, GoalKey.Unlock, GoalKey.Upgrade, GoalKey.Level, GoalKey.Prestige, GoalKey.Collect, GoalKey.SpendRunes, GoalKey.WatchAd];

    public Goals GetGoal(int position) => goals[position];
    public int GetGoalsLength() => goals.Length;
    public IReadOnlyList<GoalRewardTierDef> RewardTiers => rewardTiers;
    public int GetGoalPoints() => goalPoints;

    internal int CurrentLevel => fame.level;
    internal bool IsGoalsWindowOpen => mainMenu.CheckIfWindowOpen(GoalsWindow.WindowName);

    protected override void OnStarted()
    {
        InvokeRepeating(CheckForGoals, 0, goalCheckPeriod);
        if (resetMoment == default)
            SetWeeklyTimer(World.RunClock.UtcNow);
    }

    /// <summary>Once the run's clock reaches the reset aimed at, the goals start over and the next reset is set.</summary>
    protected override void Update(float deltaSeconds)
    {
        var now = World.RunClock.UtcNow;
        if (now >= resetMoment)
        {
            ResetGoals();
            SetWeeklyTimer(resetMoment);
        }
        else
            timeRemaining = (resetMoment - now).TotalSeconds;
        UpdateTimerText(timeRemaining);
    }

    /// <summary>
    /// Weekly goal progress by key, routed to the goal of that key; every key but "GatherTimes" counts
    /// whole amounts (truncated toward zero). A key outside the table is ignored.
    /// </summary>
    public void AdjustGoals(string goalType, double value)
    {
        var position = goalType switch
        {
            GoalKey.GatherTimes => 0,
            GoalKey.Power => 1,
            GoalKey.Tap => 2,
            GoalKey.Unlock => 3,
            GoalKey.Upgrade => 4,
            GoalKey.Level => 5,
            GoalKey.Prestige => 6,
            GoalKey.Collect => 7,
            GoalKey.SpendRunes => 8,
            GoalKey.WatchAd => 9,
            _ => -1,
        };
        if (position < 0 || position >= goals.Length || !double.IsFinite(value))
            return;
        var amount = goalType == GoalKey.GatherTimes ? value : Math.Truncate(value);
        goals[position].AddToTotalCounted(goalType, (float)amount);
    }

    public void AdjustGoalPoints(int value)
    {
        goalPoints = Saturating.Add(goalPoints, value);
        UpdateGoalProgressBar();
        SetGoalRewardIcons();
    }

    public void SetGoalPoints(int value)
    {
        goalPoints = value;
        UpdateGoalProgressBar();
        SetGoalRewardIcons();
    }

    /// <summary>A rank was completed: it counts for the "Goals" quests.</summary>
    internal void GoalCompleted() => progress.Report(new GoalRankCompleted());

    /// <summary>A completed goal is written to the save file at once (the local file only).</summary>
    internal void SaveGoalFile() => saveManager.Save();

    /// <summary>The goals button lights up while some goal has a rank to complete.</summary>
    public void CheckForGoals()
    {
        if (goalsButton is null)
            return;
        var any = false;
        for (var i = 0; i < goals.Length && !any; i++)
            any = goals[i].CheckIfGoalAvailable();
        Light(goalsButton, any);
    }

    /// <summary>Refreshes every goal's texts and button (on opening the goals window).</summary>
    public void UpdateGoals()
    {
        foreach (var goal in goals)
        {
            goal.UpdateDescription();
            goal.UpdateQuantityTextAndActivationButtons();
        }
        UpdateGoalProgressBar();
        SetGoalRewardIcons();
    }

    /// <summary>
    /// A chest on the bar: once the points reach its tier and it is not claimed yet, it pays a lootbox
    /// of its quality (the lootbox window opens) and stays claimed until the weekly reset.
    /// </summary>
    public void ClaimGoalReward(int position)
    {
        if (position < 0 || position >= rewardTiers.Count || goalPoints < rewardTiers[position].Points || isGoalRewardClaimed[position])
            return;
        lootBox.SetLootBox(rewardTiers[position].Quality);
        isGoalRewardClaimed[position] = true;
        SetGoalRewardIcons();
        mainMenu.OpenLootBoxWindow();
        SaveGoals(saveManager.State);
    }

    /// <summary>Every goal, the points and the claimed chests start over.</summary>
    public void ResetGoals()
    {
        Array.Clear(isGoalRewardClaimed);
        foreach (var goal in goals)
            goal.SetToDefault();
        SetGoalPoints(0);
        CheckForGoals();
    }

    /// <summary>
    /// Aims at the first reset moment after the run's now, and never at one at or before
    /// <paramref name="notBefore"/> (a reset already run, or the stamp of the save): a clock set back
    /// does not bring a passed reset round again.
    /// </summary>
    public void SetWeeklyTimer(DateTime notBefore)
    {
        var now = World.RunClock.UtcNow;
        resetMoment = WeeklyReset.NextAfter(now > notBefore ? now : notBefore, World.Platform.Clock.LocalZone);
        timeRemaining = (resetMoment - now).TotalSeconds;
    }

    /// <summary>
    /// After time away since <paramref name="since"/> (the save's stamp, or the last frame before a
    /// sleep): the reset due is the one aimed at while running or, after a load, the first after the
    /// stamp. Once the clock has reached it, it runs once however many passed; the next is then aimed at.
    /// </summary>
    public void CheckTimers(DateTime since)
    {
        var due = resetMoment == default ? WeeklyReset.NextAfter(since, World.Platform.Clock.LocalZone) : resetMoment;
        var reached = World.RunClock.UtcNow >= due;
        if (reached)
            ResetGoals();
        SetWeeklyTimer(reached ? due : since);
        UpdateTimerText(timeRemaining);
    }

    /// <summary>"Resets:" and each of days, hours, minutes and seconds left that is above 0.</summary>
    public void UpdateTimerText(double timer)
    {
        if (goalsBoard is null)
            return;
        Span<char> buffer = stackalloc char[48];
        goalsBoard.TimerText.SetText(new SpanText(buffer).Add("Resets:").AddEveryUnit(timer).Text);
    }

    public void UpdateGoalProgressBar() => goalsBoard?.ShowPoints(goalPoints);

    /// <summary>Claimed chests show open; an unclaimed one glows once the points reach its tier.</summary>
    public void SetGoalRewardIcons()
    {
        if (goalsBoard is null)
            return;
        for (var p = 0; p < rewardTiers.Count; p++)
            goalsBoard.ShowTier(p, rewardTiers[p].Quality, isGoalRewardClaimed[p], goalPoints >= rewardTiers[p].Points);
    }

    private void SaveGoals(SaveState state)
    {
        var ranks = new int[goals.Length];
        var progress = new float[goals.Length];
        for (var i = 0; i < goals.Length; i++)
        {
            ranks[i] = goals[i].GetRank();
            progress[i] = (float)goals[i].GetProgress();
        }
        state.goalRank = ranks;
        state.goalProgress = progress;
        state.goalClaimed = (bool[])isGoalRewardClaimed.Clone();
        state.goalPoints = goalPoints;
        state.goalResetTimer = timeRemaining;
    }

    /// <summary>
    /// Restores each goal the record lists (progress, then rank), the claimed chests, the points and the
    /// countdown; goals, chests and a countdown the record lacks keep their starting state.
    /// </summary>
    private void LoadGoals(SaveState state)
    {
        var log = World.Platform.Log;
        var maxPoints = 0;
        for (var i = 0; i < goals.Length; i++)
        {
            var goal = goals[i];
            maxPoints = Saturating.Add(maxPoints, goal.rewardValue * goal.maxRank);
            var progress = state.goalProgress is { } saved && i < saved.Length ? saved[i] : 0;
            var rank = state.goalRank is { } ranks && i < ranks.Length ? ranks[i] : 0;
            goal.SetRankAndProgress(LoadedValue.Within(log, $"goalRank[{i}]", rank, 0, goal.maxRank), LoadedValue.NotNegative(log, $"goalProgress[{i}]", progress));
        }
        for (var p = 0; p < isGoalRewardClaimed.Length; p++)
            isGoalRewardClaimed[p] = state.goalClaimed is { } claimed && p < claimed.Length && claimed[p];
        var timer = state.goalResetTimer;
        // A countdown past a week is unreachable; the clock sets it again after the time away.
        timeRemaining = double.IsFinite(timer) && timer > 0 && timer <= TimeSpan.FromDays(8).TotalSeconds ? timer : 0;
        SetGoalPoints(LoadedValue.Within(log, "goalPoints", state.goalPoints, 0, maxPoints));
    }
}
