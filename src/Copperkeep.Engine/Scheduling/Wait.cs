namespace Copperkeep.Engine;

/// <summary>What a routine waits for before it resumes; <c>default</c> waits for the next frame.</summary>
public readonly record struct Wait
{
    private Wait(double seconds, int frames)
    {
        SecondsToWait = seconds;
        FramesToWait = frames;
    }

    public double SecondsToWait { get; }
    public int FramesToWait { get; }

    public static Wait NextFrame => default;

    /// <summary>Resumes at the first frame at which at least <paramref name="seconds"/> of engine time have passed.</summary>
    public static Wait Seconds(double seconds) => new(Math.Max(0, seconds), 0);

    /// <summary>Resumes after <paramref name="frames"/> frames (at least one).</summary>
    public static Wait Frames(int frames) => new(0, Math.Max(1, frames));
}
