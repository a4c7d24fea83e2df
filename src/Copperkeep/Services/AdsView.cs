using Copperkeep.Engine;

namespace Copperkeep.Services;

/// <summary>What the rewarded videos show: the boost displays, the video buttons and their cooldown covers, and the sponsor break.</summary>
internal sealed class AdsView
{
    public List<BoostDisplay> Boosts { get; } = [];
    public List<VideoButton> ResearchButtons { get; } = [];
    public List<Label> OfflineOffers { get; } = [];
    public SponsorBreakWindow? Break { get; set; }

    /// <summary>Video skip buttons with where their caption's time comes from ("-2m").</summary>
    public List<(Label Caption, Func<string> Skip)> SkipCaptions { get; } = [];

    public void RefreshSkipCaptions()
    {
        Span<char> buffer = stackalloc char[64];
        foreach (var (caption, skip) in SkipCaptions)
            caption.SetText(new SpanText(buffer).Add("Watch ").Add(skip()).Text);
    }

    public void SetBoostOffer(ReadOnlySpan<char> text)
    {
        foreach (var boost in Boosts)
            boost.Offer.SetText(text);
    }

    public void SetOfflineOffer(ReadOnlySpan<char> text)
    {
        foreach (var offer in OfflineOffers)
            offer.SetText(text);
    }

    /// <summary>Every boost display shows the same time, colour and fill; the button looks lit while the boost runs.</summary>
    public void ShowBoost(ReadOnlySpan<char> time, Rgba colour, float fill, bool running)
    {
        foreach (var boost in Boosts)
        {
            boost.Time.SetText(time);
            boost.Time.Colour = colour;
            boost.Bar.FillAmount = fill;
            boost.BarBackground.SetActive(running);
            if (boost.Button is { } button)
                button.Sprite = UI.SpriteSheet.Square(running ? 3 : 4);
        }
    }

    public void ShowResearchCooldown(bool covered, ReadOnlySpan<char> left)
    {
        foreach (var button in ResearchButtons)
        {
            button.Cover?.SetActive(covered);
            if (covered)
                button.CoverText?.SetText(left);
        }
    }

    public void ShowBreak(IVideoBreak? playing) => Break?.Show(playing);

    public void ShowUnavailable(bool unavailable)
    {
        foreach (var boost in Boosts)
            boost.Unavailable?.SetActive(unavailable);
    }
}

/// <summary>One display of the power boost: the offer, the time left and its bar.</summary>
internal sealed class BoostDisplay
{
    public required Label Offer { get; init; }
    public required Label Time { get; init; }
    public required Image Bar { get; init; }
    public required Node BarBackground { get; init; }
    public Image? Button { get; init; }
    public Node? Unavailable { get; init; }
}
