using System.Numerics;

namespace Copperkeep.Engine;

/// <summary>
/// Stacks the node's active children top to bottom, centred horizontally, and (when
/// <see cref="FitHeight"/>) sets the node's height to the stack's, as a scroll view's content needs.
/// Runs every frame before drawing; allocates nothing.
/// </summary>
public sealed class VerticalLayout : Component, ILayout
{
    public float Spacing { get; set; }
    public float Padding { get; set; }
    public bool FitHeight { get; set; } = true;

    public void Apply()
    {
        var y = Padding;
        var children = Node.Children;
        var placed = 0;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveSelf)
                continue;
            if (placed++ > 0)
                y += Spacing;
            child.AnchorMin = new Vector2(child.AnchorMin.X, 0);
            child.AnchorMax = new Vector2(child.AnchorMax.X, 0);
            child.Pivot = new Vector2(child.Pivot.X, 0);
            child.LocalPosition = new Vector2(child.LocalPosition.X, y);
            y += child.Size.Y * child.Scale.Y;
        }
        if (FitHeight)
            Node.Size = new Vector2(Node.Size.X, y + Padding);
    }
}
