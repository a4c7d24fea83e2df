using Copperkeep.Engine;
using Copperkeep.UI;

namespace Copperkeep.Shell;

/// <summary>The settings row of <see cref="ReduceMotion"/>: what it stills, and an On/Off button.</summary>
public sealed class ReduceMotionRow
{
    public const float Height = 100;

    private readonly ReduceMotion motion;
    private Label caption = null!;

    private ReduceMotionRow(ReduceMotion motion) => this.motion = motion;

    public static ReduceMotionRow Build(Node window, float y, ReduceMotion motion)
    {
        var row = new ReduceMotionRow(motion);
        UiFactory.Text(UiFactory.Box(window, "ReduceMotionTitle", 80, y, 600, 55), "Text", "Reduce motion", 46, Rgba.White, bold: true, align: TextAlign.Start);
        UiFactory.Text(UiFactory.Box(window, "ReduceMotionNote", 80, y + 55, 600, 40), "Text", "No sliding, pulsing or floating numbers", 34, Palette.GreyedOnDark, align: TextAlign.Start);
        var button = UiFactory.Box(window, ReduceMotion.Key, 700, y, 300, 90);
        UiFactory.TextButton(button, "", 3, 44).Clicked += row.Toggle;
        row.caption = button.Find("Caption")!.GetComponent<Label>()!;
        return row;
    }

    public void Refresh() => caption.Text = motion.IsOn ? "On" : "Off";

    private void Toggle()
    {
        UiSound.Play(motion.World, UiSound.Click);
        motion.Toggle();
        Refresh();
    }
}
