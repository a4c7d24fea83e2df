using System.Numerics;
using Copperkeep.Engine;
using Raylib_cs;

namespace Copperkeep.Desktop.Rendering;

/// <summary>
/// The rounded, outlined, softly shadowed shapes every panel, card and frame is drawn with. Curved edges
/// come from smooth disc stamps in the coverage atlas, so they are antialiased at any size without a
/// multisampled window: a rounded rectangle is four stamp quarters, four stretched stamp edges and a
/// plain centre.
/// </summary>
internal static class Shapes
{
    /// <summary>Corner radius as a fraction of the short side.</summary>
    public const float CornerRadius = 0.12f;

    private const int smallestStamp = 8;
    private const int stampCount = 6;

    private static readonly Rectangle[] stamps = new Rectangle[stampCount];
    private static CoverageAtlas? atlas;

    /// <summary>The disc stamps' coverage, smallest first: worked out on a worker thread while the window opens.</summary>
    public static Task<byte[][]> StampMasksAsync() => Task.Run(() =>
    {
        var masks = new byte[stampCount][];
        for (var i = 0; i < stampCount; i++)
            masks[i] = DiscCoverage(smallestStamp << i);
        return masks;
    });

    /// <summary>Puts the disc stamps (<paramref name="masks"/>, from <see cref="StampMasksAsync"/>) and a solid block into <paramref name="coverage"/> and draws from it from now on.</summary>
    public static void Use(CoverageAtlas coverage, byte[][] masks)
    {
        atlas = coverage;
        var solid = new byte[4 * 4];
        Array.Fill(solid, (byte)255);
        var block = coverage.Add(4, 4, solid, 4);
        coverage.UseForShapes(new Rectangle(block.X + 1, block.Y + 1, 2, 2));
        for (var i = 0; i < stampCount; i++)
        {
            var diameter = smallestStamp << i;
            stamps[i] = coverage.Add(diameter, diameter, masks[i], diameter);
        }
        coverage.KeepAll();
    }

    public static Rectangle ToRectangle(this RectF r) => new(r.X, r.Y, r.Width, r.Height);

    /// <summary>A rounded rectangle whose corner radius is <paramref name="radius"/> of its short side.</summary>
    public static void Rounded(RectF rect, Color colour, float radius = CornerRadius) =>
        RoundedPixels(rect, radius * MathF.Min(rect.Width, rect.Height), colour);

    /// <summary>A rounded rectangle filled with <paramref name="fill"/> inside an outline of <paramref name="thickness"/>.</summary>
    public static void Framed(RectF rect, Color fill, Color outline, float thickness, float radius = CornerRadius)
    {
        var corner = radius * MathF.Min(rect.Width, rect.Height);
        if (thickness <= 0)
        {
            RoundedPixels(rect, corner, fill);
            return;
        }
        var inner = new RectF(rect.X + thickness, rect.Y + thickness, rect.Width - 2 * thickness, rect.Height - 2 * thickness);
        var innerCorner = MathF.Max(0, corner - thickness);
        // Each layer costs a software renderer every pixel: the outline's plain centre is left out where
        // the opaque fill's own plain centre (or its plain rectangle) covers it; a rounding error's sliver
        // between the two is inside the fill's opaque edge.
        var innerRadius = Radius(inner, innerCorner);
        var hidden = fill.A == 255 && inner.Width > 0 && inner.Height > 0
            && thickness + (innerRadius < 0.5f ? 0 : innerRadius) <= Radius(rect, corner) + 1 / 64f;
        RoundedPixels(rect, corner, outline, centre: !hidden);
        RoundedPixels(inner, innerCorner, fill);
    }

    /// <summary>A rounded rectangle with corners of <paramref name="corner"/> pixels; without its <paramref name="centre"/>, the plain middle between the corners is left out.</summary>
    public static void RoundedPixels(RectF rect, float corner, Color colour, bool centre = true)
    {
        if (rect.Width <= 0 || rect.Height <= 0 || colour.A == 0)
            return;
        var r = Radius(rect, corner);
        if (r < 0.5f)
        {
            Raylib.DrawRectangleRec(rect.ToRectangle(), colour);
            return;
        }
        var stamp = StampFor(2 * r);
        var half = stamp.Width / 2;
        var (x, y, w, h) = (rect.X, rect.Y, rect.Width, rect.Height);
        var (sx, sy) = (stamp.X, stamp.Y);
        Quad(new Rectangle(sx, sy, half, half), new Rectangle(x, y, r, r), colour);
        Quad(new Rectangle(sx + half, sy, half, half), new Rectangle(x + w - r, y, r, r), colour);
        Quad(new Rectangle(sx, sy + half, half, half), new Rectangle(x, y + h - r, r, r), colour);
        Quad(new Rectangle(sx + half, sy + half, half, half), new Rectangle(x + w - r, y + h - r, r, r), colour);
        if (w > 2 * r)
        {
            // Zero-width sources sample the stamp's middle column: its edge profile, stretched along.
            Quad(new Rectangle(sx + half, sy, 0, half), new Rectangle(x + r, y, w - 2 * r, r), colour);
            Quad(new Rectangle(sx + half, sy + half, 0, half), new Rectangle(x + r, y + h - r, w - 2 * r, r), colour);
        }
        if (h > 2 * r)
        {
            Quad(new Rectangle(sx, sy + half, half, 0), new Rectangle(x, y + r, r, h - 2 * r), colour);
            Quad(new Rectangle(sx + half, sy + half, half, 0), new Rectangle(x + w - r, y + r, r, h - 2 * r), colour);
            if (w > 2 * r && centre)
                Raylib.DrawRectangleRec(new Rectangle(x + r, y + r, w - 2 * r, h - 2 * r), colour);
        }
    }

    private static float Radius(RectF rect, float corner) => MathF.Min(corner, MathF.Min(rect.Width, rect.Height) / 2);

    /// <summary>
    /// The two bands of a rounded rectangle drawn by <see cref="RoundedPixels"/> that are solid whatever
    /// the smoothing of its edges: across its whole width between the corners' rows, and along its whole
    /// height between their columns, each kept clear of the smoothed edge.
    /// </summary>
    public static (RectF Across, RectF Along) SolidBands(RectF rect, float corner)
    {
        var r = Radius(rect, corner);
        if (r < 0.5f)
            return (rect, rect);
        // An edge fades over a texel of its stamp either side of the border, blurred by the filtering.
        var edge = 1 + 2 * MathF.Max(1, 2 * r / StampFor(2 * r).Width);
        return (new RectF(rect.X + edge, rect.Y + r, rect.Width - 2 * edge, rect.Height - 2 * r),
            new RectF(rect.X + r, rect.Y + edge, rect.Width - 2 * r, rect.Height - 2 * edge));
    }

    /// <summary>A smooth filled circle.</summary>
    public static void Disc(Vector2 centre, float radius, Color colour)
    {
        if (radius <= 0 || colour.A == 0)
            return;
        Quad(StampFor(2 * radius), new Rectangle(centre.X - radius, centre.Y - radius, 2 * radius, 2 * radius), colour);
    }

    public static void Shadow(RectF rect, float radius = CornerRadius)
    {
        var lift = MathF.Max(4, MathF.Min(rect.Width, rect.Height) * 0.04f);
        for (var i = 3; i >= 1; i--)
        {
            var spread = lift * i / 3;
            var shadow = new RectF(rect.X - spread / 2, rect.Y + lift - spread / 2, rect.Width + spread, rect.Height + spread);
            Rounded(shadow, new Color(0, 0, 0, 28), radius);
        }
    }

    /// <summary>A filled star of <paramref name="points"/> points.</summary>
    public static void Star(Vector2 centre, float outer, float inner, int points, float rotation, Color colour)
    {
        for (var i = 0; i < points * 2; i++)
        {
            var a = Corner(centre, i % 2 == 0 ? outer : inner, rotation + MathF.PI * i / points);
            var b = Corner(centre, (i + 1) % 2 == 0 ? outer : inner, rotation + MathF.PI * (i + 1) / points);
            Raylib.DrawTriangle(centre, a, b, colour);
        }
    }

    public static void Polygon(ReadOnlySpan<Vector2> points, Color colour)
    {
        for (var i = 1; i + 1 < points.Length; i++)
            Raylib.DrawTriangle(points[0], points[i], points[i + 1], colour);
    }

    public static void PolygonOutline(ReadOnlySpan<Vector2> points, float thickness, Color colour)
    {
        for (var i = 0; i < points.Length; i++)
        {
            Raylib.DrawLineEx(points[i], points[(i + 1) % points.Length], thickness, colour);
            Disc(points[i], thickness / 2, colour);
        }
    }

    public static Vector2 Corner(Vector2 centre, float radius, float angle) =>
        centre + new Vector2(MathF.Sin(angle), -MathF.Cos(angle)) * radius;

    /// <summary>The smallest stamp at least <paramref name="diameter"/> across (scaling down at most by half), else the largest.</summary>
    private static Rectangle StampFor(float diameter)
    {
        for (var i = 0; i < stampCount - 1; i++)
        {
            if (stamps[i].Width >= diameter)
                return stamps[i];
        }
        return stamps[stampCount - 1];
    }

    private static void Quad(Rectangle source, Rectangle destination, Color colour) =>
        Raylib.DrawTexturePro(atlas!.Texture, source, destination, Vector2.Zero, 0, colour);

    /// <summary>How much of each pixel a disc filling the square covers, from 4 × 4 samples per pixel.</summary>
    internal static byte[] DiscCoverage(int diameter)
    {
        var mask = new byte[diameter * diameter];
        var radius = diameter / 2f;
        for (var y = 0; y < diameter; y++)
        {
            for (var x = 0; x < diameter; x++)
            {
                var inside = 0;
                for (var sy = 0; sy < 4; sy++)
                {
                    for (var sx = 0; sx < 4; sx++)
                    {
                        var dx = x + (sx + 0.5f) / 4 - radius;
                        var dy = y + (sy + 0.5f) / 4 - radius;
                        if (dx * dx + dy * dy <= radius * radius)
                            inside++;
                    }
                }
                mask[y * diameter + x] = (byte)((inside * 255 + 8) / 16);
            }
        }
        return mask;
    }
}
