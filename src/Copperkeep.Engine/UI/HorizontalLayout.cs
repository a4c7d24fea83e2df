using System.Numerics;

namespace Copperkeep.Engine;

/// <summary>
/// Places the node's active children side by side in one row, centred, each as tall as the node and
/// as wide as <see cref="CellWidth"/> — narrower when that many do not fit. Allocates nothing.
/// </summary>
public sealed class HorizontalLayout : Component, ILayout
{
    public float CellWidth { get; set; } = 150;
    public float Spacing { get; set; }

    public void Apply()
    {
        var children = Node.Children;
        var count = 0;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].ActiveSelf)
                count++;
        }
        if (count == 0)
            return;
        var room = Node.GetTransform().Size;
        var width = MathF.Min(CellWidth, (room.X - (count - 1) * Spacing) / count);
        var x = (room.X - count * width - (count - 1) * Spacing) / 2;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveSelf)
                continue;
            child.Anchor = Vector2.Zero;
            child.Pivot = Vector2.Zero;
            child.Size = new Vector2(width, room.Y);
            child.LocalPosition = new Vector2(x, 0);
            x += width + Spacing;
        }
    }
}
