using Copperkeep.Engine;
using Copperkeep.Shell;

namespace Copperkeep.Services;

/// <summary>
/// The game's local notifications by id, with their fixed titles, texts and delays, handed to the
/// platform's notification service. The other parts decide when to schedule and cancel them.
/// </summary>
public sealed class Notifications : Behaviour, IResolvesPeers
{
    public const string DisableKey = "DisableNotifications";

    public const int PowerBonus = 0;
    public const int Blueprint = 1;
    public const int WorkshopClosed = 2;
    public const int LongAbsence = 3;
    public const int Lootbox = 4;

    public const int TestBell = 6;
    public const int TestStar = 7;
    public const int TestHeart = 8;

    public const string TestTitle = "Copperkeep";
    public const string MissedPrefix = "While you were away: ";

    /// <summary>Three days, after which the long-absence notification asks the player back.</summary>
    public const float longAbsenceSeconds = 259200;

    private static readonly (string Title, string Text)[] texts =
    [
        ("Power Bonus Expired.", "Start another sponsor break campaign to double your profits!"),
        ("New Blueprint Discovered!", "Enter your workshop to begin crafting your newly discovered project."),
        ("Your workshop is now closed.", "Enter your workshop to resume crafting."),
        ("We miss you.", "Your workshop has been closed for a while. Reopen your workshop to resume crafting."),
        ("Lootbox ready!", "Enter your workshop to claim your free Lootbox."),
    ];

    private static readonly (int Id, string Text, float Delay)[] tests =
    [
        (TestBell, "Test notification Bell.", 3),
        (TestStar, "Test notification Star.", 5),
        (TestHeart, "Test notification Heart.", 10),
    ];

    public bool disableNotifications;

    private MainMenu mainMenu = null!;

    public void Resolve(Registry registry) => mainMenu = registry.Resolve<MainMenu>(this);

    // Kept from creation: managers schedule notifications from their OnDisabled, which runs while the
    // screen is taken down (a prestige, a reload), when this behaviour may have left the world already.
    private ILocalNotifications? platform;

    private ILocalNotifications Platform => platform ?? World.Platform.Notifications;

    protected override void OnCreated()
    {
        platform = World.Platform.Notifications;
        disableNotifications = World.Platform.Settings.GetInt(DisableKey) != 0;
        platform.CloseShown();
    }

    protected override void OnEnabled() => Platform.CloseShown();

    protected override void OnStarted() => TellMissed();

    protected override void OnApplicationFocus(bool focused)
    {
        if (focused)
            Welcome();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused)
            Welcome();
    }

    /// <summary>The player is back: what the desktop shows is stale now, and what it could not show is told in the game.</summary>
    private void Welcome()
    {
        Platform.CloseShown();
        TellMissed();
    }

    private void TellMissed()
    {
        var missed = Platform.TakeMissed();
        if (missed.Count == 0)
            return;
        var lines = new string[missed.Count];
        for (var i = 0; i < missed.Count; i++)
            lines[i] = MissedPrefix + missed[i];
        mainMenu.ShowNotice("Notifications", string.Join("\n", lines));
    }

    /// <summary>
    /// Schedules notification <paramref name="notifValue"/> (0 to 4): ids 0, 1 and 4 after
    /// <paramref name="timer"/> seconds, 2 at the offline limit, 3 after three days. Any other id, and
    /// any id while notifications are turned off, schedules nothing.
    /// </summary>
    public void PushNotification(int notifValue, float timer)
    {
        if (disableNotifications || notifValue < 0 || notifValue >= texts.Length)
            return;
        var delay = notifValue switch
        {
            WorkshopClosed => mainMenu.GetOfflineCap(),
            LongAbsence => longAbsenceSeconds,
            _ => timer,
        };
        var (title, text) = texts[notifValue];
        Platform.Schedule(notifValue, title, text, delay);
    }

    public void CancelNotification(int notificationId) => Platform.Cancel(notificationId);

    public void CancelAllNotifications() => Platform.CancelAll();

    /// <summary>
    /// Off cancels every pending notification and schedules no more; on lets them be scheduled again.
    /// Stored as 1 (off) or 0 (on), so the choice survives a restart.
    /// </summary>
    public void ToggleNotifications(bool status)
    {
        disableNotifications = !status;
        World.Platform.Settings.SetInt(DisableKey, status ? 0 : 1);
        if (!status)
            CancelAllNotifications();
    }

    /// <summary>Schedules the three test notifications, a few seconds apart, whatever the setting: the player asked for them.</summary>
    public void TestNotification()
    {
        foreach (var (id, text, delay) in tests)
            Platform.Schedule(id, TestTitle, text, delay);
    }
}
