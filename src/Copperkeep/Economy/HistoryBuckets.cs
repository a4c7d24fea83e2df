namespace Copperkeep.Economy;

/// <summary>
/// The workshop's Coins and Exp in each of the last <see cref="Minutes"/> minutes of play, with each
/// object's own part, in rings of fixed size: a new minute takes the place of the oldest, so the
/// history never grows. Minute 0 of a ring is <see cref="Newest"/>, the one being filled.
/// </summary>
public sealed class HistoryBuckets
{
    public const int Minutes = 180;
    public const float MinuteSeconds = 60;

    public HistoryBuckets(int objects)
    {
        Objects = objects;
        Coins = new long[Minutes];
        Exp = new long[Minutes];
        ObjectCoins = new long[objects * Minutes];
        ObjectExp = new long[objects * Minutes];
    }

    public int Objects { get; }
    public long[] Coins { get; }
    public long[] Exp { get; }

    /// <summary>Object i's minutes from index i × <see cref="Minutes"/>.</summary>
    public long[] ObjectCoins { get; }

    public long[] ObjectExp { get; }

    /// <summary>The ring index of the minute being filled.</summary>
    public int Newest { get; set; }

    /// <summary>Seconds of play in the newest minute, 0 up to <see cref="MinuteSeconds"/>.</summary>
    public float SecondsIntoMinute { get; set; }

    /// <summary>Counts <paramref name="seconds"/> of play: each full minute starts a new, empty one in place of the oldest.</summary>
    public void Advance(float seconds)
    {
        if (!(seconds > 0))
            return;
        SecondsIntoMinute += seconds;
        // A long frame starts at most a whole ring of new minutes.
        for (var n = 0; SecondsIntoMinute >= MinuteSeconds && n < Minutes; n++)
        {
            SecondsIntoMinute -= MinuteSeconds;
            Newest = (Newest + 1) % Minutes;
            Clear(Newest);
        }
        if (SecondsIntoMinute >= MinuteSeconds)
            SecondsIntoMinute %= MinuteSeconds;
    }

    public void AddCoins(long amount) => Coins[Newest] = Add(Coins[Newest], amount);

    public void AddExp(long amount) => Exp[Newest] = Add(Exp[Newest], amount);

    public void AddObject(int position, long coins, long exp)
    {
        var at = position * Minutes + Newest;
        ObjectCoins[at] = Add(ObjectCoins[at], coins);
        ObjectExp[at] = Add(ObjectExp[at], exp);
    }

    /// <summary>
    /// Writes <paramref name="ring"/> (a workshop ring, or an object's slice of one) into
    /// <paramref name="into"/> oldest first, the newest minute last; answers the largest value.
    /// </summary>
    public float CopyOldestFirst(ReadOnlySpan<long> ring, Span<float> into)
    {
        var largest = 0f;
        for (var i = 0; i < Minutes && i < into.Length; i++)
        {
            var value = ring[(Newest + 1 + i) % Minutes];
            into[i] = value;
            largest = MathF.Max(largest, value);
        }
        return largest;
    }

    public ReadOnlySpan<long> CoinsOf(int position) => ObjectCoins.AsSpan(position * Minutes, Minutes);

    public ReadOnlySpan<long> ExpOf(int position) => ObjectExp.AsSpan(position * Minutes, Minutes);

    private void Clear(int minute)
    {
        Coins[minute] = 0;
        Exp[minute] = 0;
        for (var i = 0; i < Objects; i++)
        {
            ObjectCoins[i * Minutes + minute] = 0;
            ObjectExp[i * Minutes + minute] = 0;
        }
    }

    private static long Add(long total, long amount) => amount <= 0 ? total : Saturating.Add(total, amount);
}
