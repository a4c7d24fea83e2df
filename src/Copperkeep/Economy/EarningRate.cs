using Copperkeep.Engine;
using Copperkeep.Events;

namespace Copperkeep.Economy;

/// <summary>
/// The Coins the workshop earns a second while it plays, measured over the last minute: what its
/// crafts sell for less what its crews are paid. Purchases are what a player waits for, and the
/// offline pay-out and time skips are no earning rate, so none of them counts. The minute is kept in
/// one-second buckets with their running total, so hearing a sale and reading the rate allocate nothing
/// and a read adds up no buckets.
/// </summary>
public sealed class EarningRate : Behaviour, IHears<CoinsMoved>
{
    public const int WindowSeconds = 60;

    /// <summary>A rate read after fewer seconds of play than this is taken over this many, so one early sale does not promise too much.</summary>
    public const int ShortestWindow = 10;

    private readonly long[] buckets = new long[WindowSeconds];
    private long current;
    private long total;
    private long tickedSecond;
    private double started = double.NaN;

    /// <summary>The header's line of the net rate, "net +12.5/s"; rewritten once a second.</summary>
    public Label? netText;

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
        total += happening.Amount;
    }

    /// <summary>The rate at engine time <paramref name="now"/> (for tests, which step the engine's time themselves).</summary>
    public double PerSecondAt(double now)
    {
        MoveTo(now);
        var seconds = Math.Clamp(now - started, ShortestWindow, WindowSeconds);
        return total / seconds;
    }

    protected override void OnStarted()
    {
        MoveTo(World.Time);
        tickedSecond = current;
        ShowNet();
    }

    protected override void Update(float deltaSeconds)
    {
        // Its own count of seconds: a read of the rate moves the buckets on too, and must not swallow the tick.
        var second = (long)World.Time;
        if (second == tickedSecond)
            return;
        tickedSecond = second;
        MoveTo(World.Time);
        ShowNet();
        Ticked?.Invoke();
    }

    /// <summary>The net rate in the header, in the short form, red while the crews are paid more than the crafts earn.</summary>
    public void ShowNet()
    {
        if (netText is null)
            return;
        var perSecond = PerSecond;
        Span<char> buffer = stackalloc char[32];
        netText.SetText(new SpanText(buffer).Add("net ").Add((float)perSecond, AbbreviateNumber.SignedRate).Add("/s").Text);
        netText.Colour = perSecond <= -0.05 ? UI.Palette.Short : UI.Palette.Coins;
    }

    /// <summary>Empties the buckets of the seconds that passed since the last one written.</summary>
    private void MoveTo(double now)
    {
        if (double.IsNaN(started))
            started = now;
        var second = (long)now;
        for (var s = current + 1; s <= second && s <= current + WindowSeconds; s++)
        {
            total -= buckets[s % WindowSeconds];
            buckets[s % WindowSeconds] = 0;
        }
        current = Math.Max(current, second);
    }
}
