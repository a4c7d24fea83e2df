using System.Numerics;
using Copperkeep.Engine;
using Copperkeep.UI;
using Raylib_cs;
using Image = Copperkeep.Engine.Image;

namespace Copperkeep.Desktop.Rendering;

/// <summary>
/// Draws the scene graph onto the canvas: each active node's image, then its label, then its children
/// in order; masks clip through the scissor. Allocates nothing per frame.
/// </summary>
internal sealed class CanvasRenderer(FontSet fonts, SpriteAtlas atlas, Vector2 canvas)
{
    private readonly TextLayout layout = new();
    private readonly Stack<RectF> clips = new();

    public void Draw(Node root)
    {
        clips.Clear();
        var full = new RectF(0, 0, canvas.X, canvas.Y);
        if (root.ActiveSelf)
            Visit(root, root.GetTransform(), full);
    }

    private void Visit(Node node, NodeTransform transform, RectF clip)
    {
        var rect = transform.Rect;
        var visible = rect.Intersect(clip) is { Width: > 0, Height: > 0 };
        var components = node.Components;
        if (visible)
        {
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Image image)
                    DrawImage(image, rect);
                else if (components[i] is Label label)
                    DrawLabel(label, rect, transform.Scale.Y);
            }
        }

        var masked = node.GetComponent<Mask>() is not null;
        if (masked)
        {
            if (!visible)
                return;
            clip = rect.Intersect(clip);
            PushClip(clip);
        }
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.ActiveSelf)
                Visit(child, transform.Place(child), clip);
        }
        if (masked)
            PopClip();
    }

    private void DrawImage(Image image, RectF rect)
    {
        if (image.Colour.A == 0)
            return;
        var shown = Filled(image, rect);
        if (image.Shadow)
            Shapes.Shadow(rect);
        if (image.Sprite.Sheet == SpriteSheet.Squares)
        {
            SquareStyles.Draw(image.Sprite.Index, shown, image.Colour);
            return;
        }
        if (!image.Sprite.IsNone && atlas.Draw(image.Sprite, shown, image.Colour))
            return;
        var colour = image.Colour.ToColor();
        switch (image.Shape)
        {
            case ImageShape.Rectangle:
                Raylib.DrawRectangleRec(shown.ToRectangle(), colour);
                break;
            case ImageShape.Circle:
                Raylib.DrawCircleV(shown.Center, MathF.Min(shown.Width, shown.Height) / 2, colour);
                break;
            default:
                Shapes.Rounded(shown, colour);
                break;
        }
        if (image.Outline > 0)
            Shapes.RoundedOutline(shown, image.Outline, image.Colour.Shade(0.6f).ToColor());
    }

    private static RectF Filled(Image image, RectF rect) => image.Fill switch
    {
        FillDirection.Horizontal => rect with { Width = rect.Width * image.FillAmount },
        FillDirection.Vertical => new RectF(rect.X, rect.Bottom - rect.Height * image.FillAmount, rect.Width, rect.Height * image.FillAmount),
        _ => rect,
    };

    private void DrawLabel(Label label, RectF rect, float scale)
    {
        var size = label.FontSize * MathF.Abs(scale);
        if (size < 1 || label.Chars.IsEmpty)
            return;
        layout.Build(label, fonts, size, rect.Width);
        var font = fonts.For(label.Bold);
        var lineHeight = size * TextLayout.LineEms;
        var lines = layout.Lines;
        var y = Align(label.VerticalAlign, rect.Y, rect.Height, lines.Count * lineHeight);
        var items = layout.Items;
        var defaultColour = label.Colour.ToColor();
        for (var l = 0; l < lines.Count; l++, y += lineHeight)
        {
            var line = lines[l];
            var x = Align(label.HorizontalAlign, rect.X, rect.Width, line.Width);
            for (var i = line.Start; i < line.End; i++)
            {
                var item = items[i];
                if (item.Icon >= 0)
                {
                    var icon = size * 1.0f;
                    var iconRect = new RectF(x + (item.Advance - icon) / 2, y + (lineHeight - icon) / 2, icon, icon);
                    atlas.Draw(new Sprite(label.IconSet, item.Icon), iconRect, Rgba.White);
                }
                else if (item.Codepoint != ' ')
                {
                    var colour = item.HasColour ? item.Colour.ToColor() : defaultColour;
                    Raylib.DrawTextCodepoint(font, item.Codepoint, new Vector2(x, y + (lineHeight - size) / 2), size, colour);
                }
                x += item.Advance;
            }
        }
    }

    private static float Align(TextAlign align, float start, float room, float used) => align switch
    {
        TextAlign.Center => start + (room - used) / 2,
        TextAlign.End => start + room - used,
        _ => start,
    };

    private void PushClip(RectF clip)
    {
        if (clips.Count > 0)
            Raylib.EndScissorMode();
        clips.Push(clip);
        Scissor(clip);
    }

    private void PopClip()
    {
        clips.Pop();
        Raylib.EndScissorMode();
        if (clips.Count > 0)
            Scissor(clips.Peek());
    }

    private static void Scissor(RectF clip) =>
        Raylib.BeginScissorMode((int)clip.X, (int)clip.Y, (int)MathF.Ceiling(clip.Width), (int)MathF.Ceiling(clip.Height));
}
