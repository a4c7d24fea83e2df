/*
 * Stops a game and starts a second one on the same platform, then compares the tutorial step and
 * the panel shown. Handing game.Test to TutorialPlay.Start is what joins the two games: the second
 * loads what the first stored. Some tests stop with World.Quit, others save by hand or just
 * abandon the first game. The rest load at steps whose panel depends on level, quests or guild
 * perks, and check when it appears.
 */
namespace Copperkeep.Tests.Teaching;

/// <summary>A game stopped in the middle of any step starts again at that step, which can still be finished.</summary>
public class TutorialRestartTests
{
    public static TheoryData<int, bool> Steps()
    {
        var data = new TheoryData<int, bool>();
        for (var step = 0; step <= Copperkeep.Shell.Tutorial.finalStep; step++)
        {
            // Both endings are tried for each step: a proper quit, and a game dropped without one,
            // which has only its earlier saves to resume from.
            data.Add(step, true);
            data.Add(step, false);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Steps))]
    public void A_restart_in_the_middle_of_a_step_resumes_it(int step, bool quit)
    {
        var game = TutorialPlay.Start();
        game.PlayTo(step);
        game.Host.StepSeconds(1);
        if (quit)
            game.World.Quit();

        var again = TutorialPlay.Start(game.Test);

        Assert.Equal(step, again.Step());
        again.FinishStep();
        // Exactly one step further, so resuming must neither repeat the step nor skip one.
        Assert.Equal(step + 1, again.Step());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_first_quest_done_before_a_restart_ends_step_1_whether_the_quit_saved_it_or_not(bool quit)
    {
        var game = TutorialPlay.Start();
        game.PlayTo(1);
        game.PressPanel();
        game.Screen.QuestManager.GetQuest(0).SetQuestToComplete();
        // Long enough for the poll to notice the quest; the step is then marked in progress but
        // has not moved, which is the state the restart must survive.
        game.Host.StepSeconds(0.3);
        Assert.True(game.Screen.Tutorial.inProgress);
        if (quit)
            game.World.Quit();
        else
            game.SaveManager.SaveAtOnce();
        game.Host.Step();

        var again = TutorialPlay.Start(game.Test);

        Assert.Equal(2, again.Step());
        Assert.Equal(2, again.Screen.Tutorial.ShownPanel);
    }

    [Theory]
    [InlineData(3, false)]
    [InlineData(5, true)]
    public void Loading_at_step_18_shows_its_panel_only_above_level_4(int level, bool shown)
    {
        var game = TutorialPlay.Start();
        game.SetTutorialStep(18);
        game.Screen.Fame.level = level;
        game.Screen.QuestManager.completedQuests = game.Screen.QuestManager.questsRequired;
        game.World.Quit();

        var again = TutorialPlay.Start(game.Test);

        // Level 5 is the lowest level here that shows the panel; at level 3 it stays away although
        // the quests are complete.
        Assert.Equal(shown ? 18 : null, again.Screen.Tutorial.ShownPanel);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void Loading_at_step_22_shows_its_panel_only_at_level_0(int level, bool shown)
    {
        var game = TutorialPlay.Start();
        game.SetTutorialStep(22);
        game.Screen.Fame.level = level;
        game.World.Quit();

        var again = TutorialPlay.Start(game.Test);

        Assert.Equal(shown ? 22 : null, again.Screen.Tutorial.ShownPanel);
    }

    [Theory]
    [InlineData(0.4, 23)]
    [InlineData(0.6, 24)]
    public void The_poll_first_looks_half_a_second_after_the_load(double seconds, int step)
    {
        var game = TutorialPlay.Start();
        game.SetTutorialStep(23);
        Guild.GuildSteps.EarnPerk(game, 0, 0);
        game.World.Quit();
        var again = new Game.GameFixture(frameSeconds: 0.05f, platform: game.Test, tutorialStep: null);

        // One frame is taken off the wait, so the cases step 0.35 s and 0.55 s, either side of the
        // half second at which the perk is noticed.
        again.Host.StepSeconds(seconds - again.Host.FrameSeconds);

        Assert.Equal(step, again.Step());
    }

    [Fact]
    public void Loading_at_step_23_never_shows_its_panel_and_the_guild_s_quota_moves_it_on()
    {
        var game = TutorialPlay.Start();
        game.SetTutorialStep(23);
        game.World.Quit();

        var again = TutorialPlay.Start(game.Test);
        again.Host.StepSeconds(1);
        // A whole second passes first, so the poll has had its chance to show the panel wrongly.
        Assert.Null(again.Screen.Tutorial.ShownPanel);

        Guild.GuildSteps.EarnPerk(again, 0, 0);
        again.Host.StepSeconds(0.3);
        Assert.Equal(24, again.Step());
    }
}
