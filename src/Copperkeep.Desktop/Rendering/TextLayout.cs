using Copperkeep.Engine;

namespace Copperkeep.Desktop.Rendering;

/// <summary>Glyph widths of one face, in ems (multiply by the font size).</summary>
internal interface IGlyphMetrics
{
    float Advance(int codepoint);

    /// <summary>What rounding to whole pixels added to the advance, in ems (negative where it rounded down).</summary>
    float Spare(int codepoint);
}

/// <summary>
/// Breaks a label's rich text into lines: at line breaks always, and when wrapping at the last space
/// that keeps a line within the width (a word longer than the width breaks where it must). Inline icons
/// are as wide as <see cref="IconEms"/> ems. Reuses its lists, so laying out again allocates nothing once they have room.
/// </summary>
internal sealed class TextLayout
{
    public const float IconEms = 1.15f;
    public const float LineEms = 1.2f;

    private readonly List<TextItem> items = [];
    private readonly List<TextLine> lines = [];

    public IReadOnlyList<TextItem> Items => items;
    public IReadOnlyList<TextLine> Lines => lines;

    public void Build(Label label, IGlyphMetrics metrics, float fontSize, float maxWidth)
    {
        items.Clear();
        lines.Clear();
        var chars = label.Chars;
        var runs = label.Runs;
        for (var r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            if (run.IsIcon)
            {
                items.Add(new TextItem(0, run.Icon, default, false, IconEms * fontSize, 0));
                continue;
            }
            var end = run.Start + run.Length;
            for (var i = run.Start; i < end; i++)
            {
                int codepoint = chars[i];
                if (char.IsHighSurrogate(chars[i]) && i + 1 < end && char.IsLowSurrogate(chars[i + 1]))
                    codepoint = char.ConvertToUtf32(chars[i], chars[++i]);
                var (advance, spare) = codepoint == '\n' ? (0, 0) : (metrics.Advance(codepoint) * fontSize, metrics.Spare(codepoint) * fontSize);
                items.Add(new TextItem(codepoint, -1, run.Colour, run.HasColour, advance, spare));
            }
        }
        BreakLines(label.Wrap ? maxWidth : float.PositiveInfinity);
    }

    /// <summary>
    /// Narrows line <paramref name="line"/> to <paramref name="width"/>, laid out in pixels, by taking a pixel
    /// back from the glyphs whose rounding to whole pixels widened them most, at most one from each; true
    /// when it then fits (a line too wide for that is left as narrow as it got).
    /// </summary>
    public bool Tighten(int line, float width)
    {
        var (start, end, lineWidth) = lines[line];
        var visibleEnd = VisibleEnd(start, end);
        while (lineWidth > width)
        {
            var widest = -1;
            for (var i = start; i < visibleEnd; i++)
            {
                if (items[i].Spare > 0 && (widest < 0 || items[i].Spare > items[widest].Spare))
                    widest = i;
            }
            if (widest < 0)
                break;
            items[widest] = items[widest] with { Advance = items[widest].Advance - 1, Spare = items[widest].Spare - 1 };
            lineWidth--;
        }
        lines[line] = new TextLine(start, end, lineWidth);
        return lineWidth <= width;
    }

    private void BreakLines(float maxWidth)
    {
        var start = 0;
        var width = 0f;
        var lastSpace = -1;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.Codepoint == '\n')
            {
                AddLine(start, i);
                start = i + 1;
                width = 0;
                lastSpace = -1;
                continue;
            }
            if (width + item.Advance > maxWidth && i > start && item.Codepoint != ' ')
            {
                var breakAt = lastSpace > start ? lastSpace : i;
                AddLine(start, breakAt);
                start = breakAt == lastSpace ? breakAt + 1 : breakAt;
                lastSpace = -1;
                width = Width(start, i);
            }
            if (item.Codepoint == ' ')
                lastSpace = i;
            width += item.Advance;
        }
        AddLine(start, items.Count);
    }

    private void AddLine(int start, int end)
    {
        lines.Add(new TextLine(start, end, Width(start, VisibleEnd(start, end))));
    }

    /// <summary>Trailing spaces do not count towards a line's width, so alignment ignores them.</summary>
    private int VisibleEnd(int start, int end)
    {
        while (end > start && items[end - 1].Codepoint == ' ')
            end--;
        return end;
    }

    private float Width(int start, int end)
    {
        var width = 0f;
        for (var i = start; i < end; i++)
            width += items[i].Advance;
        return width;
    }
}

/// <summary>A character (<see cref="Icon"/> &lt; 0) or an inline icon, with its width and what rounding added to it, in canvas units.</summary>
internal readonly record struct TextItem(int Codepoint, int Icon, Rgba Colour, bool HasColour, float Advance, float Spare);

/// <summary>Items [<see cref="Start"/>, <see cref="End"/>) form one line of <see cref="Width"/>.</summary>
internal readonly record struct TextLine(int Start, int End, float Width);
