using Copperkeep.Engine;
using Copperkeep.UI;

namespace Copperkeep.Desktop.Rendering;

/// <summary>The square frames: rounded fills with a light upper band and a darker outline, drawn at any size.</summary>
internal static class SquareStyles
{
    private static readonly Rgba[] fills =
    [
        Rgba.Hex("#6E5340"),            // 0 plain tab
        Palette.HighlightedButton,      // 1 highlighted tab
        Palette.SelectedTab,            // 2 selected tab
        Palette.PlainButton,            // 3 plain button
        Palette.HighlightedButton,      // 4 highlighted button
        Rgba.Hex("#58A84E"),            // 5 completed
        Rgba.Hex("#5A4A3E"),            // 6 not selected
        Palette.Copper,                 // 7 selected, or the ingredient frame of a locked object
        Rgba.Hex("#7A5A3C"),            // 8 ingredient frame of an unlocked object (dark enough for white numbers)
        Palette.Parchment,              // 9 card
        Palette.DarkOak,                // 10 panel
        Palette.Walnut,                 // 11 text background
    ];

    /// <summary>Whether frame <paramref name="index"/> in an opaque tint covers its shape with opaque colour.</summary>
    public static bool IsOpaque(int index) => Fill(index).A == 255;

    public static void Draw(int index, RectF rect, Rgba tint)
    {
        var fill = Fill(index);
        var outline = MathF.Max(2, MathF.Min(rect.Width, rect.Height) * 0.035f);
        Shapes.Framed(rect, fill.Tinted(tint), fill.Shade(0.6f).Tinted(tint), outline);
        var band = new RectF(rect.X + outline, rect.Y + outline, rect.Width - 2 * outline, rect.Height * 0.42f);
        var innerCorner = MathF.Max(0, Shapes.CornerRadius * MathF.Min(rect.Width, rect.Height) - outline);
        Shapes.RoundedPixels(band, innerCorner, Colours.WhiteAt(40 * tint.A / 255));
    }

    private static Rgba Fill(int index) => fills[Math.Clamp(index, 0, fills.Length - 1)];
}
