using Copperkeep.Engine;

namespace Copperkeep.Economy;

/// <summary>
/// How long until a Coin price is covered at the current earning rate: "in 3m 20s". Nothing while
/// it is covered already or nothing is earned, and nothing beyond a year, which is no wait to count.
/// </summary>
public static class AffordHint
{
    private const double longestWait = 365 * 86400.0;

    /// <summary>Adds " in 3m 20s" (with <paramref name="separator"/> before it) to <paramref name="text"/>, or nothing.</summary>
    public static SpanText AddHint(this SpanText text, long price, long coins, double perSecond, string separator = " ")
    {
        if (coins >= price || !(perSecond > 0))
            return text;
        var seconds = Math.Ceiling((price - coins) / perSecond);
        return seconds > longestWait ? text : text.Add(separator).Add("in ").AddCountdown(seconds);
    }

    /// <summary>The hint at the workshop's Coins and earning rate; nothing while a text is written before the screen has joined its parts.</summary>
    public static SpanText AddHint(this SpanText text, long price, Currencies? currencies, EarningRate? rate, string separator = " ") =>
        currencies is null || rate is null ? text : text.AddHint(price, currencies.coins, rate.PerSecond, separator);
}
