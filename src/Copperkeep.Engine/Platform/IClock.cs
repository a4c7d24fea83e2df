namespace Copperkeep.Engine;

/// <summary>The wall clock. Game code reads the time only through this.</summary>
public interface IClock
{
    DateTime UtcNow { get; }
    DateTime LocalNow { get; }

    /// <summary>The player's time zone, for moments set in local time (with its daylight-saving rules).</summary>
    TimeZoneInfo LocalZone { get; }
}

/// <summary>The device clock.</summary>
public sealed class SystemClock : IClock
{
    public DateTime UtcNow => DateTime.UtcNow;
    public DateTime LocalNow => DateTime.Now;
    public TimeZoneInfo LocalZone => TimeZoneInfo.Local;
}
