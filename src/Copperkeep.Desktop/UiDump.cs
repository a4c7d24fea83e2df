using System.Globalization;
using System.Text;
using Copperkeep.Desktop.Rendering;
using Copperkeep.Engine;

namespace Copperkeep.Desktop;

/// <summary>
/// Lists the buttons a player can see, one line each: the node path, then the rectangle in window
/// pixels (x, y, width, height), tab-separated. Automated checks use it to aim real pointer events.
/// </summary>
internal static class UiDump
{
    public static string Describe(Node root, Letterbox letterbox)
    {
        var text = new StringBuilder();
        var canvas = new RectF(0, 0, letterbox.Canvas.X, letterbox.Canvas.Y);
        Visit(root, root.GetTransform(), canvas, letterbox, text);
        return text.ToString();
    }

    public static void Write(string path, Node root, Letterbox letterbox) =>
        AtomicFile.Write(path, Encoding.UTF8.GetBytes(Describe(root, letterbox)));

    private static void Visit(Node node, NodeTransform transform, RectF clip, Letterbox letterbox, StringBuilder text)
    {
        var rect = transform.Rect;
        if (node.GetComponent<Mask>() is not null)
            clip = clip.Intersect(rect);
        var visible = rect.Intersect(clip);
        if (node.GetComponent<Button>() is { Interactable: true } && visible is { Width: > 0, Height: > 0 })
        {
            var window = letterbox.ToWindow(visible);
            text.Append(CultureInfo.InvariantCulture, $"{node.Path}\t{window.X:F0}\t{window.Y:F0}\t{window.Width:F0}\t{window.Height:F0}\n");
        }
        foreach (var child in node.Children)
        {
            if (child.ActiveSelf)
                Visit(child, transform.Place(child), clip, letterbox, text);
        }
    }
}
