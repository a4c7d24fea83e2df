/*
 * Checks how Progress hands a reported happening to its listeners. The first three tests build a
 * Progress over small private listeners: the shared log shows the order of delivery, and a counter
 * shows how often one was called. The last test takes the Progress registered on a real game
 * screen and follows one craft through to the quest board, the goals and the guild perks.
 */
using Copperkeep.Events;
using Copperkeep.Progression;
using Copperkeep.Quests;
using Copperkeep.Tests.Game;
using Copperkeep.Tests.Quests;

namespace Copperkeep.Tests.Events;

public class ProgressTests
{
    /// <summary>Writes the happenings it hears into a shared log under its name.</summary>
    private sealed class Ear(string name, List<string> log) : IHears<LevelGained>, IHears<Prestiged>
    {
        public void On(in LevelGained e) => log.Add($"{name} level {e.Level}");

        public void On(in Prestiged e) => log.Add($"{name} prestige");
    }

    private sealed class LevelsOnly(List<string> log) : IHears<LevelGained>
    {
        public void On(in LevelGained e) => log.Add($"levels-only {e.Level}");
    }

    private sealed class Counter : IHears<LevelGained>
    {
        public int Heard;

        public void On(in LevelGained e) => Heard++;
    }

    [Fact]
    public void A_happening_reaches_every_listener_of_its_type_at_once_in_the_order_they_were_subscribed()
    {
        var log = new List<string>();
        var progress = new Progress([new Ear("first", log), new LevelsOnly(log), new Ear("last", log)]);

        progress.Report(new LevelGained(3));
        progress.Report(new Prestiged());

        // Both Ears write to the same list, so its order is the order of delivery across
        // listeners. LevelsOnly does not implement IHears<Prestiged>, so it is passed over for the
        // second report and five lines remain, not six.
        Assert.Equal(["first level 3", "levels-only 3", "last level 3", "first prestige", "last prestige"], log);
    }

    [Fact]
    public void A_happening_no_listener_hears_changes_nothing()
    {
        var log = new List<string>();
        var progress = new Progress([new LevelsOnly(log)]);

        progress.Report(new Prestiged());

        Assert.Empty(log);
    }

    [Fact]
    public void Reporting_allocates_nothing()
    {
        var counter = new Counter();
        var progress = new Progress([counter, new Counter()]);
        // One report goes out before the measuring starts, so that first-call costs stay outside
        // it. It also explains the 1001 below: this report plus the 1000 in the loop.
        progress.Report(new LevelGained(1));

        // The count is for this thread alone, so tests running on other threads cannot disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
            progress.Report(new LevelGained(i));
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(1001, counter.Heard);
    }

    [Fact]
    public void On_the_game_screen_one_report_counts_for_the_goals_the_quests_and_the_guild()
    {
        var game = new GameFixture();
        var screen = game.Screen;
        QuestBoardTests.Put(screen.QuestManager.GetQuest(0), QuestKey.Speed, "Common", 0, 10);
        QuestBoardTests.Put(screen.QuestManager.GetQuest(1), QuestKey.Power, "Common", 0, 100);
        var goal = Goal(screen.UpgradeManager, GoalKey.Power);
        // The goal and the guild perk may already hold progress, so they are compared with their
        // earlier values, while the quests are checked against absolute counts.
        var goalBefore = goal.GetProgress();
        var crafts = GuildProgress.Crafts;
        var craftsBefore = screen.GuildPerks.GetProgress(crafts.Row, crafts.Column);
        var stool = screen.FoodObjects[0].Content;
        var progress = screen.Registry.Get<Progress>();

        // The roll is not lucky and adds nothing to the two quests; the finished craft brings 1
        // for Speed and its 6 pieces for Power.
        progress.Report(new CraftRolled(stool, 6, Lucky: false, 0, 0, Speed: 1, HadLuck: false));
        progress.Report(new CraftFinished(stool, 6, 60));

        Assert.Equal(1, screen.QuestManager.GetQuest(0).questProgress);
        Assert.Equal(6, screen.QuestManager.GetQuest(1).questProgress);
        Assert.Equal(goalBefore + 6, goal.GetProgress());
        Assert.Equal(craftsBefore + 1, screen.GuildPerks.GetProgress(crafts.Row, crafts.Column));
    }

    private static Goals Goal(UpgradeManager goals, string key)
    {
        for (var i = 0; i < goals.GetGoalsLength(); i++)
        {
            if (goals.GetGoal(i).objectType == key)
                return goals.GetGoal(i);
        }
        // Throwing here makes a missing goal fail by its key, not as a null further on.
        throw new InvalidOperationException($"No goal counts {key}.");
    }
}
