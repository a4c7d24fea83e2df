namespace Copperkeep.Engine;

/// <summary>
/// Parses display texts: "&lt;sprite=N&gt;" places icon N, "&lt;#RRGGBB&gt;" (or #RRGGBBAA) starts a colour
/// and "&lt;/color&gt;" ends the latest one. Anything else in angle brackets, a close without an open, or a
/// tag without its '&gt;' is ordinary text and shown as written. Never throws.
/// </summary>
public static class RichText
{
    private const int maxColourDepth = 16;
    private const int maxIconDigits = 6;

    /// <summary>Replaces <paramref name="runs"/>' contents with the runs of <paramref name="text"/>; allocates nothing once the list has room.</summary>
    public static void Parse(ReadOnlySpan<char> text, List<RichTextRun> runs)
    {
        runs.Clear();
        Span<Rgba> colours = stackalloc Rgba[maxColourDepth];
        var depth = 0;
        var textStart = 0;
        var i = 0;
        while (i < text.Length)
        {
            if (text[i] != '<' || !TryReadTag(text, i, depth, out var tag))
            {
                i++;
                continue;
            }
            AddText(runs, textStart, i, colours, depth);
            switch (tag.Kind)
            {
                case TagKind.Icon:
                    runs.Add(new RichTextRun(i, 0, false, default, tag.Icon));
                    break;
                case TagKind.Colour:
                    // Past the nesting limit the innermost colour is replaced rather than stacked.
                    if (depth < maxColourDepth)
                        depth++;
                    colours[depth - 1] = tag.Colour;
                    break;
                case TagKind.EndColour:
                    depth--;
                    break;
            }
            i += tag.Length;
            textStart = i;
        }
        AddText(runs, textStart, text.Length, colours, depth);
    }

    /// <summary>The text without its tags, as a reader sees it (icons omitted).</summary>
    public static string StripTags(string text)
    {
        var runs = new List<RichTextRun>();
        Parse(text, runs);
        var plain = new System.Text.StringBuilder(text.Length);
        foreach (var run in runs)
            plain.Append(text, run.Start, run.Length);
        return plain.ToString();
    }

    private static void AddText(List<RichTextRun> runs, int start, int end, ReadOnlySpan<Rgba> colours, int depth)
    {
        if (end > start)
            runs.Add(new RichTextRun(start, end - start, depth > 0, depth > 0 ? colours[depth - 1] : default, -1));
    }

    private static bool TryReadTag(ReadOnlySpan<char> text, int open, int depth, out Tag tag)
    {
        tag = default;
        var close = text[(open + 1)..].IndexOfAny('>', '<');
        if (close < 0 || text[open + 1 + close] != '>')
            return false;
        var inner = text.Slice(open + 1, close);
        var length = close + 2;
        if (inner.StartsWith("sprite=", StringComparison.OrdinalIgnoreCase))
        {
            var digits = inner["sprite=".Length..];
            if (digits.Length == 0 || digits.Length > maxIconDigits || !IsAllDigits(digits))
                return false;
            tag = new Tag(TagKind.Icon, length, int.Parse(digits, provider: System.Globalization.CultureInfo.InvariantCulture), default);
            return true;
        }
        if (inner.Length > 0 && inner[0] == '#')
        {
            if (!Rgba.TryParseHex(inner, out var colour))
                return false;
            tag = new Tag(TagKind.Colour, length, -1, colour);
            return true;
        }
        if (inner.Equals("/color", StringComparison.OrdinalIgnoreCase) && depth > 0)
        {
            tag = new Tag(TagKind.EndColour, length, -1, default);
            return true;
        }
        return false;
    }

    private static bool IsAllDigits(ReadOnlySpan<char> text)
    {
        foreach (var c in text)
        {
            if (c is < '0' or > '9')
                return false;
        }
        return true;
    }

    private enum TagKind
    {
        Icon,
        Colour,
        EndColour,
    }

    private readonly record struct Tag(TagKind Kind, int Length, int Icon, Rgba Colour);
}
