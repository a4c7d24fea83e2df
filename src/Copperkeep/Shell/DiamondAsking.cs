using Copperkeep.Engine;

namespace Copperkeep.Shell;

/// <summary>
/// How far Diamonds may be spent without the confirmation popup, stored under <see cref="Key"/>: a
/// purchase up to that many Diamonds, when they cover it, is made at once. Nothing stored (or 0)
/// asks before every purchase, as at first.
/// </summary>
public static class DiamondAsking
{
    public const string Key = "DiamondsWithoutAsking";

    public static int Limit(ISettingsStore settings) => Math.Max(0, settings.GetInt(Key));

    /// <summary>Whether a purchase of <paramref name="price"/> Diamonds is made without asking.</summary>
    public static bool Skips(ISettingsStore settings, int price) => Limit(settings) is var limit and > 0 && price <= limit;

    /// <summary>Purchases up to <paramref name="price"/> are no longer asked about (a higher limit already kept stays).</summary>
    public static void StopAskingUpTo(ISettingsStore settings, int price)
    {
        if (price > Limit(settings))
            settings.SetInt(Key, price);
    }

    public static void AskAlways(ISettingsStore settings) => settings.DeleteKey(Key);
}
