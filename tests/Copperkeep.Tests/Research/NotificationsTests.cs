using Copperkeep.Services;
using Copperkeep.Tests.Game;

namespace Copperkeep.Tests.Research;

/// <summary>The game's notification ids with their texts and delays, as the platform is asked for them.</summary>
public class NotificationsTests
{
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
        game.Screen.SkillManager.GetSkills(5).SetRank(2, 5);

        notifications.PushNotification(2, 0);
        notifications.PushNotification(5, 10);
        notifications.PushNotification(-1, 10);
        Assert.Equal(64800, game.Test.Notifications.Pending[2].DelaySeconds, 1);
        Assert.Single(game.Test.Notifications.Pending);

        notifications.ToggleNotifications(false);
        notifications.PushNotification(1, 10);
        Assert.Empty(game.Test.Notifications.Pending);
        Assert.Equal("cancel all", game.Test.Notifications.Requests[^1]);
    }
}
