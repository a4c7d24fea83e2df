using Copperkeep.Engine;
using Copperkeep.Events;

namespace Copperkeep.Economy;

/// <summary>
/// The Coins the workshop earns a second while it plays, measured over the last minute: what its
/// crafts sell for less what its crews are paid. Purchases are what a player waits for, and the
/// offline pay-out and time skips are no earning rate, so none of them counts. The minute is kept in
/// one-second buckets, so hearing a sale and reading the rate allocate nothing.
/// </summary>
public sealed class EarningRate : Behaviour, IHears<CoinsMoved>
{
    public const int WindowSeconds = 60;

    /// <summary>A rate read after fewer seconds of play than this is taken over this many, so one early sale does not promise too much.</summary>
    public const int ShortestWindow = 10;

    private readonly long[] buckets = new long[WindowSeconds];
    private long current;
    private double started = double.NaN;

    /// <summary>Raised once a second, when the rate and every hint drawn from it may have moved.</summary>
    public event Action? Ticked;

    /// <summary>Coins a second over the last minute of play; 0 or less when nothing is earned.</summary>
    public double PerSecond => PerSecondAt(World.Time);

    public void On(in CoinsMoved happening)
    {
        if (happening.Source is not (CoinSource.Crafting or CoinSource.Materials))
            return;
        var now = World.Time;
        MoveTo(now);
        buckets[current % WindowSeconds] += happening.Amount;
    }

    /// <summary>The rate at engine time <paramref name="now"/> (for tests, which step the engine's time themselves).</summary>
    public double PerSecondAt(double now)
    {
        MoveTo(now);
        long sum = 0;
        foreach (var coins in buckets)
            sum += coins;
        var seconds = Math.Clamp(now - started, ShortestWindow, WindowSeconds);
        return sum / seconds;
    }

    protected override void OnStarted() => MoveTo(World.Time);

    protected override void Update(float deltaSeconds)
    {
        var second = (long)World.Time;
        if (second == current)
            return;
        MoveTo(World.Time);
        Ticked?.Invoke();
    }

    /// <summary>Empties the buckets of the seconds that passed since the last one written.</summary>
    private void MoveTo(double now)
    {
        if (double.IsNaN(started))
            started = now;
        var second = (long)now;
        for (var s = current + 1; s <= second && s <= current + WindowSeconds; s++)
            buckets[s % WindowSeconds] = 0;
        current = Math.Max(current, second);
    }
}
