using System.Diagnostics;

namespace Copperkeep.Desktop;

/// <summary>What the window is doing, as far as frame pacing cares.</summary>
internal enum WindowActivity
{
    Focused,
    Unfocused,
    Minimised,
}

/// <summary>
/// Paces the host's frames: the player's target while focused, ten a second while unfocused, and while
/// minimised frames of logic only, at the focused rate. It sleeps to absolute deadlines, so the rate
/// holds on average whatever the sleep's granularity, and measures each frame's length itself.
/// </summary>
internal sealed class FramePacer
{
    public const int BackgroundFps = 10;

    /// <summary>The logic rate while minimised when the focused target is uncapped.</summary>
    public const int MinimisedUncappedFps = 60;

    private readonly Stopwatch clock = Stopwatch.StartNew();
    private long frameStart;
    private long deadline;

    /// <summary>Frames per second for <paramref name="activity"/> with the focused target <paramref name="focusedFps"/> (0 = uncapped).</summary>
    public static int TargetFor(WindowActivity activity, int focusedFps) => activity switch
    {
        WindowActivity.Focused => focusedFps,
        WindowActivity.Unfocused => focusedFps is > 0 and < BackgroundFps ? focusedFps : BackgroundFps,
        _ => focusedFps > 0 ? focusedFps : MinimisedUncappedFps,
    };

    /// <summary>Starts a frame and returns the seconds since the previous one started.</summary>
    public float BeginFrame()
    {
        var now = clock.ElapsedTicks;
        var seconds = (float)((now - frameStart) / (double)Stopwatch.Frequency);
        frameStart = now;
        return seconds;
    }

    /// <summary>Sleeps until the next frame is due at <paramref name="fps"/> frames a second; returns at once when 0.</summary>
    public void WaitForNext(int fps)
    {
        var now = clock.ElapsedTicks;
        if (fps <= 0)
        {
            deadline = now;
            return;
        }
        var period = Stopwatch.Frequency / fps;
        deadline += period;
        // After a stall (or a change of rate) start afresh rather than rush to catch up.
        if (deadline < now - period || deadline > now + period)
            deadline = now + period;
        var remaining = deadline - now;
        if (remaining > 0)
            Thread.Sleep(TimeSpan.FromSeconds(remaining / (double)Stopwatch.Frequency));
    }
}
