using System.Buffers.Binary;

namespace Copperkeep.Desktop.Rendering;

/// <summary>
/// How far each character advances the pen, read from a TrueType or OpenType font's own tables (cmap,
/// hhea, hmtx), so that a pixel size keeps the fractions the rasteriser drops (it rounds every advance
/// down to a whole pixel: at small sizes a narrow letter lost up to half its width and the rest of the
/// line crowded together). The scale is the rasteriser's: the pixel size over ascent to descent.
/// </summary>
internal sealed class FontAdvances
{
    private readonly Dictionary<int, ushort> units;
    private readonly int height;

    private FontAdvances(Dictionary<int, ushort> units, int height)
    {
        this.units = units;
        this.height = height;
    }

    /// <summary>The advance of <paramref name="codepoint"/> at <paramref name="pixelSize"/>, in pixels with fractions; null when the font does not map it.</summary>
    public float? Exact(int codepoint, int pixelSize) =>
        units.TryGetValue(codepoint, out var advance) ? advance * (float)pixelSize / height : null;

    /// <summary>The advances of <paramref name="codepoints"/> in <paramref name="font"/>; null when its tables are missing or do not hold together.</summary>
    public static FontAdvances? Read(ReadOnlySpan<byte> font, ReadOnlySpan<int> codepoints)
    {
        try
        {
            if (!TryFind(font, "hhea"u8, out var hhea) || !TryFind(font, "hmtx"u8, out var hmtx) || !TryFind(font, "cmap"u8, out var cmap))
                return null;
            var height = I16(hhea, 4) - I16(hhea, 6);
            var metricsCount = U16(hhea, 34);
            if (height <= 0 || metricsCount == 0)
                return null;
            var subtable = UnicodeSubtable(cmap);
            if (subtable.IsEmpty)
                return null;
            var units = new Dictionary<int, ushort>(codepoints.Length);
            foreach (var codepoint in codepoints)
            {
                var glyph = GlyphIndex(subtable, codepoint);
                if (glyph > 0)
                    units[codepoint] = U16(hmtx, 4 * Math.Min(glyph, metricsCount - 1));
            }
            return new FontAdvances(units, height);
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or OverflowException)
        {
            // An offset or count beyond the file: the file is not what its tables say.
            return null;
        }
    }

    private static bool TryFind(ReadOnlySpan<byte> font, ReadOnlySpan<byte> tag, out ReadOnlySpan<byte> table)
    {
        var count = U16(font, 4);
        for (var i = 0; i < count; i++)
        {
            var record = font.Slice(12 + 16 * i, 16);
            if (record[..4].SequenceEqual(tag))
            {
                table = font.Slice(checked((int)U32(record, 8)), checked((int)U32(record, 12)));
                return true;
            }
        }
        table = default;
        return false;
    }

    /// <summary>The Unicode mapping: a full one (format 12) where there is one, else the basic plane's (format 4).</summary>
    private static ReadOnlySpan<byte> UnicodeSubtable(ReadOnlySpan<byte> cmap)
    {
        ReadOnlySpan<byte> found = default;
        var count = U16(cmap, 2);
        for (var i = 0; i < count; i++)
        {
            var (platform, encoding) = (U16(cmap, 4 + 8 * i), U16(cmap, 6 + 8 * i));
            if (platform is not (0 or 3) || platform == 3 && encoding is not (1 or 10))
                continue;
            var subtable = cmap[checked((int)U32(cmap, 8 + 8 * i))..];
            var format = U16(subtable, 0);
            if (format == 12)
                return subtable;
            if (format == 4)
                found = subtable;
        }
        return found;
    }

    private static int GlyphIndex(ReadOnlySpan<byte> subtable, int codepoint) =>
        U16(subtable, 0) == 12 ? GlyphIndex12(subtable, codepoint) : GlyphIndex4(subtable, codepoint);

    private static int GlyphIndex4(ReadOnlySpan<byte> subtable, int codepoint)
    {
        if (codepoint > 0xFFFF)
            return 0;
        var segments = U16(subtable, 6) / 2;
        var ends = 14;
        var starts = ends + 2 * segments + 2;
        var deltas = starts + 2 * segments;
        var rangeOffsets = deltas + 2 * segments;
        for (var i = 0; i < segments; i++)
        {
            if (U16(subtable, ends + 2 * i) < codepoint)
                continue;
            var start = U16(subtable, starts + 2 * i);
            if (start > codepoint)
                return 0;
            var delta = U16(subtable, deltas + 2 * i);
            var rangeOffset = U16(subtable, rangeOffsets + 2 * i);
            if (rangeOffset == 0)
                return (codepoint + delta) & 0xFFFF;
            // The offset counts from where it is stored, into the glyph index array that follows.
            var glyph = U16(subtable, rangeOffsets + 2 * i + rangeOffset + 2 * (codepoint - start));
            return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
        }
        return 0;
    }

    private static int GlyphIndex12(ReadOnlySpan<byte> subtable, int codepoint)
    {
        var groups = U32(subtable, 12);
        for (var i = 0u; i < groups; i++)
        {
            var group = subtable.Slice(checked(16 + 12 * (int)i), 12);
            var (start, end) = (U32(group, 0), U32(group, 4));
            if (codepoint >= start && codepoint <= end)
                return checked((int)(U32(group, 8) + (uint)codepoint - start));
        }
        return 0;
    }

    private static ushort U16(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt16BigEndian(data.Slice(at, 2));

    private static short I16(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadInt16BigEndian(data.Slice(at, 2));

    private static uint U32(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt32BigEndian(data.Slice(at, 4));
}
