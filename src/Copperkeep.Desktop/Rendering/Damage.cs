using Copperkeep.Engine;

namespace Copperkeep.Desktop.Rendering;

/// <summary>
/// The parts of the window that must be drawn again: a few whole-pixel rectangles, each the union of
/// changes close to one another, or everything. Allocates nothing.
/// </summary>
internal sealed class Damage
{
    private const int maxRects = 12;

    // Changes this close together are drawn as one rectangle: fewer passes over the scene.
    private const float nearby = 24;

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
        {
            for (var i = 0; i < Count; i++)
                added = Union(rects[i], added);
            Count = 0;
        }
        rects[Count++] = added;
    }

    /// <summary>The whole pixels that <paramref name="rect"/> touches.</summary>
    public static RectF Covering(RectF rect)
    {
        var left = MathF.Floor(rect.X);
        var top = MathF.Floor(rect.Y);
        return new RectF(left, top, MathF.Ceiling(rect.Right) - left, MathF.Ceiling(rect.Bottom) - top);
    }

    private static bool Near(RectF a, RectF b) =>
        a.X - nearby < b.Right && b.X - nearby < a.Right && a.Y - nearby < b.Bottom && b.Y - nearby < a.Bottom;

    private static RectF Union(RectF a, RectF b) => RectF.FromCorners(
        new(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y)),
        new(MathF.Max(a.Right, b.Right), MathF.Max(a.Bottom, b.Bottom)));
}
