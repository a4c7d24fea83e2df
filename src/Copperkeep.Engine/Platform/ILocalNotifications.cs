using System.Globalization;

namespace Copperkeep.Engine;

/// <summary>
/// The operating system's local notifications: a message the player sees outside the game, later
/// or now. Each has an id; scheduling an id again replaces the pending one.
/// </summary>
public interface ILocalNotifications
{
    /// <summary>Shows <paramref name="title"/> and <paramref name="text"/> after <paramref name="delaySeconds"/> (at once when 0 or less).</summary>
    void Schedule(int id, string title, string text, double delaySeconds);

    /// <summary>Withdraws the pending notification <paramref name="id"/>, if there is one.</summary>
    void Cancel(int id);

    /// <summary>Withdraws every pending notification.</summary>
    void CancelAll();

    /// <summary>Takes down the notifications already shown: the player is back and has seen the game.</summary>
    void CloseShown();

    /// <summary>
    /// The titles of notifications that came due while nothing could show them, oldest first, each
    /// handed out once; the game tells the player of them on return.
    /// </summary>
    IReadOnlyList<string> TakeMissed();
}

/// <summary>
/// Notifications for a platform that has no way to show them (a tool, a headless run): each request
/// is written to the log, so a report still shows what the game asked for.
/// </summary>
public sealed class LoggedNotifications(ILog log) : ILocalNotifications
{
    public void Schedule(int id, string title, string text, double delaySeconds) =>
        log.Info($"Notification {id} \"{title}\" ({text}) asked for in {delaySeconds.ToString("F0", CultureInfo.InvariantCulture)} s; this platform shows no notifications.");

    public void Cancel(int id)
    {
    }

    public void CancelAll()
    {
    }

    public void CloseShown()
    {
    }

    public IReadOnlyList<string> TakeMissed() => [];
}
