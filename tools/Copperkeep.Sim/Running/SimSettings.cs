namespace Copperkeep.Sim.Running;

/// <summary>How one run is played: the policy and its pace, the length, the seed and the frame step.</summary>
public sealed record SimSettings
{
    public static readonly IReadOnlyList<string> PolicyNames = ["greedy", "idle", "tap"];

    public string Policy { get; init; } = "greedy";
    public TimeSpan Length { get; init; } = TimeSpan.FromHours(2);
    public int Seed { get; init; } = 1;

    /// <summary>The fixed length of one frame, in seconds.</summary>
    public float FrameSeconds { get; init; } = 0.1f;

    /// <summary>How often the player looks at the game while it is open.</summary>
    public TimeSpan Think { get; init; } = TimeSpan.FromSeconds(0.5);

    /// <summary>Idle: time from one check-in to the next.</summary>
    public TimeSpan CheckIn { get; init; } = TimeSpan.FromMinutes(30);

    /// <summary>Idle: how long each check-in plays.</summary>
    public TimeSpan Stay { get; init; } = TimeSpan.FromMinutes(2);

    /// <summary>Tap: taps per second, a human rate.</summary>
    public double TapsPerSecond { get; init; } = 5;

    public TimeSpan SampleEvery { get; init; } = TimeSpan.FromMinutes(1);
}
