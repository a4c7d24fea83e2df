using System.Numerics;
using Raylib_cs;

namespace Copperkeep.Desktop.Rendering;

/// <summary>
/// Flat shapes in fractions of a cell, for the banner layers: they are drawn white (and grey for
/// shading) so that the layer's colour tints them. Polygons must be convex; either winding is taken.
/// </summary>
internal readonly struct BannerPen(Cell c, Color colour)
{
    public Color Colour => colour;

    /// <summary>The same pen in a grey of <paramref name="shade"/> (1 white), for shading a tinted picture.</summary>
    public BannerPen Grey(float shade)
    {
        var v = (byte)(255 * shade);
        return new BannerPen(c, new Color(v, v, v, (byte)255));
    }

    public Vector2 P(float u, float v) => c.P(u, v);

    public void Rect(float u0, float v0, float u1, float v1) =>
        Raylib.DrawRectangleRec(new Rectangle(c.X + c.L(u0), c.Y + c.L(v0), c.L(u1 - u0), c.L(v1 - v0)), colour);

    public void Polygon(params ReadOnlySpan<Vector2> points)
    {
        // The library draws only triangles of one winding; a polygon given the other way round is turned.
        var area = 0f;
        for (var i = 0; i < points.Length; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % points.Length];
            area += a.X * b.Y - b.X * a.Y;
        }
        for (var i = 1; i + 1 < points.Length; i++)
        {
            if (area < 0)
                Raylib.DrawTriangle(points[0], points[i], points[i + 1], colour);
            else
                Raylib.DrawTriangle(points[0], points[i + 1], points[i], colour);
        }
    }

    /// <summary>A polygon from fractions of the cell: u0, v0, u1, v1, ….</summary>
    public void Shape(params ReadOnlySpan<float> uv)
    {
        Span<Vector2> points = stackalloc Vector2[uv.Length / 2];
        for (var i = 0; i < points.Length; i++)
            points[i] = c.P(uv[2 * i], uv[2 * i + 1]);
        Polygon(points);
    }

    public void Disc(float u, float v, float radius) => Shapes.Disc(c.P(u, v), c.L(radius), colour);

    public void Ring(float u, float v, float inner, float outer) =>
        Raylib.DrawRing(c.P(u, v), c.L(inner), c.L(outer), 0, 360, 48, colour);

    public void Line(float u0, float v0, float u1, float v1, float thickness)
    {
        Raylib.DrawLineEx(c.P(u0, v0), c.P(u1, v1), c.L(thickness), colour);
        Disc(u0, v0, thickness / 2);
        Disc(u1, v1, thickness / 2);
    }

    /// <summary>The lower half of an ellipse whose top edge is the line v = <paramref name="v"/>.</summary>
    public void LowerHalfEllipse(float u, float v, float radiusU, float radiusV)
    {
        const int steps = 24;
        Span<Vector2> points = stackalloc Vector2[steps + 1];
        for (var i = 0; i <= steps; i++)
        {
            var angle = MathF.PI * i / steps;
            points[i] = c.P(u + radiusU * MathF.Cos(angle), v + radiusV * MathF.Sin(angle));
        }
        Polygon(points);
    }

    public void Star(float u, float v, float outer, float inner) =>
        Shapes.Star(c.P(u, v), c.L(outer), c.L(inner), 5, 0, colour);
}
