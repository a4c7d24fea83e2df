using Copperkeep.Engine;

namespace Copperkeep.Desktop.Rendering;

/// <summary>
/// A label's text laid out for one face and wrap width, with the pixels its glyphs and icons cover,
/// kept on the label until its text, font, size or width changes, so a label that does not change is
/// laid out once.
/// </summary>
internal sealed class LabelText
{
    private readonly List<(float Left, float Right)> lineInk = [];
    private FontFace? face;
    private int version = -1;
    private float wrapWidth;

    public TextLayout Layout { get; } = new();

    /// <summary>How far above the top of every line box its ink reaches up, in the face's pixels (negative when inside).</summary>
    public float InkTop { get; private set; }

    /// <summary>Where below the top of every line box its ink ends, in the face's pixels.</summary>
    public float InkBottom { get; private set; }

    /// <summary>Whether anything shows: a glyph with pixels or an icon.</summary>
    public bool HasInk => InkBottom > InkTop;

    /// <summary>Where line <paramref name="line"/>'s ink begins and ends, from the line's start, in the face's pixels.</summary>
    public (float Left, float Right) LineInk(int line) => lineInk[line];

    /// <summary>The layout of <paramref name="label"/> in <paramref name="current"/>, wrapped at <paramref name="width"/> pixels, kept in <paramref name="slot"/>.</summary>
    public static LabelText For(ref LabelText? slot, Label label, FontFace current, float width)
    {
        var text = slot ??= new LabelText();
        // Widths differ by rounding as a node moves; a quarter pixel is not a different width.
        var wrap = label.Wrap ? MathF.Round(width * 4) / 4 : float.PositiveInfinity;
        if (text.face != current || text.version != label.Version || text.wrapWidth != wrap)
        {
            text.Layout.Build(label, current, current.PixelSize, wrap);
            text.MeasureInk(current);
            text.face = current;
            text.version = label.Version;
            text.wrapWidth = wrap;
        }
        return text;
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
