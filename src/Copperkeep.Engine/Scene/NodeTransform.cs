using System.Numerics;

namespace Copperkeep.Engine;

/// <summary>
/// Where a node sits on the canvas: the top-left corner of its (unscaled) rectangle mapped to canvas
/// units, its accumulated scale and its unscaled size. Children are laid out inside this rectangle.
/// </summary>
public readonly record struct NodeTransform(Vector2 Origin, Vector2 Scale, Vector2 Size)
{
    /// <summary>The node's rectangle on the canvas, with scale applied (normalised when a scale is negative).</summary>
    public RectF Rect => RectF.FromCorners(Origin, Origin + Size * Scale);

    /// <summary>The transform of <paramref name="child"/> placed inside this one by its anchors, pivot, position and scale.</summary>
    public NodeTransform Place(Node child)
    {
        var anchorMin = Size * child.AnchorMin;
        var anchorMax = Size * child.AnchorMax;
        var size = anchorMax - anchorMin + child.Size;
        var pivotPoint = anchorMin + (anchorMax - anchorMin) * child.Pivot + child.LocalPosition;
        var scale = Scale * new Vector2(child.Scale.X, child.Scale.Y);
        var origin = Origin + pivotPoint * Scale - size * child.Pivot * scale;
        return new NodeTransform(origin, scale, size);
    }
}
