using System.Numerics;

namespace Copperkeep.Engine;

/// <summary>
/// Finds the topmost node under a canvas point that catches the pointer: an active node whose
/// rectangle (with every ancestor's scale) contains the point and that has a raycast-target image or a
/// button. Later siblings and children lie above earlier ones; a masked node hides the parts of its
/// descendants outside its rectangle.
/// </summary>
public static class HitTester
{
    public static Node? HitTest(Node root, Vector2 point) =>
        root.ActiveSelf ? Visit(root, root.GetTransform(), point) : null;

    private static Node? Visit(Node node, NodeTransform transform, Vector2 point)
    {
        var rect = transform.Rect;
        var inside = rect.Contains(point);
        if (!inside && node.GetComponent<Mask>() is not null)
            return null;
        var children = node.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var child = children[i];
            if (!child.ActiveSelf)
                continue;
            var hit = Visit(child, transform.Place(child), point);
            if (hit is not null)
                return hit;
        }
        return inside && CatchesPointer(node) ? node : null;
    }

    private static bool CatchesPointer(Node node)
    {
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Button || components[i] is Image { RaycastTarget: true })
                return true;
        }
        return false;
    }
}
