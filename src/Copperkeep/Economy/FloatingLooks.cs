using System.Numerics;
using Copperkeep.Engine;
using Copperkeep.UI;

namespace Copperkeep.Economy;

/// <summary>
/// The one visual language of every floating text, so that the builders of the materials panel, the
/// cards and the header make them alike: gains rise and are green, consumptions drift and are red,
/// Coins are gold on a dark plate, luck is bigger and bursts, Exp flies into the level badge.
/// </summary>
public static class FloatingLooks
{
    public static readonly Rgba Gain = Rgba.Hex("#9BE58C");
    public static readonly Rgba Consume = Rgba.Hex("#FF9A8A");

    /// <summary>The plate under texts that float over light or changing backgrounds (cards, the Exp bar).</summary>
    public static readonly Rgba Plate = Palette.Ink.WithAlpha(235);

    /// <summary>A material's gain: up from its picture, over two seconds as the label's life.</summary>
    public static readonly FloatingMotion MaterialGain = new(new Vector2(0, -110), FloatingText.lifeSeconds, Gain);

    /// <summary>A lucky gain: gold, bursting large and settling a little above normal size.</summary>
    public static readonly FloatingMotion MaterialLucky = new(new Vector2(0, -130), FloatingText.lifeSeconds, Palette.Coins, Pop: 1.7f, EndScale: 1.25f);

    /// <summary>A consumption: a slower drift up beside the stock.</summary>
    public static readonly FloatingMotion MaterialConsume = new(new Vector2(0, -70), FloatingText.lifeSeconds, Consume);

    /// <summary>The Coins of a sold batch, rising over the object's picture.</summary>
    public static readonly FloatingMotion Coins = new(new Vector2(0, -80), 1.3f, Palette.Coins);

    /// <summary>The Coins of a lucky batch: bigger, with a burst that still stays on the picture, clear of the name.</summary>
    public static readonly FloatingMotion LuckyCoins = new(new Vector2(0, -90), 1.6f, Palette.Coins, Pop: 1.5f, EndScale: 1.3f);

    /// <summary>Exp flying along the bar toward the level badge, shrinking and fading before it reaches it, so the level stays readable.</summary>
    public static readonly FloatingMotion Exp = new(new Vector2(-40, 0), 0.9f, Palette.Exp, EndScale: 0.6f, FadeFrom: 0.4f);

    /// <summary>The triggers of a material's gain labels.</summary>
    public static readonly (string, FloatingMotion)[] GainTriggers = [(FloatingText.CraftTrigger, MaterialGain), (FloatingText.LuckyTrigger, MaterialLucky)];

    public static readonly (string, FloatingMotion)[] ConsumeTriggers = [(FloatingText.ConsumeTrigger, MaterialConsume)];

    public static readonly (string, FloatingMotion)[] CoinTriggers = [(FloatingText.CoinsTrigger, Coins), (FloatingText.LuckyCoinsTrigger, LuckyCoins)];

    public static readonly (string, FloatingMotion)[] ExpTriggers = [(FloatingText.ExpTrigger, Exp)];
}
