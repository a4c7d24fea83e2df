/*
 * Checks the weekly goals: how progress completes ranks, how ranks give points, how points open
 * the tiers' lootboxes, and when the week starts over. The goals live in the UpgradeManager;
 * AdjustGoals feeds them by key, CompleteGoal turns progress into a rank and ClaimGoalReward pays
 * a tier. Resets fall on Wednesday noon and Sunday midnight in local time, and the tests reach
 * them by moving the platform's clock. Tests of saving and loading start a second game on the same
 * platform.
 */
using Copperkeep.Content;
using Copperkeep.Persistence;
using Copperkeep.Persistence.Format;
using Copperkeep.Progression;
using Copperkeep.Quests;
using Copperkeep.Shop;
using Copperkeep.Testing;
using Copperkeep.Tests.Game;
using Copperkeep.Tests.Quests;
using Copperkeep.UI;

namespace Copperkeep.Tests.Progression;

public class WeeklyGoalTests
{
    /// <summary>
    /// Positions in the goal list, as GetGoal takes them; AdjustGoals takes a GoalKey instead.
    /// </summary>
    private const int power = 1;
    private const int level = 5;

    // Monday 5 January 2026, 09:00 UTC (the test platform's start), in UTC.
    private readonly GameFixture game = new();

    private UpgradeManager Goals => game.Screen.UpgradeManager;

    [Theory]
    [InlineData(0, 100)]
    [InlineData(1, 200)]
    [InlineData(2, 300)] // 100 × 2 × (2 − 0.5)
    [InlineData(3, 300)] // every rank done: the last requirement stays
    public void Each_rank_asks_for_a_larger_running_total_of_the_week(int rank, float required)
    {
        // The first Goals is the type and the last argument is the property above, an
        // UpgradeManager. The goal is built by hand, so its numbers do not depend on the game's
        // content.
        var goal = new Goals(new GoalDef { ObjectType = GoalKey.Power, Description = "Craft.", RewardValue = 5, DefaultActivateQuantity = 100, ScaleFactor = 2, DecreaseAmount = 0.5f }, Goals);

        goal.SetRank(rank);

        Assert.Equal(required, goal.activateQuantity);
    }

    [Fact]
    public void A_gain_that_crosses_several_ranks_lets_each_be_completed_in_turn_for_its_points()
    {
        var quest = game.Screen.QuestManager.GetQuest(0);
        // The quest counts completed goals, so it shows that each completed rank is reported once.
        QuestBoardTests.Put(quest, QuestKey.Goals, "Common", 0, 10);
        var goal = Goals.GetGoal(power);

        Goals.AdjustGoals(GoalKey.Power, 1_000_000);
        // One try more than there are ranks. The fourth must change nothing, or the rank, the
        // points and the quest would go past 3.
        for (var i = 0; i < 4; i++)
            goal.CompleteGoal();

        Assert.Equal(3, goal.GetRank());
        Assert.Equal(3 * goal.rewardValue, Goals.GetGoalPoints());
        Assert.False(goal.CheckIfGoalAvailable());
        Assert.Equal(3, quest.questProgress);
        // The test does not save by itself, so the rank in the file shows that CompleteGoal writes
        // the save.
        Assert.Equal(3, SaveReader.Read(game.Test.Data.ReadAllBytes(SaveFiles.FileName)).goalRank![power]);
    }

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, 1)] // exactly the requirement completes the rank
    public void A_goal_short_of_its_requirement_is_not_completed(int beyondRequirement, int rank)
    {
        var goal = Goals.GetGoal(power);
        // The amount is taken from the goal, so the case sits one below or exactly on the
        // requirement whatever the content asks for.
        Goals.AdjustGoals(GoalKey.Power, goal.activateQuantity + beyondRequirement);

        goal.CompleteGoal();

        Assert.Equal(rank, goal.GetRank());
        Assert.Equal(rank * goal.rewardValue, Goals.GetGoalPoints());
    }

    [Fact]
    public void Goal_keys_count_whole_amounts_except_material_changes_and_unknown_keys_are_ignored()
    {
        var gather = Goals.GetGoal(0);
        // Read first because the gather goal need not start at 0.
        var before = gather.GetProgress();

        Goals.AdjustGoals(GoalKey.Power, 2.7);
        Goals.AdjustGoals(GoalKey.GatherTimes, 2.7);
        // Keys are matched by case: the lower-case word finds no goal, so the power goal stays at
        // the 2 that is left of 2.7.
        Goals.AdjustGoals("power", 50);

        Assert.Equal(2, Goals.GetGoal(power).GetProgress());
        Assert.Equal(before + 2.7, gather.GetProgress(), 3);
    }

    [Fact]
    public void The_level_goal_shows_the_level_reached_not_a_count_of_level_ups()
    {
        var fame = game.Screen.Fame;
        fame.level = 11;
        fame.maxLevel = 11;

        // Exactly one level's worth of fame, which lifts level 11 to 12. A count of level-ups
        // would show 1.
        fame.AddFame(fame.maxFame);

        Assert.Equal(12, Goals.GetGoal(level).GetProgress());
    }

    [Fact]
    public void A_tier_pays_its_lootbox_once_its_points_are_reached_in_any_order()
    {
        // 40 points reach tiers 0 and 1 but not tier 2. Tier 1 is claimed first to show that tier
        // 0 need not come before it.
        Goals.SetGoalPoints(40);
        game.Host.Click("Main/Rail/Buttons/Goals");
        game.Host.StepSeconds(0.5);

        game.Host.Click("Main/GoalsWindow/Tier1");

        Assert.True(Goals.isGoalRewardClaimed[1]);
        Assert.Equal(LootboxWindow.WindowName, game.Screen.MainMenu.windowCurrentlyOpen);
        Assert.Equal(1, game.Screen.LootBox.lootBoxQuality);
        Assert.Equal([false, true, false, false, false], game.Record.goalClaimed!);
        Assert.Equal(SpriteSheet.Chest(1, open: true), game.Host.Get<Copperkeep.Engine.Image>("Main/GoalsWindow/Tier1").Sprite);
        game.Screen.MainMenu.DisableLootboxWindow();

        // Quality 4 serves as a marker. Paying tier 1 again would set it to 1 and paying tier 2
        // would set it to 2, so an unchanged 4 shows that neither claim paid.
        game.Screen.LootBox.SetLootBox(4);
        Goals.ClaimGoalReward(1);
        Goals.ClaimGoalReward(2);
        Assert.Equal(4, game.Screen.LootBox.lootBoxQuality);
        Assert.False(Goals.isGoalRewardClaimed[2]);
        Goals.ClaimGoalReward(0);
        Assert.True(Goals.isGoalRewardClaimed[0]);
    }

    [Fact]
    public void The_goals_window_shown_again_after_a_tier_s_lootbox_counts_what_came_meanwhile()
    {
        Goals.SetGoalPoints(20);
        game.Host.Click("Main/Rail/Buttons/Goals");
        game.Host.StepSeconds(0.5);
        game.Host.Click("Main/GoalsWindow/Tier0");
        // The progress arrives while the lootbox window is in front, so the goals window must
        // catch up once it is shown again.
        Goals.AdjustGoals(GoalKey.Power, 150);

        game.Screen.MainMenu.CloseLootboxWindow();
        game.Host.StepSeconds(1);

        Assert.Equal("GoalsWindow", game.Screen.MainMenu.windowCurrentlyOpen);
        Assert.Equal("150 / 300", game.Host.Get<Copperkeep.Engine.Label>("Main/GoalsWindow/Goals/Content/Goal1/Bar/Text").Text);
    }

    [Fact]
    public void At_the_end_of_the_countdown_everything_starts_over_and_the_next_reset_is_aimed_at()
    {
        // Started a second before Wednesday noon.
        var started = StartedAt(new DateTime(2026, 1, 7, 11, 59, 59, DateTimeKind.Utc));
        var goals = started.Screen.UpgradeManager;
        goals.AdjustGoals(GoalKey.Power, 1_000_000);
        goals.GetGoal(power).CompleteGoal();
        goals.SetGoalPoints(40);
        goals.ClaimGoalReward(0);
        started.Screen.MainMenu.DisableLootboxWindow();
        // Stops a tenth of a second short of noon, which separates the state before the reset from
        // the state after it.
        started.Test.Clock.Advance(TimeSpan.FromSeconds(0.9));
        started.Host.Step();
        // Everything the reset must undo is in place just before it.
        Assert.Equal(40, goals.GetGoalPoints());
        Assert.Equal(1, goals.GetGoal(power).GetRank());
        Assert.True(goals.isGoalRewardClaimed[0]);

        started.Test.Clock.Advance(TimeSpan.FromSeconds(0.1));
        started.Host.Step();

        Assert.Equal(0, goals.GetGoalPoints());
        Assert.Equal(0, goals.GetGoal(power).GetRank());
        Assert.Equal(0, goals.GetGoal(power).GetProgress());
        Assert.All(goals.isGoalRewardClaimed, Assert.False);
        // From Wednesday noon to Sunday midnight are three and a half days.
        Assert.Equal(3.5 * 86400, goals.timeRemaining, 3);
    }

    [Fact]
    public void The_wall_clock_set_past_a_reset_and_back_while_the_game_runs_resets_nothing()
    {
        Goals.SetGoalPoints(30);

        // Setting UtcNow moves the wall clock alone, here to Thursday and past Wednesday's reset,
        // while Advance also lets running time pass. The step in between gives the game a chance
        // to see the wrong date.
        game.Test.Clock.UtcNow += TimeSpan.FromDays(3);
        game.Host.Step();
        game.Test.Clock.UtcNow -= TimeSpan.FromDays(3);
        game.Test.Clock.Advance(TimeSpan.FromSeconds(1));
        game.Host.Step();

        Assert.Equal(30, Goals.GetGoalPoints());
        // Monday 09:00 to Wednesday noon is 2 days and 3 hours, less the one second that really
        // passed.
        Assert.Equal(2 * 86400 + 3 * 3600 - 1, Goals.timeRemaining, 3);
    }

    [Fact]
    public void A_reset_passed_while_the_machine_slept_starts_the_week_over()
    {
        Goals.SetGoalPoints(30);

        // Two and a half days lead to Wednesday 21:00, nine hours past the reset, and a single
        // step has to notice it.
        game.Test.Clock.Advance(TimeSpan.FromDays(2.5));
        game.Host.Step();

        Assert.Equal(0, Goals.GetGoalPoints());
    }

    [Fact]
    public void Weeks_away_run_one_reset_and_the_countdown_then_aims_at_the_next_reset_from_now()
    {
        Goals.SetGoalPoints(30);
        // The clock is moved as well as the time away being passed on, since the new countdown is
        // worked out from the clock. Several resets lie in these 21 days, yet the next one must be
        // counted from now.
        game.Test.Clock.Advance(TimeSpan.FromDays(21));

        game.ComeBackAfter(TimeSpan.FromDays(21).TotalSeconds);

        Assert.Equal(0, Goals.GetGoalPoints());
        var now = game.Test.Clock.UtcNow;
        Assert.Equal((WeeklyReset.NextAfter(now, game.Test.Clock.LocalZone) - now).TotalSeconds, Goals.timeRemaining, 3);
    }

    [Fact]
    public void Time_away_before_the_reset_keeps_the_week_and_the_countdown_follows_the_clock()
    {
        Goals.SetGoalPoints(30);
        game.Test.Clock.Advance(TimeSpan.FromHours(20));

        game.ComeBackAfter(TimeSpan.FromHours(20).TotalSeconds);

        Assert.Equal(30, Goals.GetGoalPoints());
        // Monday 09:00 plus 20 hours is Tuesday 05:00: 31 hours to Wednesday noon.
        Assert.Equal(31 * 3600, Goals.timeRemaining, 3);
    }

    [Fact]
    public void A_clock_set_back_never_brings_a_reset_that_has_run_round_again()
    {
        // Thursday 8 January, after Wednesday's reset; the clock is then set back to Tuesday.
        var started = StartedAt(new DateTime(2026, 1, 8, 10, 0, 0, DateTimeKind.Utc));
        started.Screen.UpgradeManager.SetGoalPoints(20);
        started.SaveManager.Save();
        // Set after the save and before the next game starts, so the loaded record comes from a
        // later time than the clock shows.
        started.Test.Clock.UtcNow = new DateTime(2026, 1, 6, 10, 0, 0, DateTimeKind.Utc);

        var again = new GameFixture(platform: started.Test).Screen.UpgradeManager;

        Assert.Equal(20, again.GetGoalPoints());
        // Not Wednesday noon (26 hours on): the next reset after Thursday is Sunday midnight.
        Assert.Equal((4 * 24 + 14) * 3600, again.timeRemaining, 0);
    }

    [Fact]
    public void A_save_stamped_at_the_end_of_the_calendar_loads_with_the_week_kept()
    {
        Goals.SetGoalPoints(20);
        // This is 30 December 9999, a Thursday. The next Sunday midnight after it lies beyond what
        // a DateTime can hold, so loading must cope without a computable reset from that stamp.
        game.SaveManager.State.lastSaveTime = DateTime.MaxValue.AddDays(-1);
        game.SaveManager.Save();

        var again = new GameFixture(platform: game.Test).Screen.UpgradeManager;

        Assert.Equal(20, again.GetGoalPoints());
        Assert.True(again.timeRemaining > 0);
    }

    [Fact]
    public void The_countdown_to_a_reset_over_a_daylight_saving_change_is_the_real_time_to_it()
    {
        var platform = new TestPlatform();
        platform.Clock.LocalZone = WeeklyResetTests.Zone("Test/Berlin", new DateTime(1, 1, 1, 2, 0, 0), new DateTime(1, 1, 1, 3, 0, 0));
        // Sunday 29 March 2026, 00:00:30 in Berlin (still winter time), 82 h 59 min 30 s before Wednesday noon in summer time.
        platform.Clock.UtcNow = new DateTime(2026, 3, 28, 23, 0, 30, DateTimeKind.Utc);
        var goals = new GameFixture(platform: platform).Screen.UpgradeManager;

        goals.SetWeeklyTimer(platform.Clock.UtcNow);

        // By the local clock it is 84 hours less 30 seconds, but the hour from 02:00 to 03:00 is
        // skipped that night, so one hour less really passes.
        Assert.Equal(83 * 3600 - 30, goals.timeRemaining, 3);
    }

    [Fact]
    public void The_week_comes_back_as_it_was_saved()
    {
        Goals.AdjustGoals(GoalKey.Upgrade, 1000);
        // Completing the rank does not use up the progress, so 1000 is still expected after
        // loading. The points it gives are replaced by the 25 set next, which are enough for tier
        // 0.
        Goals.GetGoal(4).CompleteGoalWithoutSave();
        Goals.SetGoalPoints(25);
        Goals.ClaimGoalReward(0);
        game.Screen.MainMenu.DisableLootboxWindow();
        game.SaveManager.Save();

        var again = new GameFixture(platform: game.Test).Screen.UpgradeManager;

        Assert.Equal((1, 1000.0), (again.GetGoal(4).GetRank(), again.GetGoal(4).GetProgress()));
        Assert.Equal(25, again.GetGoalPoints());
        Assert.Equal([true, false, false, false, false], again.isGoalRewardClaimed);
    }

    [Fact]
    public void A_record_from_before_goals_starts_the_week_fresh_with_a_countdown_from_the_clock()
    {
        var record = game.Record;
        // Empty lists and a timer of 0 stand for a record that has no goals yet; loading must fill
        // every goal and not index into the empty lists.
        record.goalRank = [];
        record.goalProgress = [];
        record.goalClaimed = [];
        record.goalPoints = 0;
        record.goalResetTimer = 0;
        game.Test.Data.WriteAllBytes(SaveFiles.FileName, SaveWriter.Write(record));

        var again = new GameFixture(platform: game.Test).Screen.UpgradeManager;

        Assert.All(Enumerable.Range(0, again.GetGoalsLength()), i => Assert.Equal(0, again.GetGoal(i).GetRank()));
        Assert.Equal(2 * 86400 + 3 * 3600, again.timeRemaining, 0);
    }

    [Fact]
    public void Unreachable_saved_goal_values_are_brought_into_range()
    {
        game.Record.goalRank = [9, -1, 0, 0, 0, 0, 0, 0, 0, 0];
        game.Record.goalPoints = 100_000;
        game.Record.goalProgress = [0, float.NaN, 0, 0, 0, 0, 0, 0, 0, 0];
        game.Test.Data.WriteAllBytes(SaveFiles.FileName, SaveWriter.Write(game.Record));

        var again = new GameFixture(platform: game.Test).Screen.UpgradeManager;

        // Rank 9 is cut to the last rank, 3, and -1 is raised to 0. The NaN progress becomes 0,
        // since NaN fails every comparison and no requirement could be met with it.
        Assert.Equal((3, 0), (again.GetGoal(0).GetRank(), again.GetGoal(1).GetRank()));
        Assert.Equal(0, again.GetGoal(1).GetProgress());
        // The most points a week can give is three ranks of each goal's reward.
        Assert.True(again.GetGoalPoints() <= 3 * Enumerable.Range(0, again.GetGoalsLength()).Sum(i => again.GetGoal(i).rewardValue));
    }

    [Fact]
    public void The_goals_button_lights_up_while_a_rank_can_be_completed()
    {
        var button = game.Host.Get<Copperkeep.Engine.Image>("Main/Rail/Buttons/Goals");
        Assert.Equal(SpriteSheet.Square(3), button.Sprite);

        Goals.AdjustGoals(GoalKey.Power, 1_000_000);
        // The button is refreshed at this interval, so a full period has to pass before the lit
        // sprite can be expected.
        game.Host.StepSeconds(UpgradeManager.goalCheckPeriod);

        Assert.Equal(SpriteSheet.Square(4), button.Sprite);
    }

    [Fact]
    public void The_goals_window_shows_each_goal_s_progress_rank_and_the_time_to_the_reset()
    {
        Goals.AdjustGoals(GoalKey.Power, 150);
        // Half a second takes the countdown below the full 2 days 3 hours, so the hours and
        // minutes must roll over to 2h 59m. The seconds are left out of the check because the game
        // runs on while the window opens.
        game.Test.Clock.Advance(TimeSpan.FromSeconds(0.5));
        game.Host.Click("Main/Rail/Buttons/Goals");
        game.Host.StepSeconds(0.5);

        var row = "Main/GoalsWindow/Goals/Content/Goal1/";
        Assert.Equal("150 / 300", game.Host.Get<Copperkeep.Engine.Label>(row + "Bar/Text").Text);
        Assert.Equal("0/3", game.Host.Get<Copperkeep.Engine.Label>(row + "Rank/Text").Text);
        // Monday 09:00:00.5 to Wednesday noon: 2 days 2 hours 59 minutes 59 seconds.
        Assert.StartsWith("Resets: 2d 2h 59m", game.Host.Get<Copperkeep.Engine.Label>("Main/GoalsWindow/ResetTimer/Text").Text);
    }

    /// <summary>A new game started with the clock at <paramref name="utc"/>.</summary>
    private static GameFixture StartedAt(DateTime utc)
    {
        var platform = new TestPlatform();
        // The clock is set before the game is built, because the first countdown is worked out
        // from it at the start.
        platform.Clock.UtcNow = utc;
        return new GameFixture(platform: platform);
    }
}
