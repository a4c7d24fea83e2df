/*
 * Checks which notices the game asks the platform to show, and when it withdraws them. Each test
 * builds a GameFixture, takes Notifications from its registry or drives the world through quit,
 * pause, sleep and focus, then reads the fake platform: the pending notices by id, the log of
 * requests and the stored settings. Passing the same platform to a second GameFixture stands for a
 * restart, because settings and pending notices live there and outlast the first game.
 */
using Copperkeep.Services;
using Copperkeep.Tests.Game;

namespace Copperkeep.Tests.Research;

/// <summary>The game's notification ids with their texts and delays, as the platform is asked for them.</summary>
public class NotificationsTests
{
    /// <summary>
    /// Ids 2 and 3 are given a timer of 5 but come out at 43200 (12 hours) and 259200 (3 days):
    /// their delay is worked out by the game, while 0, 1 and 4 use the timer passed in.
    /// </summary>
    [Theory]
    [InlineData(0, 120, "Power Bonus Expired.", 120)]
    [InlineData(1, 3600, "New Blueprint Discovered!", 3600)]
    [InlineData(2, 5, "Your workshop is now closed.", 43200)]
    [InlineData(3, 5, "We miss you.", 259200)]
    [InlineData(4, 900, "Lootbox ready!", 900)]
    public void Each_id_has_its_title_and_delay(int id, float timer, string title, double delay)
    {
        var game = new GameFixture();

        game.Screen.Registry.Get<Notifications>().PushNotification(id, timer);

        var pending = game.Test.Notifications.Pending[id];
        Assert.Equal(title, pending.Title);
        Assert.Equal(delay, pending.DelaySeconds, 1);
    }

    [Fact]
    public void The_closing_notice_follows_the_offline_limit_and_other_ids_or_a_disabled_state_schedule_nothing()
    {
        var game = new GameFixture();
        var notifications = game.Screen.Registry.Get<Notifications>();
        // These five ranks lengthen the closing delay from 43200 to 64800 seconds, that is from 12
        // to 18 hours.
        game.Screen.SkillManager.GetSkills(5).SetRank(2, 5);

        notifications.PushNotification(2, 0);
        notifications.PushNotification(5, 10);
        notifications.PushNotification(-1, 10);
        Assert.Equal(64800, game.Test.Notifications.Pending[2].DelaySeconds, 1);
        // Only id 2 is pending, so 5 and -1 were ignored without an exception.
        Assert.Single(game.Test.Notifications.Pending);

        notifications.ToggleNotifications(false);
        notifications.PushNotification(1, 10);
        Assert.Empty(game.Test.Notifications.Pending);
        // The last request is still the cancel made by the toggle, which shows that the push of id
        // 1 never reached the platform while notifications were off.
        Assert.Equal("cancel all", game.Test.Notifications.Requests[^1]);
    }

    [Theory]
    [InlineData("quit")]
    [InlineData("pause")]
    [InlineData("sleep")]
    public void Leaving_tells_when_the_workshop_closes_and_after_three_days_and_coming_back_withdraws_both(string leaving)
    {
        var game = new GameFixture();
        game.Screen.SkillManager.GetSkills(5).SetRank(2, 5);

        // The desktop never pauses: closing the window, or the machine sleeping, is the way it is left.
        if (leaving == "quit")
            game.World.Quit();
        else if (leaving == "pause")
            game.World.SetPaused(true);
        else
        {
            // The sleep is acted on when a frame runs, so the step has to come before the pending
            // notices are read.
            game.Test.Sleep.Sleep();
            game.Host.Step();
        }

        // This is the platform's own live collection, so the same reference shows the notices
        // scheduled here and, further down, their withdrawal.
        var pending = game.Test.Notifications.Pending;
        Assert.Equal(64800, pending[Notifications.WorkshopClosed].DelaySeconds, 1);
        Assert.Equal(259200, pending[Notifications.LongAbsence].DelaySeconds, 1);

        // Coming back mirrors the way of leaving: after a quit it takes a new game on the same
        // platform, since the old one has ended.
        if (leaving == "quit")
            _ = new GameFixture(platform: game.Test);
        else if (leaving == "pause")
            game.World.SetPaused(false);
        else
        {
            game.Test.Sleep.Wake();
            game.Host.Step();
        }
        Assert.False(pending.ContainsKey(Notifications.WorkshopClosed));
        Assert.False(pending.ContainsKey(Notifications.LongAbsence));
    }

    [Fact]
    public void A_sleep_is_let_go_once_the_notices_of_leaving_are_asked_for_and_a_short_one_withdraws_them_on_waking()
    {
        var game = new GameFixture();
        var pending = game.Test.Notifications.Pending;
        // The ids are copied at the moment the sleep is let go. Reading them after the step would
        // be too late, as the waking handled in that same step has emptied the collection.
        var atLetGo = new List<int>();
        game.Test.Sleep.LetGo += () => atLetGo.AddRange(pending.Keys);

        // Asleep and awake again before a frame ran: both are told, in order.
        game.Test.Sleep.Sleep();
        game.Test.Sleep.Wake();
        game.Host.Step();

        Assert.Equal(1, game.Test.Sleep.SleepsLetGo);
        Assert.Contains(Notifications.WorkshopClosed, atLetGo);
        Assert.Contains(Notifications.LongAbsence, atLetGo);
        Assert.Empty(pending);
    }

    [Fact]
    public void The_setting_is_kept_for_the_next_start_and_turning_it_off_withdraws_every_pending_one()
    {
        var game = new GameFixture();
        var notifications = game.Screen.Registry.Get<Notifications>();
        notifications.PushNotification(Notifications.Blueprint, 60);

        notifications.ToggleNotifications(false);
        // The stored value has the opposite sense of the argument: ToggleNotifications(false)
        // stores 1 and ToggleNotifications(true) stores 0.
        Assert.Equal(1, game.Test.Settings.GetInt(Notifications.DisableKey));
        Assert.Empty(game.Test.Notifications.Pending);

        var again = new GameFixture(platform: game.Test);
        var restored = again.Screen.Registry.Get<Notifications>();
        Assert.True(restored.disableNotifications);
        // Quitting would otherwise schedule the closing and long absence notices, so an empty
        // collection shows that the restored setting is obeyed and not just loaded.
        again.World.Quit();
        Assert.Empty(game.Test.Notifications.Pending);

        restored.ToggleNotifications(true);
        Assert.Equal(0, game.Test.Settings.GetInt(Notifications.DisableKey));
        Assert.False(new GameFixture(platform: game.Test).Screen.Registry.Get<Notifications>().disableNotifications);
    }

    [Fact]
    public void The_test_notifications_come_a_few_seconds_apart()
    {
        var game = new GameFixture();

        game.Screen.Registry.Get<Notifications>().TestNotification();

        // Sorted by id so that the comparison doesn't rest on the order in which the collection
        // yields its values.
        Assert.Equal(
            [(6, "Test notification Bell.", 3.0), (7, "Test notification Star.", 5.0), (8, "Test notification Heart.", 10.0)],
            game.Test.Notifications.Pending.Values.OrderBy(p => p.Id).Select(p => (p.Id, p.Text, p.DelaySeconds)));
        Assert.All(game.Test.Notifications.Pending.Values, p => Assert.Equal("Copperkeep", p.Title));
    }

    [Fact]
    public void Coming_back_takes_down_what_is_shown_and_tells_in_the_game_what_nothing_could_show()
    {
        var game = new GameFixture();
        // Starting a game already closes shown notices, so the count is compared with its value
        // after the start and not with zero.
        var atStart = game.Test.Notifications.ClosedShown;
        game.Test.Notifications.Miss("New Blueprint Discovered!");
        game.Test.Notifications.Miss("Lootbox ready!");

        game.World.SetFocused(false);
        // Losing the focus must close nothing; only getting it back adds one.
        Assert.Equal(atStart, game.Test.Notifications.ClosedShown);
        game.World.SetFocused(true);

        Assert.Equal(atStart + 1, game.Test.Notifications.ClosedShown);
        // Both missed notices share one message, a line for each, in the order they were missed.
        Assert.Equal("While you were away: New Blueprint Discovered!\nWhile you were away: Lootbox ready!", game.Screen.MainMenu.savedGames!.Message.Text);
        Assert.True(game.Screen.MainMenu.savedGames.Node.ActiveSelf);
    }

    [Fact]
    public void What_nothing_could_show_while_the_game_was_closed_is_told_at_the_start()
    {
        // The platform is made first because the missed notice has to be there before the game
        // starts.
        var test = new Copperkeep.Testing.TestPlatform();
        test.Notifications.Miss("Your workshop is now closed.");

        var game = new GameFixture(platform: test);

        Assert.Equal("While you were away: Your workshop is now closed.", game.Screen.MainMenu.savedGames!.Message.Text);
        Assert.True(test.Notifications.ClosedShown >= 1);
    }

    [Fact]
    public void The_settings_rows_turn_notifications_off_and_on_and_send_the_tests()
    {
        var game = new GameFixture();
        game.Screen.MainMenu.isWindowAnimationsEnabled = false;
        game.Screen.MainMenu.ToggleWindow(game.Screen.MainMenu.FindWindow("OptionsWindow")!);
        game.Host.StepSeconds(1);
        var caption = game.World.Find("Main/OptionsWindow/Rows/Content/Notifications/Caption")!.GetComponent<Copperkeep.Engine.Label>()!;
        Assert.Equal("On", caption.Text);

        game.Host.Click("Main/OptionsWindow/Rows/Content/Notifications");
        // Caption and stored value are compared together, since they run opposite ways: "Off" goes
        // with 1 and "On" with 0.
        Assert.Equal(("Off", 1), (caption.Text, game.Test.Settings.GetInt(Notifications.DisableKey)));
        game.Host.Click("Main/OptionsWindow/Rows/Content/Notifications");
        Assert.Equal(("On", 0), (caption.Text, game.Test.Settings.GetInt(Notifications.DisableKey)));

        game.Host.Click("Main/OptionsWindow/Rows/Content/TestNotification");
        Assert.Equal([6, 7, 8], game.Test.Notifications.Pending.Keys.Order());
    }
}
