namespace Copperkeep.Desktop.Platform;

/// <summary>The desktop's notification service, as the game talks to it while it runs: it shows one now and can take it down.</summary>
internal interface INotificationBus
{
    /// <summary>Shows the notification and returns the service's id for it; null when no service took it.</summary>
    Task<uint?> ShowAsync(string title, string text);

    /// <summary>Takes down notification <paramref name="id"/>; nothing when it is gone or no service answers.</summary>
    Task CloseAsync(uint id);
}
