namespace Copperkeep.Engine;

/// <summary>The device's clocks. Game code reads the time only through this.</summary>
public interface IClock
{
    /// <summary>The wall clock: the player can set it either way at any moment.</summary>
    DateTime UtcNow { get; }

    DateTime LocalNow { get; }

    /// <summary>The player's time zone, for moments set in local time (with its daylight-saving rules).</summary>
    TimeZoneInfo LocalZone { get; }

    /// <summary>
    /// Time since an arbitrary origin on a clock that only runs forward, that setting the wall clock
    /// cannot move, and that counts the time the machine slept.
    /// </summary>
    TimeSpan Monotonic { get; }
}

/// <summary>The device clock; the monotonic one is the host's, which knows how its system counts a sleep.</summary>
public sealed class SystemClock(Func<TimeSpan> monotonic) : IClock
{
    /// <summary>A clock for tools that never measure a run: its monotonic time may stop while the machine sleeps.</summary>
    public SystemClock()
        : this(static () => TimeSpan.FromMilliseconds(Environment.TickCount64))
    {
    }

    public DateTime UtcNow => DateTime.UtcNow;
    public DateTime LocalNow => DateTime.Now;
    public TimeZoneInfo LocalZone => TimeZoneInfo.Local;
    public TimeSpan Monotonic => monotonic();
}
