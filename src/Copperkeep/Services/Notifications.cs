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

    /// <summary>Three days, after which the long-absence notification asks the player back.</summary>
    public const float longAbsenceSeconds = 259200;

    private static readonly (string Title, string Text)[] texts =
    [
        ("Power Bonus Expired.", "Start another Ad campaign to double your profits!"),
        ("New Blueprint Discovered!", "Enter your workshop to begin crafting your newly discovered project."),
        ("Your workshop is now closed.", "Enter your workshop to resume crafting."),
        ("We miss you.", "Your workshop has been closed for a while. Reopen your workshop to resume craftng."),
        ("Lootbox ready!", "Enter your workshop to claim your free Lootbox."),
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

    /// <summary>Off cancels every pending notification and schedules no more; on lets them be scheduled again.</summary>
    public void ToggleNotifications(bool status)
    {
        disableNotifications = !status;
        if (!status)
            CancelAllNotifications();
    }
}
