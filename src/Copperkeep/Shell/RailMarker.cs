using System.Numerics;
using Copperkeep.Engine;
using Copperkeep.UI;

namespace Copperkeep.Shell;

/// <summary>
/// The mark a menu button wears while something behind it is running (a research, a tool being
/// crafted): a dark strip over its caption with the time left, so the main screen shows the countdown.
/// </summary>
public static class RailMarker
{
    /// <summary>Adds the mark, hidden, to the rail button <paramref name="button"/>; returns it and its timer text.</summary>
    public static (Node Frame, Label Timer) Build(Image button)
    {
        var frame = button.Node.Add(new Node("Running") { AnchorMin = Vector2.Zero, AnchorMax = new(1, 0), Pivot = Vector2.Zero, LocalPosition = new(4, 68), Size = new(-8, 36) });
        var back = UiFactory.Paint(frame, Palette.Walnut.WithAlpha(235));
        back.RaycastTarget = false;
        var timer = UiFactory.Text(frame, "Timer", "", 24, Palette.Diamonds, bold: true);
        frame.SetActive(false);
        return (frame, timer);
    }
}
