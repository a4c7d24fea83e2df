/*
 * Separates the two clocks by moving the platform's time in two ways: Clock.Advance passes real
 * time, which the run's clock follows, while changing Clock.UtcNow shifts the wall clock alone.
 * The tests check that a shift during a run reaches neither pay, countdowns nor save stamps, and
 * that a save stamped in the future costs nothing and stops mattering once a new run has begun.
 * Start, StartCountdowns and Leave set up the game, give it two timers to watch and take it
 * through an absence.
 */
using Copperkeep.Content;
using Copperkeep.Persistence;
using Copperkeep.Persistence.Format;
using Copperkeep.Testing;

namespace Copperkeep.Tests.Game;

/// <summary>
/// Which clock counts: while the game runs, the run's clock (the wall clock at the start, moved on by
/// the monotonic clock), which no change of the wall clock moves; between two runs, the wall clock.
/// </summary>
public class ClockTests
{
    private const int stool = 0;
    /// <summary>
    /// Ten hours for the research and three for the box both outlast the two hours away, so the
    /// time taken off can be read from what is left: 28800 and 3600 seconds.
    /// </summary>
    private const float researchLeft = 10 * 3600;
    private const int boxLeft = 3 * 3600;

    // A Common research takes ten hours here, so that one can still run after hours away.
    private static readonly GameContent longResearch = TestContent.Patched("research.json", root => root["defaultTimer"]![0] = researchLeft);

    [Theory]
    [InlineData(3)]
    [InlineData(-3)]
    public void The_wall_clock_moved_days_and_back_while_the_game_runs_pays_nothing_and_stamps_no_other_time(int days)
    {
        var game = Start();
        var food = game.Automate(stool);
        StartCountdowns(game);
        game.SaveManager.SaveAll();
        var coins = game.Screen.Currencies.coins;
        var start = game.Record.lastSaveTime;

        // This shifts the wall clock alone; the Advance on the next line is the one second that
        // the run really lives through.
        game.Test.Clock.UtcNow += TimeSpan.FromDays(days);
        game.Test.Clock.Advance(TimeSpan.FromSeconds(1));
        game.Host.Step();
        game.SaveManager.SaveAll();
        // The stamp is one second on from the last, although the wall clock is days off at this
        // moment.
        Assert.Equal(start.AddSeconds(1), game.Record.lastSaveTime);
        game.Test.Clock.UtcNow -= TimeSpan.FromDays(days);
        game.Test.Clock.Advance(TimeSpan.FromSeconds(1));
        game.Host.Step();

        Assert.Equal(0, game.Screen.MainMenu.uncappedTimeSinceLastOpenedGame);
        // Two short frames can finish at most a couple of crafts, whereas days of pay would go far
        // beyond two sales.
        Assert.InRange(game.Screen.Currencies.coins - coins, 0, 2 * food.GetTotalSellValue());
        Assert.InRange(Research(game).recipeTimer, researchLeft - 1, researchLeft);
        Assert.InRange(game.Screen.ShopManager.lootboxTimers[0], boxLeft - 1, boxLeft);
        game.SaveManager.SaveAll();
        Assert.Equal(start.AddSeconds(2), game.Record.lastSaveTime);
    }

    /// <summary>
    /// The ways of leaving that Leave can act out; Sleep is handled by its default branch.
    /// </summary>
    public enum Leaving
    {
        Restart,
        Pause,
        Sleep,
    }

    [Theory]
    [InlineData(Leaving.Restart)]
    [InlineData(Leaving.Pause)]
    [InlineData(Leaving.Sleep)]
    public void A_save_stamped_a_day_ahead_pays_nothing_for_that_day_and_then_two_hours_away_pay_two_hours(Leaving leaving)
    {
        // The last run began while the clock was a day ahead; the clock has been put right since.
        var platform = new TestPlatform();
        // The shift comes before the game starts, because a run takes the wall clock only at its
        // start.
        platform.Clock.UtcNow += TimeSpan.FromDays(1);
        var ahead = Start(platform);
        ahead.Automate(stool);
        StartCountdowns(ahead);
        ahead.World.Quit();
        platform.Clock.UtcNow -= TimeSpan.FromDays(1);

        var game = Start(platform);
        // The stamp lies a day ahead of this start, so the time away is taken as zero and not as
        // minus a day.
        Assert.Equal(0, game.Screen.MainMenu.uncappedTimeSinceLastOpenedGame);
        Assert.InRange(Research(game).recipeTimer, researchLeft - 1, researchLeft);
        var food = game.Object(stool);
        var pay = (long)(food.GetSellValue() * (double)((long)(7200 / food.objectTimer) * food.GetTotalPower())) / 10;
        // Read before leaving, and still comparable after a restart because the coins come back
        // from the save.
        var coins = game.Screen.Currencies.coins;

        // A restart returns a new fixture, so the variable must be replaced; the old one would
        // show the state before the absence.
        game = Leave(game, leaving, TimeSpan.FromHours(2));

        Assert.Equal(7200, game.Screen.MainMenu.timeSinceLastOpenedGame, 0);
        Assert.InRange(game.Screen.Currencies.coins - coins, pay, pay + 100);
        // Exactly two hours come off, plus at most a second for the frames run since.
        Assert.InRange(Research(game).recipeTimer, researchLeft - 7201, researchLeft - 7200);
        Assert.InRange(game.Screen.ShopManager.lootboxTimers[0], boxLeft - 7201, boxLeft - 7200);
    }

    [Fact]
    public void Thirty_days_away_from_a_save_stamped_a_year_ahead_finish_every_countdown()
    {
        var platform = new TestPlatform();
        platform.Clock.UtcNow += TimeSpan.FromDays(365);
        StartCountdowns(Start(platform)).World.Quit();
        platform.Clock.UtcNow -= TimeSpan.FromDays(365);
        var game = Start(platform);
        // This short run stamps the save with the corrected time. Without it the thirty days would
        // be measured from a stamp still most of a year ahead, and nothing would have passed.
        game.World.Quit();

        platform.Clock.Advance(TimeSpan.FromDays(30));
        game = Start(platform);

        Assert.Equal(30 * 86400, game.Screen.MainMenu.uncappedTimeSinceLastOpenedGame, 0);
        Assert.False(Research(game).isActive);
        Assert.True(game.Screen.ShopManager.IsReady(0));
    }

    [Fact]
    public void The_save_stamp_is_the_run_s_time_whatever_the_wall_clock_says()
    {
        var game = Start();
        var start = game.World.RunClock.UtcNow;

        game.Test.Clock.Advance(TimeSpan.FromSeconds(3));
        // Far from any real time, so a stamp taken from the wall clock could not be mistaken for
        // the run's.
        game.Test.Clock.UtcNow = DateTime.MaxValue.AddDays(-1);
        game.SaveManager.Save();

        Assert.Equal(start.AddSeconds(3), game.Record.lastSaveTime);
        Assert.Equal(start.AddSeconds(3), SaveReader.Read(game.Test.Data.ReadAllBytes(SaveFiles.FileName)).lastSaveTime);
    }

    /// <summary>
    /// Restarts go through here too, so that a saved research is loaded with the same ten-hour
    /// content.
    /// </summary>
    private static GameFixture Start(TestPlatform? platform = null) => new(content: longResearch, platform: platform);

    private static GameFixture Leave(GameFixture game, Leaving leaving, TimeSpan away)
    {
        switch (leaving)
        {
            case Leaving.Restart:
                game.World.Quit();
                game.Test.Clock.Advance(away);
                return Start(game.Test);
            case Leaving.Pause:
                game.World.SetPaused(true);
                game.Test.Clock.Advance(away);
                game.World.SetPaused(false);
                return game;
            default:
                game.Test.Clock.Advance(away);
                // Nothing told the game that it was leaving, so the next frame has to notice the
                // gap itself.
                game.Host.Step();
                return game;
        }
    }

    /// <summary>A research with <see cref="researchLeft"/> to go and the first free box counting <see cref="boxLeft"/>.</summary>
    private static GameFixture StartCountdowns(GameFixture game)
    {
        var research = Research(game);
        research.recipeTimer = researchLeft;
        research.isActive = true;
        // The box opens by level, so the level is raised to the threshold, never lowered, before
        // the unlock check runs. The timer is written after the check so that its value stands.
        game.Screen.Fame.maxLevel = Math.Max(game.Screen.Fame.maxLevel, Copperkeep.Shop.ShopManager.unlockLevels[0]);
        game.Screen.ShopManager.CheckLootboxFrameUnlock();
        game.Screen.ShopManager.lootboxTimers[0] = boxLeft;
        game.Screen.ShopManager.lootboxTimerActive[0] = true;
        return game;
    }

    private static Copperkeep.Progression.RecipeManager Research(GameFixture game) => game.Screen.Registry.Get<Copperkeep.Progression.RecipeManager>();
}
