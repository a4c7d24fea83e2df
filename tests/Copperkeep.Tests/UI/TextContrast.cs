using Copperkeep.Engine;
using Copperkeep.UI;

namespace Copperkeep.Tests.UI;

/// <summary>
/// Finds every shown text whose colour reads below a ratio against what is painted behind it: the
/// nearest plain or framed paint under it (its own node's, an earlier sibling's covering it, an
/// ancestor's), see-through paint blended down to the cleared screen. A frame's light upper band and a
/// bar's part-filled fill count both ways, so the worse case is judged.
/// </summary>
public static class TextContrast
{
    // The frames' upper band is white at this alpha (as the host draws it).
    private const byte bandAlpha = 40;

    public static void Check(Node root, double minimum, ISet<string> failures)
    {
        if (!root.ActiveInHierarchy)
            return;
        if (root.GetComponent<Label>() is { } label && label.Text.Trim().Length > 0 && label.Colour.A > 0)
            CheckLabel(root, label, minimum, failures);
        foreach (var child in root.Children)
            Check(child, minimum, failures);
    }

    private static void CheckLabel(Node node, Label label, double minimum, ISet<string> failures)
    {
        var backgrounds = Backgrounds(node);
        foreach (var run in label.Runs)
        {
            if (run.IsIcon || run.Length == 0 || label.Text.AsSpan(run.Start, run.Length).Trim().IsEmpty)
                continue;
            var colour = run.HasColour ? run.Colour : label.Colour;
            foreach (var back in backgrounds)
            {
                var ratio = ContrastRatio.Of(ContrastRatio.Over(colour, back), back);
                if (ratio < minimum)
                {
                    failures.Add($"{node.Path} \"{label.Text}\" {Hex(colour)} on {Hex(back)}: {ratio:0.00}");
                    return;
                }
            }
        }
    }

    private static string Hex(Rgba c) => $"#{c.R:X2}{c.G:X2}{c.B:X2}" + (c.A < 255 ? $"{c.A:X2}" : "");

    /// <summary>Every opaque colour that may be behind <paramref name="node"/>.</summary>
    public static List<Rgba> Backgrounds(Node node)
    {
        var layers = new List<(Rgba Colour, bool Maybe)>();
        var centre = node.WorldRect.Center;
        for (var at = node; at is not null && !Covered(layers); at = at.Parent)
        {
            AddPaint(at, layers);
            if (at.Parent is not { } parent)
                break;
            for (var i = parent.Children.Count - 1; i >= 0 && !Covered(layers); i--)
            {
                var sibling = parent.Children[i];
                if (sibling == at)
                    continue;
                if (IndexOf(parent, sibling) > IndexOf(parent, at) || !sibling.ActiveInHierarchy || !sibling.WorldRect.Contains(centre))
                    continue;
                AddPaint(sibling, layers);
            }
        }
        var found = new List<Rgba> { Palette.Walnut };
        for (var i = layers.Count - 1; i >= 0; i--)
        {
            var (colour, maybe) = layers[i];
            var next = new List<Rgba>();
            foreach (var under in found)
            {
                next.Add(ContrastRatio.Over(colour, under));
                if (maybe)
                    next.Add(under);
            }
            found = next;
        }
        return found;
    }

    private static int IndexOf(Node parent, Node child)
    {
        for (var i = 0; i < parent.Children.Count; i++)
        {
            if (parent.Children[i] == child)
                return i;
        }
        return -1;
    }

    // Once an opaque layer is certain, nothing under it shows.
    private static bool Covered(List<(Rgba Colour, bool Maybe)> layers)
    {
        foreach (var (colour, maybe) in layers)
        {
            if (colour.A == 255 && !maybe)
                return true;
        }
        return false;
    }

    private static void AddPaint(Node node, List<(Rgba Colour, bool Maybe)> layers)
    {
        if (node.GetComponent<Image>() is not { } image || image.Colour.A == 0)
            return;
        var partial = image.Fill != FillDirection.None && image.FillAmount < 1;
        if (image.Sprite.Sheet == SpriteSheet.Squares && !image.Sprite.IsNone)
        {
            layers.Add((Rgba.White.WithAlpha((byte)(bandAlpha * image.Colour.A / 255)), true));
            layers.Add((ContrastRatio.Tinted(Palette.SquareFill(image.Sprite.Index), image.Colour), partial));
        }
        else if (image.Sprite.IsNone)
            layers.Add((image.Colour, partial));
    }
}
