using Copperkeep.Engine;

namespace Copperkeep.Testing;

/// <summary>
/// Clocks that move only when told, in a time zone a test chooses (UTC unless told). Time passing
/// (<see cref="Advance"/>) moves the wall clock and the monotonic clock together; setting
/// <see cref="UtcNow"/> is the player changing the wall clock, which the monotonic clock never sees.
/// </summary>
public sealed class ManualClock : IClock
{
    public ManualClock(DateTime utcNow, TimeSpan? localOffset = null)
    {
        UtcNow = DateTime.SpecifyKind(utcNow, DateTimeKind.Utc);
        LocalZone = localOffset is { } offset && offset != TimeSpan.Zero
            ? TimeZoneInfo.CreateCustomTimeZone("Fixed offset", offset, "Fixed offset", "Fixed offset")
            : TimeZoneInfo.Utc;
    }

    /// <summary>The wall clock; setting it leaves the monotonic clock where it is.</summary>
    public DateTime UtcNow { get; set; }

    /// <summary>The zone <see cref="LocalNow"/> is read in; set it to test daylight-saving changes.</summary>
    public TimeZoneInfo LocalZone { get; set; }

    public DateTime LocalNow => DateTime.SpecifyKind(TimeZoneInfo.ConvertTimeFromUtc(UtcNow, LocalZone), DateTimeKind.Local);

    public TimeSpan Monotonic { get; private set; }

    /// <summary>
    /// <paramref name="by"/> passes (a sleep of the machine too): both clocks move. Time cannot run
    /// backwards, so a negative <paramref name="by"/> is the wall clock set back and nothing else.
    /// </summary>
    public void Advance(TimeSpan by)
    {
        UtcNow += by;
        if (by > TimeSpan.Zero)
            Monotonic += by;
    }
}
