using Copperkeep.Engine;
using Copperkeep.UI;

namespace Copperkeep.Desktop.Rendering;

/// <summary>
/// Where a filling bar changes when only its fill amount moved: a plain or framed shape is drawn over
/// its filled part, so everything up to its rounded end stays as it was, and only the band from the
/// nearer end's corner to the farther end changes.
/// </summary>
internal static class FillEdge
{
    // The rounded end fades over a couple of pixels beyond its corner's radius.
    private const float margin = 2;

    /// <summary>The band of <paramref name="bounds"/> that changed from <paramref name="before"/> to <paramref name="now"/>; false when more than that changed.</summary>
    public static bool TryBand(Image image, Look before, Look now, RectF bounds, out RectF band)
    {
        band = default;
        if (image.Fill == FillDirection.None || before with { Size = now.Size } != now || !IsDrawnAsShape(image))
            return false;
        var rect = now.Rect;
        var horizontal = image.Fill == FillDirection.Horizontal;
        var length = horizontal ? rect.Width : rect.Height;
        var across = horizontal ? rect.Height : rect.Width;
        var (shorter, longer) = (MathF.Min(before.Size, now.Size) * length, MathF.Max(before.Size, now.Size) * length);
        // While the filled part is shorter than the bar is thick, its corners and outline scale with it.
        if (shorter < across)
            return false;
        var reach = Shapes.CornerRadius * across + margin;
        band = horizontal
            ? RectF.FromCorners(new(rect.X + shorter - reach, bounds.Y), new(MathF.Min(bounds.Right, rect.X + longer + margin), bounds.Bottom))
            : RectF.FromCorners(new(bounds.X, MathF.Max(bounds.Y, rect.Bottom - longer - margin)), new(bounds.Right, rect.Bottom - shorter + reach));
        band = band.Intersect(bounds);
        return true;
    }

    // Pictures are stretched over the filled part and a circle's shape follows it whole; a frame's
    // light upper band is a share of its height, so it moves with a vertical fill.
    private static bool IsDrawnAsShape(Image image) => image.Sprite.Sheet == SpriteSheet.Squares
        ? image.Fill == FillDirection.Horizontal
        : image.Sprite.IsNone && image.Shape != ImageShape.Circle;
}
