using System.Runtime.InteropServices;

namespace Copperkeep.Desktop.Platform;

/// <summary>
/// The monotonic clock the game's run is measured on. It must count a sleep of the machine, so that a
/// sleep is still time away: on Linux that is CLOCK_BOOTTIME (the runtime's own monotonic clocks stop
/// while suspended); elsewhere the system's tick count, which counts a sleep on Windows.
/// </summary>
internal static partial class BootTime
{
    private const int clockBootTime = 7;

    // Chosen once: two clocks of different origins must never be mixed in one run.
    private static readonly bool hasBootTime = OperatingSystem.IsLinux() && ClockGetTime(clockBootTime, out _) == 0;

    public static TimeSpan Read()
    {
        if (!hasBootTime)
            return TimeSpan.FromMilliseconds(Environment.TickCount64);
        // A clock that answered once answers again: the call fails only for an unknown clock.
        _ = ClockGetTime(clockBootTime, out var time);
        return TimeSpan.FromSeconds(time.Seconds) + TimeSpan.FromTicks(time.Nanoseconds / 100);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct Timespec
    {
        public nint Seconds;
        public nint Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out Timespec time);
}
