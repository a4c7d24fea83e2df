using System.Numerics;

namespace Copperkeep.Engine;

/// <summary>
/// Places the node's active children in rows of <see cref="Columns"/> cells of <see cref="CellSize"/>,
/// left to right then top to bottom, the rows centred; fits the node's height to the rows.
/// </summary>
public sealed class GridLayout : Component, ILayout
{
    public Vector2 CellSize { get; set; } = new(200, 200);
    public Vector2 Spacing { get; set; }
    public int Columns { get; set; } = 3;
    public float Padding { get; set; }

    public void Apply()
    {
        var columns = Math.Max(1, Columns);
        var rowWidth = columns * CellSize.X + (columns - 1) * Spacing.X;
        var children = Node.Children;
        var index = 0;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveSelf)
                continue;
            var column = index % columns;
            var row = index / columns;
            child.Anchor = new Vector2(0.5f, 0);
            child.Pivot = Vector2.Zero;
            child.Size = CellSize;
            child.LocalPosition = new Vector2(
                -rowWidth / 2 + column * (CellSize.X + Spacing.X),
                Padding + row * (CellSize.Y + Spacing.Y));
            index++;
        }
        var rows = (index + columns - 1) / columns;
        var height = rows == 0 ? 0 : rows * CellSize.Y + (rows - 1) * Spacing.Y;
        Node.Size = new Vector2(Node.Size.X, height + 2 * Padding);
    }
}
