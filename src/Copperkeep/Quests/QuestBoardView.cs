using Copperkeep.Engine;
using Copperkeep.UI;

namespace Copperkeep.Quests;

/// <summary>The board's own display parts: the count toward prestige in the colour of the run's tier, and the note that prestige is open.</summary>
public sealed class QuestBoardView
{
    private const int tierCount = 4;

    /// <summary>The counter's colours by tier (10, 15, 20, 25 quests): copper, silver, gold, diamond.</summary>
    private static Rgba TierColour(int tier) => tier switch
    {
        0 => Palette.Copper,
        1 => Rgba.Hex("#B8C4CF"),
        2 => Palette.Coins,
        _ => Palette.Diamonds,
    };

    public required Image CounterFill { get; init; }
    public required Image CounterBackground { get; init; }
    public required Label CounterText { get; init; }
    public required Node PrestigeReady { get; init; }

    /// <summary>The tier of a run that needs <paramref name="required"/> quests, 0 to 3.</summary>
    public static int TierOf(int required) => Math.Clamp((required - 10) / 5, 0, tierCount - 1);

    public void ShowTier(int tier)
    {
        CounterFill.Colour = TierColour(tier);
        CounterBackground.Colour = TierColour(tier).Shade(0.35f);
    }

    public void ShowCount(int completed, int required)
    {
        CounterFill.FillAmount = required > 0 ? completed / (float)required : 1;
        Span<char> buffer = stackalloc char[48];
        CounterText.SetText(new SpanText(buffer).Add("Quests this run: ").Add(completed).Add(" / ").Add(required).Text);
    }

    public void ShowPrestigeReady(bool ready) => PrestigeReady.SetActive(ready);
}
