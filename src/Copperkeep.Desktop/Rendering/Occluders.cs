using Copperkeep.Engine;

namespace Copperkeep.Desktop.Rendering;

/// <summary>
/// The opaque parts of one frame's drawing, in drawing order: whole-pixel areas that an image covers
/// completely. A change under a later opaque part cannot be seen, and an area one part covers is drawn
/// from that part up, so panels and cards stacked under a popup cost nothing while hidden. Allocates
/// nothing once its list has grown to a screen's size.
/// </summary>
internal sealed class Occluders
{
    private readonly List<(int Order, RectF Area)> parts = [];

    public void Clear() => parts.Clear();

    /// <summary>Notes that the item drawn <paramref name="order"/>th covers every whole pixel inside <paramref name="area"/>; orders come in increasing order.</summary>
    public void Add(int order, RectF area)
    {
        var inner = Inside(area);
        if (inner.Width > 0 && inner.Height > 0)
            parts.Add((order, inner));
    }

    /// <summary>Whether an item drawn after the <paramref name="order"/>th covers all of <paramref name="area"/>.</summary>
    public bool Hides(RectF area, int order)
    {
        for (var i = parts.Count - 1; i >= 0 && parts[i].Order > order; i--)
        {
            if (Contains(parts[i].Area, area))
                return true;
        }
        return false;
    }

    /// <summary>The order of the last item that covers all of <paramref name="area"/>, or -1: nothing before it shows there.</summary>
    public int Top(RectF area)
    {
        for (var i = parts.Count - 1; i >= 0; i--)
        {
            if (Contains(parts[i].Area, area))
                return parts[i].Order;
        }
        return -1;
    }

    /// <summary>
    /// Of the parts drawn after the <paramref name="above"/>th, the one covering most of <paramref name="area"/>:
    /// its share of the area can be drawn from it up. False when none covers any of it.
    /// </summary>
    public bool TryLargestWithin(RectF area, int above, out int order, out RectF covered)
    {
        (order, covered) = (-1, default);
        var most = 0f;
        for (var i = parts.Count - 1; i >= 0 && parts[i].Order > above; i--)
        {
            if (parts[i].Area.Intersect(area) is { Width: > 0, Height: > 0 } shared && shared.Width * shared.Height > most)
                (most, order, covered) = (shared.Width * shared.Height, parts[i].Order, shared);
        }
        return order >= 0;
    }

    private static bool Contains(RectF outer, RectF inner) =>
        inner.X >= outer.X && inner.Y >= outer.Y && inner.Right <= outer.Right && inner.Bottom <= outer.Bottom;

    /// <summary>The whole pixels inside <paramref name="area"/>.</summary>
    private static RectF Inside(RectF area)
    {
        var left = MathF.Ceiling(area.X);
        var top = MathF.Ceiling(area.Y);
        return new RectF(left, top, MathF.Max(0, MathF.Floor(area.Right) - left), MathF.Max(0, MathF.Floor(area.Bottom) - top));
    }
}
