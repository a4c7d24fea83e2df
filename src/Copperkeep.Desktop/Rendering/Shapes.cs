using System.Numerics;
using Copperkeep.Engine;
using Raylib_cs;

namespace Copperkeep.Desktop.Rendering;

/// <summary>The rounded, outlined, softly shadowed shapes every panel, card and frame is drawn with.</summary>
internal static class Shapes
{
    /// <summary>Corner radius as a fraction of the short side.</summary>
    public const float CornerRadius = 0.12f;

    private const int segments = 10;

    public static Rectangle ToRectangle(this RectF r) => new(r.X, r.Y, r.Width, r.Height);

    public static void Rounded(RectF rect, Color colour, float radius = CornerRadius)
    {
        if (rect.Width <= 0 || rect.Height <= 0)
            return;
        // raylib's roundness is the radius over half the short side.
        Raylib.DrawRectangleRounded(rect.ToRectangle(), radius * 2, segments, colour);
    }

    public static void RoundedOutline(RectF rect, float thickness, Color colour, float radius = CornerRadius)
    {
        if (rect.Width <= 0 || rect.Height <= 0 || thickness <= 0)
            return;
        var inset = new RectF(rect.X + thickness / 2, rect.Y + thickness / 2, rect.Width - thickness, rect.Height - thickness);
        Raylib.DrawRectangleRoundedLinesEx(inset.ToRectangle(), radius * 2, segments, thickness, colour);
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
            Raylib.DrawCircleV(points[i], thickness / 2, colour);
        }
    }

    public static Vector2 Corner(Vector2 centre, float radius, float angle) =>
        centre + new Vector2(MathF.Sin(angle), -MathF.Cos(angle)) * radius;
}
