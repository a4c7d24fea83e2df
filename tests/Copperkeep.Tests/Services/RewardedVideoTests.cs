/*
 * Plays rewarded videos through Ads in a running game whose video service is scripted, and checks
 * what each outcome grants. A test calls Watch or clicks the boost button, then steps a few frames
 * so that the outcome arrives and the reward is paid. The boost lives in updateTimer as seconds
 * left, while research skips are also limited by a counter and a cooldown window. Further tests
 * take both through saving, a restart, time away and quitting, using the test clock.
 */
using Copperkeep.Engine;
using Copperkeep.Progression;
using Copperkeep.Services;
using Copperkeep.Tests.Game;

namespace Copperkeep.Tests.Services;

public class RewardedVideoTests
{
    private readonly GameFixture game = new();

    /// <summary>
    /// The property shares its name with its type, so Ads.Watch and Ads.updateTimer go to this
    /// game's instance while Ads.PowerBoost and the other constants still resolve to the class.
    /// </summary>
    private Ads Ads => game.Screen.Ads;

    /// <summary>
    /// Finds the goal's index by its key, so the test does not depend on the order of the goals.
    /// </summary>
    private double WatchAdGoal => game.Screen.UpgradeManager.GetGoal(UpgradeManager.GoalKeys.ToList().IndexOf(GoalKey.WatchAd)).GetProgress();

    /// <summary>Each placement: what it needs to be offered, and a figure that rises when its reward is granted.</summary>
    public static TheoryData<string, VideoCompletion, bool> Outcomes
    {
        get
        {
            var data = new TheoryData<string, VideoCompletion, bool>();
            // Four placements with three outcomes each give twelve rows, and only Completed
            // expects a reward.
            foreach (var placement in new[] { Ads.PowerBoost, Ads.OfflineVideo, Ads.ToolSkipVideo, Ads.ResearchSkipVideo })
            {
                data.Add(placement, VideoCompletion.Completed, true);
                data.Add(placement, VideoCompletion.Skipped, false);
                data.Add(placement, VideoCompletion.Unknown, false);
            }
            return data;
        }
    }

    /// <summary>
    /// Puts the game in a state where the placement can be offered and returns a reader for its
    /// figure, to be called before and after the video. A skip shortens a timer, so those timers
    /// are negated to make the figure rise.
    /// </summary>
    private Func<double> Prepare(string placement)
    {
        game.FreezeLevel();
        game.Screen.Currencies.coins = 100_000_000;
        switch (placement)
        {
            case Ads.OfflineVideo:
                // The offline video is not shown when there are no earnings to multiply.
                game.Screen.MainMenu.newOfflineEarnings = 1000;
                return () => game.Screen.Currencies.coins;
            case Ads.ToolSkipVideo:
                game.Screen.ToolManager.BeginCraftingTool(1);
                return () => -game.Screen.ToolManager.craftingTimer;
            case Ads.ResearchSkipVideo:
                game.Screen.RecipeManager.BeginResearch(1);
                return () => -game.Screen.RecipeManager.recipeTimer;
            default:
                return () => Ads.updateTimer;
        }
    }

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void Only_a_video_watched_to_the_end_earns_its_reward(string placement, VideoCompletion completion, bool rewarded)
    {
        var figure = Prepare(placement);
        var before = figure();
        var goal = WatchAdGoal;
        var quest = game.Screen.QuestManager.GetQuest(0);
        // The quest must count videos before one is watched; its progress then starts at 0 and may
        // only reach 1 through a reward.
        Copperkeep.Tests.Quests.QuestBoardTests.Put(quest, Copperkeep.Quests.QuestKey.Ads, "Legendary", 0, 10);
        game.Test.Videos.Script(completion);

        Ads.Watch(placement);
        // The outcome arrives in a later frame, so the flag is still set right after Watch.
        Assert.True(Ads.isAdPlaying);
        game.Host.Step(3);

        Assert.False(Ads.isAdPlaying);
        // The timers also move by themselves during the three frames, so a rise counts as a reward
        // only when it exceeds 1.
        Assert.Equal(rewarded, figure() > before + 1);
        Assert.Equal(rewarded ? goal + 1 : goal, WatchAdGoal);
        Assert.Equal(rewarded ? 1 : 0, quest.questProgress);
        Assert.Contains("show " + placement, game.Test.Videos.Requests);
    }

    [Fact]
    public void The_boost_button_starts_the_boost_at_double_power_and_every_object_crafts_with_it()
    {
        game.Host.Click("Main/Header/Boost");
        game.Host.Step(3);

        Assert.True(Ads.isActive);
        Assert.Equal(2, Ads.GetAdBonus());
        // The boost has already run for a few frames, which is why the range reaches one second
        // below the full time and the clock text reads 1h 59m instead of 2h.
        Assert.InRange(Ads.updateTimer, Ads.adTimer - 1, Ads.adTimer);
        Assert.Equal("+2 hours!", game.Host.Get<Label>("Main/Header/Boost/Offer/Text").Text);
        Assert.Equal("1h 59m ", game.Host.Get<Label>("Main/Header/Boost/Time/Text").Text);
        Assert.Equal(game.Host.Get<Label>("Main/Header/Boost/Time/Text").Text, game.Host.Get<Label>("Main/ShopWindow/Items/Content/Boost/Watch/Time/Text").Text);
    }

    [Fact]
    public void Watching_the_boost_again_and_again_never_banks_more_than_the_cap_and_a_full_boost_is_not_offered()
    {
        for (var i = 0; i < 10; i++)
        {
            Ads.Watch(Ads.PowerBoost);
            game.Host.Step(3);
            Assert.True(Ads.updateTimer <= Ads.maxTimer, $"video {i}: {Ads.updateTimer} s");
        }
        // The boost keeps running down between videos, so it is set to exactly full before the
        // refusal is tested.
        Ads.updateTimer = Ads.maxTimer;
        // Requests holds more than shows, so only entries that begin with "show" are compared.
        var shows = game.Test.Videos.Requests.Count(r => r.StartsWith("show", StringComparison.Ordinal));

        Ads.Watch(Ads.PowerBoost);

        Assert.False(Ads.isAdPlaying);
        Assert.Equal(shows, game.Test.Videos.Requests.Count(r => r.StartsWith("show", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_video_adds_its_boost_to_what_is_left()
    {
        Ads.Watch(Ads.PowerBoost);
        game.Host.Step(3);
        // With 100 s left, a new video must give 100 + BoostPerVideo, not start again from
        // BoostPerVideo.
        Ads.updateTimer = 100;

        Ads.Watch(Ads.PowerBoost);
        game.Host.Step(3);

        Assert.InRange(Ads.updateTimer, 100 + Ads.BoostPerVideo - 1, 100 + Ads.BoostPerVideo);
    }

    [Fact]
    public void A_boost_and_a_research_cooldown_come_back_after_a_restart_less_the_time_away()
    {
        game.Screen.Currencies.coins = 100_000_000;
        game.Screen.RecipeManager.BeginResearch(1);
        Ads.Watch(Ads.PowerBoost);
        game.Host.Step(3);
        Ads.updateTimer = 1000;
        // A counter at its maximum with time left in the window is the state in which research
        // skips are refused.
        Ads.researchTimerCooldownCounter = Ads.researchVideosPerWindow;
        Ads.researchTimerCooldown = 500;
        game.SaveManager.Save();

        game.Test.Clock.Advance(TimeSpan.FromSeconds(400));
        // A second game on the same platform finds the saved data and the advanced clock, which
        // amounts to a restart 400 s later.
        var again = new GameFixture(platform: game.Test);
        var ads = again.Screen.Ads;

        // 1000 s less 400 s away leaves 600 s of boost, and the 500 s window comes back with 100
        // s.
        Assert.Equal(600, ads.updateTimer, 0);
        Assert.True(ads.isActive);
        Assert.Equal(2, ads.GetAdBonus());
        Assert.Equal(100, ads.researchTimerCooldown, 0);
        Assert.False(ads.CanEarn(Ads.ResearchSkipVideo));
        // One second more than the 100 s left, so the window has surely closed.
        again.Host.StepSeconds(101);
        Assert.True(ads.CanEarn(Ads.ResearchSkipVideo));
    }

    [Fact]
    public void The_skill_ranks_lengthen_the_boost_and_raise_its_multiplier()
    {
        // Rank 5 in slot 2 makes the boost half as long again, and rank 3 in slot 4 lifts the
        // multiplier from 2 to 2.3.
        game.Screen.SkillManager.GetSkills(11).SetRank(2, 5);
        game.Screen.SkillManager.GetSkills(11).SetRank(4, 3);

        Ads.Watch(Ads.PowerBoost);
        game.Host.Step(3);

        Assert.InRange(Ads.updateTimer, Ads.adTimer * 1.5f - 1, Ads.adTimer * 1.5f);
        Assert.Equal(2.3f, Ads.adMultiplier, 4);
    }

    [Fact]
    public void A_third_research_skip_video_waits_for_the_cooldown_window_to_run_out()
    {
        var figure = Prepare(Ads.ResearchSkipVideo);
        // Long enough that the skips cannot finish the research, which would leave nothing to
        // skip.
        game.Screen.RecipeManager.recipeTimer = 1e6;
        // A fresh record's window is 0 s: the first counted video only starts the window.
        Ads.Watch(Ads.ResearchSkipVideo);
        game.Host.Step(3);
        Assert.Equal(0, Ads.researchTimerCooldownCounter);
        // These two are counted and use up the window, so the cover appears and the next video is
        // refused.
        for (var i = 0; i < 2; i++)
        {
            Ads.Watch(Ads.ResearchSkipVideo);
            game.Host.Step(3);
        }
        var cover = game.Host.Find("Main/BlueprintsWindow/Rows/Content/Uncommon/Running/Watch/Cooldown");
        Assert.True(cover.ActiveSelf);
        var before = figure();

        Ads.Watch(Ads.ResearchSkipVideo);
        game.Host.Step(3);
        Assert.True(figure() < before + 1, "the refused video cut the research");
        // One uncounted and two counted videos were shown; the refused one never reached the video
        // service.
        Assert.Equal(3, game.Test.Videos.Requests.Count(r => r == "show " + Ads.ResearchSkipVideo));

        game.Host.StepSeconds(Ads.researchTimerCooldown + 0.5);
        Assert.Equal(0, Ads.researchTimerCooldownCounter);
        Assert.False(cover.ActiveSelf);
        Ads.Watch(Ads.ResearchSkipVideo);
        game.Host.Step(3);
        Assert.True(figure() > before);
    }

    [Fact]
    public void A_skip_video_with_nothing_running_is_not_shown()
    {
        Ads.Watch(Ads.ResearchSkipVideo);
        Ads.Watch(Ads.ToolSkipVideo);
        Ads.Watch(Ads.OfflineVideo);

        Assert.DoesNotContain(game.Test.Videos.Requests, r => r.StartsWith("show", StringComparison.Ordinal));
    }

    [Fact]
    public void A_video_that_fails_to_show_grants_nothing_and_tells_the_player()
    {
        // A null outcome stands for a video that could not be shown, as opposed to one that was
        // skipped.
        game.Test.Videos.Script([null]);

        Ads.Watch(Ads.PowerBoost);
        game.Host.Step(3);

        Assert.False(Ads.isAdPlaying);
        Assert.Equal(0, Ads.updateTimer);
        Assert.True(game.Host.Find("Main/SavedGamesWindow").ActiveSelf);
        Assert.Contains(game.Test.Log.Entries, e => e.Message.StartsWith("Error showing Ad Unit powerBoost", StringComparison.Ordinal));
    }

    [Fact]
    public void A_boost_that_ran_out_while_away_ends_with_multiplier_1()
    {
        Ads.Watch(Ads.PowerBoost);
        game.Host.Step(3);
        game.SaveManager.Save();

        // Three hours away is longer than the two hours one video gives.
        game.Test.Clock.Advance(TimeSpan.FromHours(3));
        var again = new GameFixture(platform: game.Test);

        Assert.False(again.Screen.Ads.isActive);
        Assert.Equal(1, again.Screen.Ads.GetAdBonus());
        Assert.Equal("0h 0m 0s", again.Host.Get<Label>("Main/Header/Boost/Time/Text").Text);
    }

    /// <summary>
    /// From 600 s left, 599 s away leaves 1 s and the boost runs on, while 600 s leaves nothing and
    /// the multiplier falls back to 1.
    /// </summary>
    [Theory]
    [InlineData(599, true)]
    [InlineData(600, false)] // away exactly as long as the boost had left: it has ended
    public void A_boost_runs_down_by_the_time_away_and_ends_when_that_took_all_it_had_left(int away, bool running)
    {
        Ads.Watch(Ads.PowerBoost);
        game.Host.Step(3);
        Ads.updateTimer = 600;

        game.ComeBackAfter(away);

        Assert.Equal(running, Ads.isActive);
        Assert.Equal(running ? 2 : 1, Ads.GetAdBonus());
        Assert.Equal(running ? 1 : 0, Ads.updateTimer, 1);
    }

    [Fact]
    public void A_boost_still_running_when_the_game_closes_asks_for_the_boost_ended_notification_which_its_end_withdraws()
    {
        Ads.Watch(Ads.PowerBoost);
        game.Host.Step(3);
        var left = Ads.updateTimer;

        // Quitting asks for the notification with the boost's remaining seconds as its delay.
        game.World.Quit();
        Assert.Equal(left, game.Test.Notifications.Pending[Notifications.PowerBonus].DelaySeconds, 0);
        Assert.Equal("Power Bonus Expired.", game.Test.Notifications.Pending[Notifications.PowerBonus].Title);

        // Leaves so little time that the boost ends within the next two frames, which has to
        // withdraw the pending notification.
        Ads.updateTimer = 0.05f;
        game.Host.Step(2);
        Assert.False(game.Test.Notifications.Pending.ContainsKey(Notifications.PowerBonus));
    }

    [Fact]
    public void The_boost_and_the_research_window_are_saved_and_a_value_no_play_reaches_is_brought_into_range()
    {
        Ads.Watch(Ads.PowerBoost);
        game.Host.Step(3);
        game.SaveManager.Save();
        Assert.Equal(Ads.updateTimer, game.Record.adTimer);

        // Neither value can come from play. Loading turns the infinite time into 0, not into the
        // maximum, and cuts the count of 50 down to the limit per window.
        game.Record.adTimer = float.PositiveInfinity;
        game.Record.researchTimerCooldownCounter = 50;
        Ads.LoadData();

        Assert.Equal(0, Ads.updateTimer);
        Assert.Equal(Ads.researchVideosPerWindow, Ads.researchTimerCooldownCounter);
    }
}
