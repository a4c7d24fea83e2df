using System.Numerics;
using Copperkeep.Engine;
using Copperkeep.UI;
using Raylib_cs;
using Image = Copperkeep.Engine.Image;

namespace Copperkeep.Desktop.Rendering;

/// <summary>
/// Draws the scene graph straight at the window's own pixel size: the canvas is only a transform (the
/// letterbox), so shapes are drawn at their shown size and text is rasterised at it. Drawing is in two
/// steps: <see cref="Collect"/> walks the scene (each active node's image, then its label, then its
/// children in order; masks clip) and notes what changed since the last frame in <see cref="Damage"/>;
/// <see cref="Draw"/> then draws what was collected inside one area, so only changed parts are drawn
/// again. Opaque parts (<see cref="Occluders"/>) hide changes beneath them and start the drawing of an
/// area they cover, so what lies under a card or a popup is neither drawn again nor drawn over.
/// Fleeting parts (<see cref="Node.Fleeting"/>) with nothing drawn over them are set aside: they stay
/// out of the kept frame and <see cref="DrawAside"/> draws them over it each frame, so their motion
/// costs only their own pixels.
/// Allocates nothing per frame once every component on screen has been seen.
/// </summary>
internal sealed class CanvasRenderer(FontSet fonts, SpriteAtlas atlas)
{
    // An area is split around an opaque part inside it at most this many times over, and only from this many pixels.
    private const int splitDepth = 2;
    private const float smallestSplit = 2048;

    private readonly List<DrawItem> items = [];
    private readonly List<(RectF Area, int Order)> changes = [];
    private readonly List<(int Item, int FirstChange, int Changes)> fleeting = [];
    private readonly Occluders occluders = new();
    private List<DrawState> drawn = [];
    private List<DrawState> previous = [];
    private Letterbox placed;
    private float windowScale = 1;
    private long frame;

    /// <summary>What changed in the window since the previous <see cref="Collect"/>.</summary>
    public Damage Damage { get; } = new();

    /// <summary>Work that must happen outside a drawing pass (painting the icons for this scale); <see cref="Collect"/> paints the pictures only some windows show when they first come into view.</summary>
    public void Prepare(Letterbox letterbox) => atlas.Prepare(letterbox.Scale);

    /// <summary>Walks <paramref name="root"/> placed by <paramref name="letterbox"/>: what to draw, and what changed.</summary>
    public void Collect(Node root, Letterbox letterbox)
    {
        frame++;
        Damage.Clear();
        items.Clear();
        changes.Clear();
        fleeting.Clear();
        occluders.Clear();
        (previous, drawn) = (drawn, previous);
        drawn.Clear();
        if (letterbox != placed)
        {
            Damage.All();
            placed = letterbox;
        }
        windowScale = letterbox.Scale;
        var place = new NodeTransform(letterbox.Offset, new Vector2(windowScale), root.Size);
        // Nothing is drawn outside the canvas: a window sliding in stays out of the bars.
        if (root.ActiveSelf)
            Visit(root, place, letterbox.Destination, false);
        SetAside();
        for (var i = 0; i < previous.Count; i++)
        {
            if (previous[i].Frame != frame && !previous[i].OffFrame)
                changes.Add((previous[i].Bounds, previous[i].Order));
        }
        FindReordered();
        // A change hidden under something opaque drawn after it shows nowhere.
        for (var i = 0; i < changes.Count && !Damage.Everything; i++)
        {
            var (area, order) = changes[i];
            if (!occluders.Hides(Damage.Covering(area), order))
                Damage.Add(area);
        }
        atlas.PaintTouched();
    }

    /// <summary>Clears <paramref name="area"/> to the background and draws what was collected there; call inside a <see cref="TopDownTarget"/>'s pass.</summary>
    public void Draw(RectF area)
    {
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        DrawSplit(area, splitDepth);
        Raylib.EndBlendMode();
    }

    /// <summary>How many parts may have been set aside in the frame last collected (see <see cref="TryAsideArea"/>).</summary>
    public int FleetingCount => fleeting.Count;

    /// <summary>The whole pixels the <paramref name="index"/>th fleeting part draws in, when it was set aside.</summary>
    public bool TryAsideArea(int index, out RectF area)
    {
        var item = items[fleeting[index].Item];
        area = Damage.Covering(item.State.Bounds);
        return item.Aside && area is { Width: > 0, Height: > 0 };
    }

    /// <summary>Draws the parts set aside from the kept frame over it, in order, each in its clip; call inside a <see cref="TopDownTarget"/>'s pass.</summary>
    public void DrawAside()
    {
        if (fleeting.Count == 0)
            return;
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        for (var c = 0; c < fleeting.Count; c++)
        {
            var item = items[fleeting[c].Item];
            if (!item.Aside || item.Clip is not { Width: > 0, Height: > 0 } clip)
                continue;
            Scissor(clip);
            DrawItem(item, shadow: true);
            Raylib.EndScissorMode();
        }
        Raylib.EndBlendMode();
    }

    /// <summary>
    /// Sets aside the fleeting parts that nothing kept in the frame is drawn over, their changes undone:
    /// what they covered in the kept frame last frame is drawn again without them. The last ones are
    /// decided first, since a part set aside is drawn above everything kept.
    /// </summary>
    private void SetAside()
    {
        for (var c = fleeting.Count - 1; c >= 0; c--)
        {
            var (index, firstChange, count) = fleeting[c];
            var item = items[index];
            if (IsDrawnOverInFrame(index, item.State.Bounds))
                continue;
            items[index] = item with { Aside = true };
            for (var i = firstChange; i < firstChange + count; i++)
                changes[i] = default;
            var state = item.State;
            if (state.WasDrawn)
                changes.Add((state.PreviousBounds, state.PreviousOrder));
            state.OffFrame = true;
        }
    }

    private bool IsDrawnOverInFrame(int index, RectF bounds)
    {
        for (var i = index + 1; i < items.Count; i++)
        {
            if (!items[i].Aside && items[i].State.Bounds.Intersect(bounds) is { Width: > 0, Height: > 0 })
                return true;
        }
        return false;
    }

    /// <summary>
    /// Draws <paramref name="area"/> from the last opaque part covering all of it; where a later part covers
    /// much of it but not all (a number rising out of a card), that share is drawn from the later part and
    /// the strips around it on their own, since each layer costs a software renderer every pixel again.
    /// </summary>
    private void DrawSplit(RectF area, int depth)
    {
        var first = occluders.Top(area);
        if (depth > 0 && area.Width * area.Height >= smallestSplit
            && occluders.TryLargestWithin(area, first, out _, out var covered)
            && covered.Width * covered.Height >= area.Width * area.Height / 2)
        {
            DrawFrom(covered, occluders.Top(covered));
            DrawSplit(RectF.FromCorners(new(area.X, area.Y), new(area.Right, covered.Y)), depth - 1);
            DrawSplit(RectF.FromCorners(new(area.X, covered.Bottom), new(area.Right, area.Bottom)), depth - 1);
            DrawSplit(RectF.FromCorners(new(area.X, covered.Y), new(covered.X, covered.Bottom)), depth - 1);
            DrawSplit(RectF.FromCorners(new(covered.Right, covered.Y), new(area.Right, covered.Bottom)), depth - 1);
            return;
        }
        DrawFrom(area, first);
    }

    private void DrawFrom(RectF area, int first)
    {
        if (area.Width <= 0 || area.Height <= 0)
            return;
        Scissor(area);
        // What lies under the last opaque part covering the whole area cannot show.
        if (first < 0)
            Raylib.ClearBackground(Palette.Walnut.Premultiplied());
        var scissor = area;
        for (var i = Math.Max(0, first); i < items.Count; i++)
        {
            var item = items[i];
            if (item.Aside || item.State.Bounds.Intersect(area) is not { Width: > 0, Height: > 0 })
                continue;
            var clip = item.Clip.Intersect(area);
            if (clip is not { Width: > 0, Height: > 0 })
                continue;
            if (clip != scissor)
            {
                Raylib.EndScissorMode();
                Scissor(clip);
                scissor = clip;
            }
            // The part drawing starts from covers the area with opaque colour: its shadow cannot show there.
            DrawItem(item, shadow: i != first);
        }
        Raylib.EndScissorMode();
    }

    private void DrawItem(DrawItem item, bool shadow)
    {
        if (item.Component is Image image)
            DrawImage(image, item.Rect, item.Scale, shadow);
        else if (item.Component is Plot plot)
            PlotPainter.Draw(plot, item.Rect, item.Scale);
        else
            DrawLabel((Label)item.Component, item.State, item.Rect, item.Scale);
    }

    private void Visit(Node node, NodeTransform transform, RectF clip, bool fleeting)
    {
        // A fleeting part's own opaque shapes hide nothing: it may be drawn after everything kept.
        fleeting |= node.Fleeting;
        var rect = transform.Rect;
        var visible = rect.Intersect(clip) is { Width: > 0, Height: > 0 };
        var components = node.Components;
        var masked = false;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Image image when visible && image.Colour.A > 0:
                    atlas.Touch(image.Sprite);
                    if (!fleeting)
                        AddOpaque(image, rect, clip, items.Count);
                    Record(image, rect, transform.Scale.Y, clip, ImageBounds(image, rect), new Look(rect, clip, transform.Scale.Y,
                        (long)image.Sprite.Sheet << 40 | (long)image.Sprite.Index << 8 | (long)image.Shape << 4 | (long)image.Fill << 1 | (image.Shadow ? 1L : 0),
                        Pack(image.Colour), image.FillAmount, image.Outline), fleeting);
                    break;
                case Label label when visible && !label.Chars.IsEmpty:
                    RecordLabel(label, rect, transform.Scale.Y, clip, fleeting);
                    break;
                case Plot plot when visible && plot.Colour.A > 0:
                    Record(plot, rect, transform.Scale.Y, clip, PlotPainter.Bounds(plot, rect, transform.Scale.Y),
                        new Look(rect, clip, transform.Scale.Y, (long)plot.Version << 8 | (long)plot.Style, Pack(plot.Colour), plot.Thickness, 0), fleeting);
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
        }
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.ActiveSelf)
                Visit(child, transform.Place(child), clip, fleeting);
        }
    }

    private void RecordLabel(Label label, RectF rect, float scale, RectF clip, bool fleeting)
    {
        atlas.Touch(label.IconSet);
        var state = StateOf(label);
        if (!TryPlaceText(label, state, rect, scale, out var text))
            return;
        var flags = (label.Bold ? 1L : 0) | (long)label.HorizontalAlign << 1 | (long)label.VerticalAlign << 3 | (label.Wrap ? 1L << 5 : 0) | (long)label.IconSet << 8;
        Record(label, rect, scale, clip, text, new Look(rect, clip, scale, (long)label.Version << 32 | flags, Pack(label.Colour), label.FontSize, 0), fleeting);
    }

    private void Record(Component component, RectF rect, float scale, RectF clip, RectF bounds, Look look, bool fleeting)
    {
        var state = StateOf(component);
        var order = items.Count;
        var firstChange = changes.Count;
        bounds = bounds.Intersect(clip);
        state.WasDrawn = state.Frame == frame - 1 && !state.OffFrame;
        if (!state.WasDrawn)
        {
            changes.Add((bounds, order));
        }
        else if (state.Look != look)
        {
            // A bar that only fills further changes at its moving end.
            if (component is Image image && FillEdge.TryBand(image, state.Look, look, bounds, out var band))
            {
                changes.Add((band, order));
            }
            else
            {
                changes.Add((state.Bounds, state.Order));
                changes.Add((bounds, order));
            }
        }
        state.PreviousBounds = state.Bounds;
        state.PreviousOrder = state.Order;
        state.Look = look;
        state.Bounds = bounds;
        state.Order = order;
        state.Frame = frame;
        state.OffFrame = false;
        drawn.Add(state);
        items.Add(new DrawItem(component, rect, scale, clip, state));
        if (fleeting)
            this.fleeting.Add((order, firstChange, changes.Count - firstChange));
    }

    /// <summary>
    /// Notes the parts drawn in both frames whose place in the drawing order among each other changed
    /// (one raised above another). Parts that came or went shift the others' orders without changing
    /// what shows, so the orders compared count only the parts drawn in both frames.
    /// </summary>
    private void FindReordered()
    {
        var rank = 0;
        for (var i = 0; i < previous.Count; i++)
        {
            if (previous[i].Frame == frame && previous[i].WasDrawn)
                previous[i].PreviousRank = rank++;
        }
        rank = 0;
        for (var i = 0; i < drawn.Count; i++)
        {
            var state = drawn[i];
            if (!state.WasDrawn)
                continue;
            if (state.PreviousRank != rank)
            {
                changes.Add((state.PreviousBounds, state.PreviousOrder));
                changes.Add((state.Bounds, state.Order));
            }
            rank++;
        }
    }

    private static DrawState StateOf(Component component)
    {
        if (component.RenderCache is not DrawState state)
        {
            state = new DrawState();
            component.RenderCache = state;
        }
        return state;
    }

    /// <summary>Notes the part of <paramref name="image"/> that it covers with opaque colour: plain and framed shapes, not pictures.</summary>
    private void AddOpaque(Image image, RectF rect, RectF clip, int order)
    {
        if (image.Colour.A < 255)
            return;
        var isFrame = image.Sprite.Sheet == SpriteSheet.Squares;
        if (isFrame ? !SquareStyles.IsOpaque(image.Sprite.Index) : !image.Sprite.IsNone)
            return;
        var shown = Filled(image, rect);
        if (!isFrame && image.Shape == ImageShape.Rectangle)
        {
            occluders.Add(order, shown.Intersect(clip));
        }
        else if (isFrame || image.Shape == ImageShape.Rounded)
        {
            var (across, along) = Shapes.SolidBands(shown, Shapes.CornerRadius * MathF.Min(shown.Width, shown.Height));
            occluders.Add(order, across.Intersect(clip));
            occluders.Add(order, along.Intersect(clip));
        }
    }

    private static RectF ImageBounds(Image image, RectF rect)
    {
        // Shapes are antialiased a pixel beyond their edge; a shadow reaches further, mostly below.
        var reach = image.Shadow ? MathF.Max(4, MathF.Min(rect.Width, rect.Height) * 0.04f) * 1.5f + 1 : 1;
        return new RectF(rect.X - reach, rect.Y - reach, rect.Width + 2 * reach, rect.Height + 2 * reach);
    }

    private static long Pack(Rgba c) => c.R << 24 | c.G << 16 | c.B << 8 | c.A;

    private void DrawImage(Image image, RectF rect, float scale, bool shadow)
    {
        if (image.Colour.A == 0)
            return;
        var shown = Filled(image, rect);
        if (image.Shadow && shadow)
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

    /// <summary>Lays <paramref name="label"/> out for this window and gives the pixels its glyphs and icons cover; false when it shows nothing.</summary>
    private bool TryPlaceText(Label label, DrawState state, RectF rect, float scale, out RectF covered)
    {
        covered = default;
        if (!TryText(label, state, rect, scale, out var text, out var stretch))
            return false;
        if (!text.HasInk)
            return false;
        var lines = text.Layout.Lines;
        var lineHeight = text.Face.PixelSize * stretch * TextLayout.LineEms;
        var y = Align(label.VerticalAlign, rect.Y, rect.Height, lines.Count * lineHeight);
        var left = float.PositiveInfinity;
        var right = float.NegativeInfinity;
        for (var l = 0; l < lines.Count; l++)
        {
            var x = Align(label.HorizontalAlign, rect.X, rect.Width, lines[l].Width * stretch);
            var (inkLeft, inkRight) = text.LineInk(l);
            left = MathF.Min(left, x + inkLeft * stretch);
            right = MathF.Max(right, x + inkRight * stretch);
        }
        // Glyphs move by up to half a pixel onto whole pixels, and filtering reaches a pixel beyond a quad.
        const float margin = 2;
        var top = y + text.InkTop * stretch;
        var bottom = y + (lines.Count - 1) * lineHeight + text.InkBottom * stretch;
        covered = new RectF(left - margin, top - margin, right - left + 2 * margin, bottom - top + 2 * margin);
        return true;
    }

    /// <summary>
    /// Glyphs are rasterised at the label's size in this window (or a little smaller where that fits its
    /// box, see <see cref="LabelText"/>); a running scale (a pulse, a popup growing) only stretches them,
    /// so it makes no new sizes.
    /// </summary>
    private bool TryText(Label label, DrawState state, RectF rect, float scale, out LabelText text, out float stretch)
    {
        var pixelSize = (int)MathF.Round(label.FontSize * windowScale);
        stretch = MathF.Abs(scale) / windowScale;
        text = null!;
        if (pixelSize < 1 || stretch * pixelSize < 1)
            return false;
        text = LabelText.For(ref state.Text, label, fonts, pixelSize, TextFit.Smallest(pixelSize, windowScale), rect.Width / stretch, rect.Height / stretch, IsSettled(stretch));
        return true;
    }

    /// <summary>Whether a label is shown at the size it is laid out for, not scaled in or out.</summary>
    private static bool IsSettled(float stretch) => MathF.Abs(stretch - 1) < 0.001f;

    private void DrawLabel(Label label, DrawState state, RectF rect, float scale)
    {
        if (!TryText(label, state, rect, scale, out var text, out var stretch))
            return;
        var layout = text.Layout;
        var face = text.Face;
        var snap = IsSettled(stretch);
        var size = face.PixelSize * stretch;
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
                            // Whole pixels put each texel on a pixel: the glyph is exactly as rasterised; with
                            // whole-pixel advances every glyph of a line moves alike.
                            gx = PixelSnap.Nearest(gx);
                            gy = PixelSnap.Nearest(gy);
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

    private static void Scissor(RectF clip)
    {
        var left = MathF.Floor(clip.X);
        var top = MathF.Floor(clip.Y);
        TopDownTarget.Scissor((int)left, (int)top, (int)(MathF.Ceiling(clip.Right) - left), (int)(MathF.Ceiling(clip.Bottom) - top));
    }
}

/// <summary>What one image or label drew in a frame, compared with the next frame's to find changes.</summary>
internal readonly record struct Look(RectF Rect, RectF Clip, float Scale, long Kind, long Colour, float Size, float Extra);

/// <summary>A renderer's memory of one component: what it last drew, where, in which frame and order, and its laid-out text.</summary>
internal sealed class DrawState
{
    public Look Look;
    public RectF Bounds;
    public int Order;
    public long Frame = -2;
    public LabelText? Text;

    // The previous frame's place, kept while a frame is collected to find parts raised above others.
    public bool WasDrawn;
    public RectF PreviousBounds;
    public int PreviousOrder;
    public int PreviousRank;

    // Set aside from the kept frame (drawn over it) in the frame last collected.
    public bool OffFrame;
}

/// <summary>One collected image, plot or label, placed and clipped, in drawing order; <paramref name="Aside"/> when drawn over the kept frame, not in it.</summary>
internal readonly record struct DrawItem(Component Component, RectF Rect, float Scale, RectF Clip, DrawState State, bool Aside = false);
