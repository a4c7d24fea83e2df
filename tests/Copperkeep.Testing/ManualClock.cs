using Copperkeep.Engine;

namespace Copperkeep.Testing;

/// <summary>A clock that moves only when told, in a time zone a test chooses (UTC unless told).</summary>
public sealed class ManualClock : IClock
{
    public ManualClock(DateTime utcNow, TimeSpan? localOffset = null)
    {
        UtcNow = DateTime.SpecifyKind(utcNow, DateTimeKind.Utc);
        LocalZone = localOffset is { } offset && offset != TimeSpan.Zero
            ? TimeZoneInfo.CreateCustomTimeZone("Fixed offset", offset, "Fixed offset", "Fixed offset")
            : TimeZoneInfo.Utc;
    }

    public DateTime UtcNow { get; set; }

    /// <summary>The zone <see cref="LocalNow"/> is read in; set it to test daylight-saving changes.</summary>
    public TimeZoneInfo LocalZone { get; set; }

    public DateTime LocalNow => DateTime.SpecifyKind(TimeZoneInfo.ConvertTimeFromUtc(UtcNow, LocalZone), DateTimeKind.Local);

    public void Advance(TimeSpan by) => UtcNow += by;
}
