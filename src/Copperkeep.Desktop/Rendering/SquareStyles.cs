using Copperkeep.Engine;
using Copperkeep.UI;

namespace Copperkeep.Desktop.Rendering;

/// <summary>The square frames (their fills from the palette in force): rounded fills with a light upper band and a darker outline, drawn at any size.</summary>
internal static class SquareStyles
{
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

    private static Rgba Fill(int index) => Palette.SquareFill(index);
}
