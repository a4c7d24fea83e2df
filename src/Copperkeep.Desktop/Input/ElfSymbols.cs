/*
 * Find checks the file header, loads the section header table and walks it to the first symbol
 * table, whose link field names the section holding its strings. ReadSection loads both and Match
 * fills the result array in place, so each value sits at the index of its name. Reads go through
 * ReadAt, which moves the stream's position, so the stream must be seekable.
 */
namespace Copperkeep.Desktop.Input;

/// <summary>
/// Reads the values of named symbols from the full symbol table of a 64-bit little-endian ELF file,
/// which also lists the functions a shared library keeps to itself. Anything out of shape gives no value.
/// </summary>
internal static class ElfSymbols
{
    private const int symbolTable = 2;
    private const int sectionHeaderSize = 64;
    private const int symbolSize = 24;
    /// <summary>
    /// 64 MiB; this bound also lets ReadSection cast a section's size to int without loss.
    /// </summary>
    private const long largestTable = 64L << 20;

    /// <summary>The value of each of <paramref name="names"/> in the file, 0 where a name is missing.</summary>
    public static ulong[] Find(Stream file, ReadOnlySpan<string> names)
    {
        var values = new ulong[names.Length];
        var header = ReadAt(file, 0, 64);
        if (header is null || header[0] != 0x7F || header[1] != (byte)'E' || header[2] != (byte)'L' || header[3] != (byte)'F'
            || header[4] != 2 || header[5] != 1)
            return values;
        var sectionsAt = (long)BitConverter.ToUInt64(header, 0x28);
        var count = BitConverter.ToUInt16(header, 0x3C);
        if (BitConverter.ToUInt16(header, 0x3A) != sectionHeaderSize || sectionsAt <= 0)
            return values;
        var sections = ReadAt(file, sectionsAt, count * sectionHeaderSize);
        if (sections is null)
            return values;
        for (var i = 0; i < count; i++)
        {
            var at = i * sectionHeaderSize;
            if (BitConverter.ToUInt32(sections, at + 4) != symbolTable)
                continue;
            var link = BitConverter.ToUInt32(sections, at + 0x28);
            // The link indexes the section headers, so it must be below count before it is turned
            // into an offset into them.
            if (link >= count)
                return values;
            var symbols = ReadSection(file, sections, at);
            var strings = ReadSection(file, sections, (int)link * sectionHeaderSize);
            if (symbols is not null && strings is not null)
                Match(symbols, strings, names, values);
            return values;
        }
        return values;
    }

    private static void Match(byte[] symbols, byte[] strings, ReadOnlySpan<string> names, ulong[] values)
    {
        // Entries are 24 bytes: the third starts at 48, with its name offset there and its value
        // at 56. A trailing partial entry is ignored.
        for (var at = 0; at + symbolSize <= symbols.Length; at += symbolSize)
        {
            var nameAt = BitConverter.ToUInt32(symbols, at);
            if (nameAt >= strings.Length)
                continue;
            var end = Array.IndexOf(strings, (byte)0, (int)nameAt);
            if (end < 0)
                continue;
            var name = strings.AsSpan((int)nameAt, end - (int)nameAt);
            for (var n = 0; n < names.Length; n++)
            {
                // Zero means not found yet, so the first nonzero value wins and an entry valued 0
                // leaves the name open for a later one. Comparing lengths first avoids decoding
                // names that cannot match.
                if (values[n] == 0 && name.Length == names[n].Length && System.Text.Encoding.ASCII.GetString(name) == names[n])
                    values[n] = BitConverter.ToUInt64(symbols, at + 8);
            }
        }
    }

    private static byte[]? ReadSection(Stream file, byte[] sections, int at)
    {
        var offset = (long)BitConverter.ToUInt64(sections, at + 0x18);
        // A size too large for a long turns negative here and is refused along with zero.
        var size = (long)BitConverter.ToUInt64(sections, at + 0x20);
        return size is <= 0 or > largestTable || offset < 0 ? null : ReadAt(file, offset, (int)size);
    }

    private static byte[]? ReadAt(Stream file, long offset, int length)
    {
        if (offset < 0 || length < 0 || offset + length > file.Length)
            return null;
        var bytes = new byte[length];
        file.Position = offset;
        file.ReadExactly(bytes);
        return bytes;
    }
}
