using System.Buffers.Binary;
using Copperkeep.Desktop.Rendering;

namespace Copperkeep.Tests.Desktop;

public class FontAdvancesTests
{
    // Ascent 1600, descent -400: a pixel size spans 2000 font units. Glyph 1 'a' 1250 units, 2 'l' 570, 3 'm' 1700,
    // and 4 (past the metrics' count) takes the last advance given, 1700.
    private static readonly ushort[] advances = [1000, 1250, 570, 1700];
    private static readonly int[] asked = ['a', 'l', 'm', 'n', 'z'];

    [Theory]
    [InlineData('l', 8, 2.28f)]    // the rasteriser gives 2
    [InlineData('m', 8, 6.8f)]     // the rasteriser gives 6
    [InlineData('a', 20, 12.5f)]
    [InlineData('n', 8, 6.8f)]     // beyond the metrics' count: the last advance
    public void An_advance_keeps_its_fraction_at_every_size(char codepoint, int pixelSize, float expected)
    {
        foreach (var format in new[] { 4, 12 })
        {
            var font = FontAdvances.Read(Font(format), asked);

            Assert.NotNull(font);
            Assert.Equal(expected, font.Exact(codepoint, pixelSize)!.Value, 4);
        }
    }

    [Theory]
    [InlineData(2.28f, 2)]
    [InlineData(6.8f, 7)]
    [InlineData(2.5f, 3)]    // halves go up, where rounding to even would give 2 here
    [InlineData(3.5f, 4)]    // and 4 here: glyphs 1 pixel apart from 2.5 would land 2 apart
    [InlineData(-0.5f, 0)]
    public void A_place_goes_to_the_nearest_whole_pixel_and_halves_always_up(float place, float expected) =>
        Assert.Equal(expected, PixelSnap.Nearest(place));

    [Fact]
    public void A_character_the_font_does_not_map_has_no_advance()
    {
        Assert.Null(FontAdvances.Read(Font(4), asked)!.Exact('z', 10));
        Assert.Null(FontAdvances.Read(Font(4), asked)!.Exact('b', 10));
    }

    [Fact]
    public void A_cut_or_misleading_file_gives_no_advances_and_throws_nothing()
    {
        var font = Font(4);
        for (var length = 0; length < font.Length; length += 7)
            Assert.Null(FontAdvances.Read(font.AsSpan(0, length), asked));
        // A table said to lie far beyond the file's end.
        var misleading = (byte[])font.Clone();
        BinaryPrimitives.WriteUInt32BigEndian(misleading.AsSpan(12 + 8), 0x7FFFFFF0);
        Assert.Null(FontAdvances.Read(misleading, asked));
        BinaryPrimitives.WriteUInt32BigEndian(misleading.AsSpan(12 + 8), 0xFFFFFFF0);
        Assert.Null(FontAdvances.Read(misleading, asked));
    }

    /// <summary>A font of only the tables advances need, mapping 'a' by a delta and 'l'..'n' through the glyph index array (format 4), or by groups (12).</summary>
    private static byte[] Font(int cmapFormat)
    {
        var hhea = new byte[36];
        BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(4), 1600);
        BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(6), -400);
        BinaryPrimitives.WriteUInt16BigEndian(hhea.AsSpan(34), (ushort)advances.Length);
        var hmtx = new byte[4 * advances.Length];
        for (var i = 0; i < advances.Length; i++)
            BinaryPrimitives.WriteUInt16BigEndian(hmtx.AsSpan(4 * i), advances[i]);
        var subtable = cmapFormat == 4 ? Format4() : Format12();
        var cmap = new byte[12 + subtable.Length];
        BinaryPrimitives.WriteUInt16BigEndian(cmap.AsSpan(2), 1);
        BinaryPrimitives.WriteUInt16BigEndian(cmap.AsSpan(4), 3);
        BinaryPrimitives.WriteUInt16BigEndian(cmap.AsSpan(6), (ushort)(cmapFormat == 4 ? 1 : 10));
        BinaryPrimitives.WriteUInt32BigEndian(cmap.AsSpan(8), 12);
        subtable.CopyTo(cmap, 12);
        return Tables(("cmap", cmap), ("hhea", hhea), ("hmtx", hmtx));
    }

    private static byte[] Format4()
    {
        // Segments: 'a' (delta 1 - 'a'), 'l'..'n' (through the array: 2, 3, 4), and the closing 0xFFFF.
        ushort[] ends = ['a', 'n', 0xFFFF];
        ushort[] starts = ['a', 'l', 0xFFFF];
        ushort[] deltas = [unchecked((ushort)(1 - 'a')), 0, 1];
        ushort[] glyphs = [2, 3, 4];
        var segments = ends.Length;
        var data = new byte[16 + 8 * segments + 2 * glyphs.Length];
        BinaryPrimitives.WriteUInt16BigEndian(data, 4);
        BinaryPrimitives.WriteUInt16BigEndian(data.AsSpan(6), (ushort)(2 * segments));
        var rangeOffsets = 16 + 6 * segments;
        for (var i = 0; i < segments; i++)
        {
            BinaryPrimitives.WriteUInt16BigEndian(data.AsSpan(14 + 2 * i), ends[i]);
            BinaryPrimitives.WriteUInt16BigEndian(data.AsSpan(16 + 2 * segments + 2 * i), starts[i]);
            BinaryPrimitives.WriteUInt16BigEndian(data.AsSpan(16 + 4 * segments + 2 * i), deltas[i]);
        }
        // The second segment's offset counts from where it is stored to the array after the offsets.
        BinaryPrimitives.WriteUInt16BigEndian(data.AsSpan(rangeOffsets + 2), (ushort)(2 * (segments - 1)));
        for (var i = 0; i < glyphs.Length; i++)
            BinaryPrimitives.WriteUInt16BigEndian(data.AsSpan(rangeOffsets + 2 * segments + 2 * i), glyphs[i]);
        return data;
    }

    private static byte[] Format12()
    {
        (uint Start, uint End, uint Glyph)[] groups = [('a', 'a', 1), ('l', 'n', 2)];
        var data = new byte[16 + 12 * groups.Length];
        BinaryPrimitives.WriteUInt16BigEndian(data, 12);
        BinaryPrimitives.WriteUInt32BigEndian(data.AsSpan(12), (uint)groups.Length);
        for (var i = 0; i < groups.Length; i++)
        {
            BinaryPrimitives.WriteUInt32BigEndian(data.AsSpan(16 + 12 * i), groups[i].Start);
            BinaryPrimitives.WriteUInt32BigEndian(data.AsSpan(20 + 12 * i), groups[i].End);
            BinaryPrimitives.WriteUInt32BigEndian(data.AsSpan(24 + 12 * i), groups[i].Glyph);
        }
        return data;
    }

    private static byte[] Tables(params (string Tag, byte[] Data)[] tables)
    {
        var offset = 12 + 16 * tables.Length;
        var font = new byte[offset + tables.Sum(t => t.Data.Length)];
        BinaryPrimitives.WriteUInt16BigEndian(font.AsSpan(4), (ushort)tables.Length);
        for (var i = 0; i < tables.Length; i++)
        {
            var record = font.AsSpan(12 + 16 * i);
            System.Text.Encoding.ASCII.GetBytes(tables[i].Tag).CopyTo(record);
            BinaryPrimitives.WriteUInt32BigEndian(record[8..], (uint)offset);
            BinaryPrimitives.WriteUInt32BigEndian(record[12..], (uint)tables[i].Data.Length);
            tables[i].Data.CopyTo(font, offset);
            offset += tables[i].Data.Length;
        }
        return font;
    }
}
