using Copperkeep.Engine;

namespace Copperkeep.Desktop.Rendering;

/// <summary>
/// The parts of the window that must be drawn again: a few whole-pixel rectangles, each the union of
/// changes close to one another, or everything. Allocates nothing.
/// </summary>
internal sealed class Damage
{
    private const int maxRects = 16;

    // Changes this close together are drawn as one rectangle (fewer passes over the scene), unless
    // their union would draw more than this share of their own pixels again besides.
    private const float nearby = 24;
    private const float mostWaste = 0.25f;

    private readonly RectF[] rects = new RectF[maxRects];

    public int Count { get; private set; }
    public bool Everything { get; private set; }

    public RectF this[int index] => rects[index];

    public void Clear()
    {
        Count = 0;
        Everything = false;
    }

    public void All() => Everything = true;

    public void Add(RectF rect)
    {
        if (Everything || rect.Width <= 0 || rect.Height <= 0)
            return;
        var added = Covering(rect);
        // Absorb every rectangle the new one is near, then keep the union.
        for (var i = 0; i < Count;)
        {
            if (Near(rects[i], added))
            {
                added = Union(rects[i], added);
                rects[i] = rects[--Count];
                i = 0;
                continue;
            }
            i++;
        }
        if (Count == maxRects)
            added = MergeCheapest(added);
        rects[Count++] = added;
    }

    /// <summary>
    /// With no room left, joins the two rectangles (of the kept ones and <paramref name="added"/>) whose
    /// union draws the fewest pixels beyond their own, removes them and returns their union; a union of
    /// everything would draw most of the window for a few scattered changes.
    /// </summary>
    private RectF MergeCheapest(RectF added)
    {
        var (best, a, b) = (float.PositiveInfinity, -1, -1);
        for (var i = 0; i < Count; i++)
        {
            for (var j = i + 1; j <= Count; j++)
            {
                var other = j == Count ? added : rects[j];
                var cost = Waste(rects[i], other);
                if (cost < best)
                    (best, a, b) = (cost, i, j);
            }
        }
        var merged = Union(rects[a], b == Count ? added : rects[b]);
        if (b == Count)
        {
            rects[a] = rects[--Count];
            return merged;
        }
        rects[a] = merged;
        rects[b] = rects[--Count];
        return added;
    }

    private static float Area(RectF r) => r.Width * r.Height;

    /// <summary>The whole pixels that <paramref name="rect"/> touches.</summary>
    public static RectF Covering(RectF rect)
    {
        var left = MathF.Floor(rect.X);
        var top = MathF.Floor(rect.Y);
        return new RectF(left, top, MathF.Ceiling(rect.Right) - left, MathF.Ceiling(rect.Bottom) - top);
    }

    private static bool Near(RectF a, RectF b) =>
        a.X - nearby < b.Right && b.X - nearby < a.Right && a.Y - nearby < b.Bottom && b.Y - nearby < a.Bottom
        && Waste(a, b) <= mostWaste * (Area(a) + Area(b));

    /// <summary>The pixels the union of <paramref name="a"/> and <paramref name="b"/> draws beyond theirs (negative where they overlap).</summary>
    private static float Waste(RectF a, RectF b) => Area(Union(a, b)) - Area(a) - Area(b);

    private static RectF Union(RectF a, RectF b) => RectF.FromCorners(
        new(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y)),
        new(MathF.Max(a.Right, b.Right), MathF.Max(a.Bottom, b.Bottom)));
}
