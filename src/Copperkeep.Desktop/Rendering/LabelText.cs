using Copperkeep.Engine;

namespace Copperkeep.Desktop.Rendering;

/// <summary>
/// A label's text laid out for one face and box (at the size <see cref="TextFit"/> chooses), with the
/// pixels its glyphs and icons cover, kept on the label until its text, font, size or box changes, so a
/// label that does not change is laid out once.
/// </summary>
internal sealed class LabelText
{
    private readonly List<(float Left, float Right)> lineInk = [];
    private FontFace? face;
    private int version = -1;
    private int askedSize;
    private int smallest;
    private bool bold;
    private float boxWidth;
    private float boxHeight;
    private bool fitted;

    public TextLayout Layout { get; } = new();

    /// <summary>The face the text was laid out in.</summary>
    public FontFace Face => face!;

    /// <summary>How far above the top of every line box its ink reaches up, in the face's pixels (negative when inside).</summary>
    public float InkTop { get; private set; }

    /// <summary>Where below the top of every line box its ink ends, in the face's pixels.</summary>
    public float InkBottom { get; private set; }

    /// <summary>Whether anything shows: a glyph with pixels or an icon.</summary>
    public bool HasInk => InkBottom > InkTop;

    /// <summary>Where line <paramref name="line"/>'s ink begins and ends, from the line's start, in the face's pixels.</summary>
    public (float Left, float Right) LineInk(int line) => lineInk[line];

    /// <summary>
    /// The layout of <paramref name="label"/> at <paramref name="pixelSize"/> (or down to <paramref name="smallest"/>)
    /// in a box of <paramref name="width"/> × <paramref name="height"/> pixels, kept in <paramref name="slot"/>. A
    /// label not <paramref name="settled"/> (scaled in or out, as a popup grows) keeps the layout fitted while it
    /// was at rest; one never yet at rest is only wrapped, not fitted: its box is out of proportion meanwhile.
    /// </summary>
    public static LabelText For(ref LabelText? slot, Label label, FontSet fonts, int pixelSize, int smallest, float width, float height, bool settled)
    {
        var text = slot ??= new LabelText();
        var same = text.askedSize == pixelSize && text.bold == label.Bold && text.version == label.Version;
        if (!settled && same && text.fitted)
            return text;
        // Sizes differ by rounding as a node moves; a quarter pixel is not a different size.
        width = MathF.Round(width * 4) / 4;
        height = MathF.Round(height * 4) / 4;
        if (!settled)
            (smallest, width, height) = (pixelSize, label.Wrap ? width : float.PositiveInfinity, float.PositiveInfinity);
        if (!same || text.fitted != settled || text.smallest != smallest || text.boxWidth != width || text.boxHeight != height)
        {
            var measure = new Measure(text, label, fonts, width, height);
            TextFit.Size(pixelSize, smallest, label.Wrap, ref measure);
            text.askedSize = pixelSize;
            text.smallest = smallest;
            text.bold = label.Bold;
            text.version = label.Version;
            text.boxWidth = width;
            text.boxHeight = height;
            text.fitted = settled;
        }
        return text;
    }

    /// <summary>Lays the text out in <paramref name="current"/>, narrows lines a little too wide and measures the ink as it is drawn; the share of it the box holds.</summary>
    private float LayOut(Label label, FontFace current, float width, float height)
    {
        Layout.Build(label, current, current.PixelSize, label.Wrap ? width : float.PositiveInfinity);
        face = current;
        var room = Room(label, width, height);
        MeasureInk(current);
        return room;
    }

    /// <summary>The share of the text's extent its box holds: 1 or more when it fits.</summary>
    private float Room(Label label, float width, float height)
    {
        var lines = Layout.Lines;
        if (label.Wrap)
            return lines.Count <= 1 ? 1 : height / (lines.Count * face!.PixelSize * TextLayout.LineEms);
        // A line a little too wide first gives back what rounding its advances up added.
        var widest = 0f;
        for (var l = 0; l < lines.Count; l++)
        {
            if (lines[l].Width > width)
                Layout.Tighten(l, width);
            widest = MathF.Max(widest, lines[l].Width);
        }
        return widest <= width ? 1 : width / widest;
    }

    private readonly struct Measure(LabelText text, Label label, FontSet fonts, float width, float height) : ITextMeasure
    {
        public float Room(int pixelSize) => text.LayOut(label, fonts.Face(label.Bold, pixelSize), width, height);
    }

    /// <summary>Places each glyph and icon as drawing does and notes the extent of what they cover.</summary>
    private void MeasureInk(FontFace current)
    {
        lineInk.Clear();
        var size = current.PixelSize;
        var inset = (size * TextLayout.LineEms - size) / 2;
        var scale = current.SourceScale;
        var (top, bottom) = (float.PositiveInfinity, float.NegativeInfinity);
        var items = Layout.Items;
        var lines = Layout.Lines;
        for (var l = 0; l < lines.Count; l++)
        {
            var (left, right) = (float.PositiveInfinity, float.NegativeInfinity);
            var x = 0f;
            for (var i = lines[l].Start; i < lines[l].End; i++)
            {
                var item = items[i];
                if (item.Icon >= 0)
                {
                    var iconLeft = x + (item.Advance - size) / 2;
                    (left, right) = (MathF.Min(left, iconLeft), MathF.Max(right, iconLeft + size));
                    (top, bottom) = (MathF.Min(top, inset), MathF.Max(bottom, inset + size));
                }
                else if (item.Codepoint is not (' ' or '\n') && current.Get(item.Codepoint) is { Source.Width: > 0 } glyph)
                {
                    var glyphLeft = x + glyph.OffsetX;
                    var glyphTop = inset + glyph.OffsetY;
                    (left, right) = (MathF.Min(left, glyphLeft), MathF.Max(right, glyphLeft + glyph.Source.Width * scale));
                    (top, bottom) = (MathF.Min(top, glyphTop), MathF.Max(bottom, glyphTop + glyph.Source.Height * scale));
                }
                x += item.Advance;
            }
            lineInk.Add((left, right));
        }
        (InkTop, InkBottom) = (top, bottom);
    }
}
