using Copperkeep.Economy;
using Copperkeep.Engine;
using Copperkeep.UI;

namespace Copperkeep.Shop;

/// <summary>The shop window's changing parts: each free box's picture, timer and frames, the badge, and the time skips' previews.</summary>
internal sealed class ShopView
{
    public required FreeBoxView[] Boxes { get; init; }
    public required Label[] TimeSkipText { get; init; }

    /// <summary>
    /// Each item's price on its button, in the short colour on the dark text frame while the Diamonds do
    /// not cover it (the short colour does not read on the plain button).
    /// </summary>
    public required Label[] Prices { get; init; }

    private const int plainButton = 3;
    private const int textBackground = 11;

    // The badge on the shop's rail button and the small chest in it.
    private Node? badge;
    private Image? badgeIcon;

    public void SetBadge(Node node, Image icon)
    {
        badge = node;
        badgeIcon = icon;
    }

    public void ShowBox(int box, bool unlocked, bool counting, int seconds)
    {
        var view = Boxes[box];
        view.Locked.SetActive(!unlocked);
        view.TimerFrame.SetActive(unlocked && counting);
        view.Icon.Sprite = SpriteSheet.Chest(2 * box, open: counting);
        Span<char> buffer = stackalloc char[32];
        view.TimerText.SetText(TimerText(buffer, seconds));
    }

    public void ShowBadge(int box)
    {
        badge?.SetActive(box >= 0);
        if (box >= 0 && badgeIcon is not null)
            badgeIcon.Sprite = SpriteSheet.Chest(2 * box);
    }

    public void ShowAffordable(int item, bool affordable)
    {
        Prices[item].Colour = affordable ? Rgba.White : Palette.Short;
        Prices[item].Node.Parent!.GetComponent<Image>()!.Sprite = SpriteSheet.Square(affordable ? plainButton : textBackground);
    }

    /// <summary>What skip <paramref name="skip"/> earns now, and the shorter skip it earns no more than, if any.</summary>
    public void ShowTimeSkip(int skip, long coins, string? noMoreThan)
    {
        Span<char> buffer = stackalloc char[96];
        var text = new SpanText(buffer).Add("Earns <sprite=0> ").Add(coins, AbbreviateNumber.Large);
        TimeSkipText[skip].SetText(noMoreThan is null ? text.Text : text.Add(", no more than the ").Add(noMoreThan).Text);
    }

    /// <summary>A box's waiting time as every countdown shows it: "2d", "1d 1h 1m", "23h 59m", "2m 5s", "59s".</summary>
    public static ReadOnlySpan<char> TimerText(Span<char> buffer, int seconds) => new SpanText(buffer).Add("<sprite=6> ").AddCountdown(seconds).Text;
}

/// <summary>One free box in the shop: its chest, the time it waits, the overlay while locked and the frame while its timer counts.</summary>
internal sealed class FreeBoxView
{
    public required Image Icon { get; init; }
    public required Label TimerText { get; init; }
    public required Node Locked { get; init; }
    public required Node TimerFrame { get; init; }
}
