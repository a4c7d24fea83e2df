namespace Copperkeep.Engine;

/// <summary>
/// The machine going to sleep and waking, as the operating system tells of it. The platform may hold
/// the sleep back until the game has done what it does before sleeping; the world lets it go once every
/// behaviour has heard of it.
/// </summary>
public interface ISystemSleep
{
    /// <summary>The oldest change not handed out yet: true when the machine is about to sleep, false when it woke.</summary>
    bool TryTakeChange(out bool asleep);

    /// <summary>The game is ready for the sleep it was told of; the machine may go.</summary>
    void ReadyToSleep();
}

/// <summary>A platform that tells of no sleep (a tool, a test, a machine without the service).</summary>
public sealed class NoSystemSleep : ISystemSleep
{
    public static readonly NoSystemSleep Instance = new();

    public bool TryTakeChange(out bool asleep)
    {
        asleep = false;
        return false;
    }

    public void ReadyToSleep()
    {
    }
}
