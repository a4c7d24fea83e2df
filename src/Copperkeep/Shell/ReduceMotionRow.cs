/*
 * Ties one settings row to the ReduceMotion behaviour, which owns the state; the row keeps only
 * the caption it has to rewrite.
 */
using Copperkeep.Engine;
using Copperkeep.UI;

namespace Copperkeep.Shell;

/// <summary>The settings row of <see cref="ReduceMotion"/>: what it stills, and an On/Off button.</summary>
public sealed class ReduceMotionRow
{
    private readonly ReduceMotion motion;
    private Label caption = null!;

    private ReduceMotionRow(ReduceMotion motion) => this.motion = motion;

    public static ReduceMotionRow Build(Node window, float y, ReduceMotion motion)
    {
        var row = new ReduceMotionRow(motion);
        (_, _, row.caption) = SettingRow.Build(window, ReduceMotion.Key, y, "Reduce motion", "No sliding, pulsing or floating numbers", "", row.Toggle);
        return row;
    }

    /// <summary>
    /// The row is built with an empty caption, so this has to run once before the button reads On
    /// or Off.
    /// </summary>
    public void Refresh() => caption.Text = motion.IsOn ? "On" : "Off";

    private void Toggle()
    {
        UiSound.Play(motion.World, UiSound.Click);
        motion.Toggle();
        // Comes after the toggle, since IsOn is read again from the settings there.
        Refresh();
    }
}
