using Copperkeep.Engine;
using Copperkeep.Services;
using Copperkeep.UI;

namespace Copperkeep.Shell;

/// <summary>
/// The settings window's notification rows: desktop notifications on or off (stored under
/// <see cref="Notifications.DisableKey"/>), and a button that sends the three test notifications.
/// </summary>
public sealed class NotificationRows : Behaviour, IResolvesPeers
{
    private Notifications notifications = null!;
    private Label toggle = null!;

    public void Resolve(Registry registry) => notifications = registry.Resolve<Notifications>(this);

    /// <summary>The height the rows take in the settings window.</summary>
    public const float Height = 170;

    /// <summary>Adds the rows to <paramref name="window"/> from <paramref name="y"/> down, <see cref="Height"/> units.</summary>
    public static NotificationRows Build(Node window, float y)
    {
        var rows = window.AddComponent(new NotificationRows());
        UiFactory.Text(UiFactory.Box(window, "NotificationsTitle", 190, y, 490, 80), "Text", "Desktop notifications", 46, Rgba.White, bold: true, align: TextAlign.Start);
        var toggle = UiFactory.Box(window, "Notifications", 700, y, 300, 80);
        UiFactory.TextButton(toggle, "", 3, 44).Clicked += rows.Toggle;
        rows.toggle = toggle.Find("Caption")!.GetComponent<Label>()!;
        UiFactory.TextButton(UiFactory.Box(window, "TestNotification", 190, y + 90, 810, 80), "Send a test notification", 3, 40).Clicked += rows.SendTest;
        return rows;
    }

    protected override void OnEnabled() => Refresh();

    private void Toggle()
    {
        UiSound.Play(World, UiSound.Click);
        notifications.ToggleNotifications(notifications.disableNotifications);
        Refresh();
    }

    private void SendTest()
    {
        UiSound.Play(World, UiSound.Click);
        notifications.TestNotification();
    }

    private void Refresh() => toggle.Text = notifications.disableNotifications ? "Off" : "On";
}
