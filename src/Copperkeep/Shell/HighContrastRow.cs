/*
 * Builds the row through SettingRow and keeps only its button's caption, which is blank until
 * Refresh writes it from the contrast's current state.
 */
using Copperkeep.Engine;
using Copperkeep.UI;

namespace Copperkeep.Shell;

/// <summary>The settings row of <see cref="HighContrast"/>: what it changes, and an On/Off button.</summary>
public sealed class HighContrastRow
{
    private readonly HighContrast contrast;
    private Label caption = null!;

    private HighContrastRow(HighContrast contrast) => this.contrast = contrast;

    public static HighContrastRow Build(Node window, float y, HighContrast contrast)
    {
        var row = new HighContrastRow(contrast);
        (_, _, row.caption) = SettingRow.Build(window, HighContrast.Key, y, "High contrast", "Black grounds and bright text", "", row.Toggle);
        return row;
    }

    public void Refresh() => caption.Text = contrast.IsOn ? "On" : "Off";

    /// <summary>
    /// The click sounds first, because HighContrast.Toggle stores the setting, swaps the palette
    /// and asks for a save and screen rebuild.
    /// </summary>
    private void Toggle()
    {
        UiSound.Play(contrast.World, UiSound.Click);
        contrast.Toggle();
        Refresh();
    }
}
