using System.Numerics;
using Copperkeep.Engine;
using Copperkeep.UI;
using Raylib_cs;
using Image = Copperkeep.Engine.Image;

namespace Copperkeep.Desktop.Rendering;

/// <summary>
/// Draws the scene graph straight into the window at its own pixel size: the canvas is only a transform
/// (the letterbox), so shapes are drawn at their shown size and text is rasterised at it. Each active
/// node's image, then its label, then its children in order; masks clip through the scissor. Allocates
/// nothing per frame once every label on screen has been laid out.
/// </summary>
internal sealed class CanvasRenderer(FontSet fonts, SpriteAtlas atlas)
{
    private readonly Stack<RectF> clips = new();
    private float windowScale = 1;

    /// <summary>Work that must happen outside a drawing pass (painting the icons for this scale).</summary>
    public void Prepare(Letterbox letterbox) => atlas.Prepare(letterbox.Scale);

    /// <summary>Draws <paramref name="root"/> placed by <paramref name="letterbox"/>; call between the begin and end of a drawing pass.</summary>
    public void Draw(Node root, Letterbox letterbox)
    {
        clips.Clear();
        windowScale = letterbox.Scale;
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        var place = new NodeTransform(letterbox.Offset, new Vector2(windowScale), root.Size);
        // Nothing is drawn outside the canvas: a window sliding in stays out of the bars.
        PushClip(letterbox.Destination);
        if (root.ActiveSelf)
            Visit(root, place, letterbox.Destination);
        PopClip();
        Raylib.EndBlendMode();
    }

    private void Visit(Node node, NodeTransform transform, RectF clip)
    {
        var rect = transform.Rect;
        var visible = rect.Intersect(clip) is { Width: > 0, Height: > 0 };
        var components = node.Components;
        var masked = false;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Image image when visible:
                    DrawImage(image, rect, transform.Scale.Y);
                    break;
                case Label label when visible:
                    DrawLabel(label, rect, transform.Scale.Y);
                    break;
                case Mask:
                    masked = true;
                    break;
            }
        }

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

    private void DrawImage(Image image, RectF rect, float scale)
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
        var colour = image.Colour.Premultiplied();
        switch (image.Shape)
        {
            case ImageShape.Rectangle:
                Raylib.DrawRectangleRec(shown.ToRectangle(), colour);
                break;
            case ImageShape.Circle:
                Shapes.Disc(shown.Center, MathF.Min(shown.Width, shown.Height) / 2, colour);
                break;
            default:
                Shapes.Framed(shown, colour, image.Colour.Shade(0.6f).Premultiplied(), image.Outline * MathF.Abs(scale));
                break;
        }
    }

    private static RectF Filled(Image image, RectF rect) => image.Fill switch
    {
        FillDirection.Horizontal => rect with { Width = rect.Width * image.FillAmount },
        FillDirection.Vertical => new RectF(rect.X, rect.Bottom - rect.Height * image.FillAmount, rect.Width, rect.Height * image.FillAmount),
        _ => rect,
    };

    private void DrawLabel(Label label, RectF rect, float scale)
    {
        // Glyphs are rasterised at the label's size in this window; a running scale (a pulse, a popup
        // growing) only stretches them, so it makes no new sizes.
        var pixelSize = (int)MathF.Round(label.FontSize * windowScale);
        var stretch = MathF.Abs(scale) / windowScale;
        if (pixelSize < 1 || stretch * pixelSize < 1 || label.Chars.IsEmpty)
            return;
        var face = fonts.Face(label.Bold, pixelSize);
        var layout = LabelText.For(label, face, rect.Width / stretch).Layout;
        var snap = MathF.Abs(stretch - 1) < 0.001f;
        var size = pixelSize * stretch;
        var lineHeight = size * TextLayout.LineEms;
        var lines = layout.Lines;
        var y = Align(label.VerticalAlign, rect.Y, rect.Height, lines.Count * lineHeight);
        var items = layout.Items;
        var defaultColour = label.Colour.Premultiplied();
        var texture = face.Texture;
        var sourceScale = face.SourceScale * stretch;
        for (var l = 0; l < lines.Count; l++, y += lineHeight)
        {
            var line = lines[l];
            var x = Align(label.HorizontalAlign, rect.X, rect.Width, line.Width * stretch);
            var top = y + (lineHeight - size) / 2;
            for (var i = line.Start; i < line.End; i++)
            {
                var item = items[i];
                var advance = item.Advance * stretch;
                if (item.Icon >= 0)
                {
                    var iconRect = new RectF(x + (advance - size) / 2, y + (lineHeight - size) / 2, size, size);
                    atlas.Draw(new Sprite(label.IconSet, item.Icon), iconRect, Rgba.White);
                }
                else if (item.Codepoint is not (' ' or '\n'))
                {
                    var glyph = face.Get(item.Codepoint);
                    if (glyph.Source.Width > 0)
                    {
                        var gx = x + glyph.OffsetX * stretch;
                        var gy = top + glyph.OffsetY * stretch;
                        if (snap)
                        {
                            // Whole pixels put each texel on a pixel: the glyph is exactly as rasterised.
                            gx = MathF.Round(gx);
                            gy = MathF.Round(gy);
                        }
                        var destination = new Rectangle(gx, gy, glyph.Source.Width * sourceScale, glyph.Source.Height * sourceScale);
                        var colour = item.HasColour ? item.Colour.Premultiplied() : defaultColour;
                        Raylib.DrawTexturePro(texture, glyph.Source, destination, Vector2.Zero, 0, colour);
                    }
                }
                x += advance;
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

    private static void Scissor(RectF clip)
    {
        var left = MathF.Floor(clip.X);
        var top = MathF.Floor(clip.Y);
        Raylib.BeginScissorMode((int)left, (int)top, (int)(MathF.Ceiling(clip.Right) - left), (int)(MathF.Ceiling(clip.Bottom) - top));
    }
}
