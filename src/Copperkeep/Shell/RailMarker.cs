using System.Numerics;
using Copperkeep.Engine;
using Copperkeep.UI;

namespace Copperkeep.Shell;

/// <summary>
/// The mark a menu button wears while something behind it is running (a research, a tool being
/// crafted): an opaque strip over its caption with the time left, so the main screen shows the countdown
/// and no faint caption shows through it.
/// </summary>
public static class RailMarker
{
    /// <summary>Adds the mark, hidden, to the rail button <paramref name="button"/>; returns it and its timer text.</summary>
    public static (Node Frame, Label Timer) Build(Image button)
    {
        var frame = button.Node.Add(new Node("Running") { AnchorMin = Vector2.Zero, AnchorMax = new(1, 0), Pivot = Vector2.Zero, LocalPosition = new(4, 68), Size = new(-8, 36) });
        var back = UiFactory.Paint(frame, Palette.Walnut);
        back.RaycastTarget = false;
        var timer = UiFactory.Text(frame, "Timer", "", 24, Palette.Diamonds, bold: true);
        frame.SetActive(false);
        return (frame, timer);
    }

    /// <summary>The time left as the window shows it, but "1s" in the last second: while something runs the mark never reads "0s".</summary>
    public static void ShowTime(Label? timer, double seconds)
    {
        if (timer is null)
            return;
        Span<char> buffer = stackalloc char[Economy.DurationText.MaxLength];
        timer.SetText(Economy.DurationText.Countdown(buffer, seconds is > 0 and < 1 ? 1 : seconds));
    }
}
