using Copperkeep.Engine;

namespace Copperkeep.Desktop.Rendering;

/// <summary>Glyph widths of one face, in ems (multiply by the font size).</summary>
internal interface IGlyphMetrics
{
    float Advance(int codepoint);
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
                items.Add(new TextItem(0, run.Icon, default, false, IconEms * fontSize));
                continue;
            }
            var end = run.Start + run.Length;
            for (var i = run.Start; i < end; i++)
            {
                int codepoint = chars[i];
                if (char.IsHighSurrogate(chars[i]) && i + 1 < end && char.IsLowSurrogate(chars[i + 1]))
                    codepoint = char.ConvertToUtf32(chars[i], chars[++i]);
                var advance = codepoint == '\n' ? 0 : metrics.Advance(codepoint) * fontSize;
                items.Add(new TextItem(codepoint, -1, run.Colour, run.HasColour, advance));
            }
        }
        BreakLines(label.Wrap ? maxWidth : float.PositiveInfinity);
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
        // Trailing spaces do not count towards a line's width, so alignment ignores them.
        var visibleEnd = end;
        while (visibleEnd > start && items[visibleEnd - 1].Codepoint == ' ')
            visibleEnd--;
        lines.Add(new TextLine(start, end, Width(start, visibleEnd)));
    }

    private float Width(int start, int end)
    {
        var width = 0f;
        for (var i = start; i < end; i++)
            width += items[i].Advance;
        return width;
    }
}

/// <summary>A character (<see cref="Icon"/> &lt; 0) or an inline icon, with its width in canvas units.</summary>
internal readonly record struct TextItem(int Codepoint, int Icon, Rgba Colour, bool HasColour, float Advance);

/// <summary>Items [<see cref="Start"/>, <see cref="End"/>) form one line of <see cref="Width"/>.</summary>
internal readonly record struct TextLine(int Start, int End, float Width);
