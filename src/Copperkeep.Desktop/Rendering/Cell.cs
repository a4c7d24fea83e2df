using System.Numerics;
using Copperkeep.Engine;

namespace Copperkeep.Desktop.Rendering;

/// <summary>
/// A square picture cell: painters place shapes in fractions of it (0,0 top-left, 1,1 bottom-right)
/// and share one stroke weight.
/// </summary>
internal readonly struct Cell(float x, float y, float size, float strokeWeight = 0.045f)
{
    public float X => x;
    public float Y => y;
    public float Size => size;
    public float Stroke => size * strokeWeight;

    /// <summary>The point at fractions (<paramref name="u"/>, <paramref name="v"/>) of the cell.</summary>
    public Vector2 P(float u, float v) => new(x + u * size, y + v * size);

    /// <summary>A length of <paramref name="fraction"/> of the cell's side.</summary>
    public float L(float fraction) => fraction * size;

    /// <summary>The rectangle at fractions of the cell.</summary>
    public RectF R(float u, float v, float width, float height) => new(x + u * size, y + v * size, width * size, height * size);
}
