/*
 * Adds up the byte length of a save stream before it is written, walking the members and their
 * arrays in the order SaveWriter does. The constants are the sizes of the records SaveWriter
 * emits, so a changed record there needs the same change here. Size keeps one list of texts across
 * all arrays, because a repeated text costs only a reference.
 */
using System.Text;

namespace Copperkeep.Persistence.Format;

/// <summary>The exact length of a record's stream, so the writer fills an array of that size and nothing more.</summary>
internal static class SaveMeasure
{
    /// <summary>The stream's length for members whose arrays are <paramref name="arrays"/> (in member order).</summary>
    public static int Size(Array?[] arrays, int prefixLength)
    {
        // The extra byte is the end record.
        var size = prefixLength + 1;
        var seen = new List<(string Text, int Id)>();
        var members = SaveMembers.All;
        for (var i = 0; i < members.Length; i++)
        {
            var member = members[i];
            // An absent array costs one null byte, a present one a type byte and a 4-byte id; its
            // own record is added below.
            size += member.Kind switch
            {
                MemberKind.Int32 or MemberKind.Single => 4,
                MemberKind.DateTime or MemberKind.Int64 or MemberKind.Double => 8,
                _ => arrays[i] is null ? 1 : 5,
            };
            switch (arrays[i])
            {
                case string?[] texts:
                    size += 9 + Texts(texts, seen);
                    break;
                case Array grid when grid.Rank == 2:
                    size += 20 + grid.Length * Nrbf.SizeOf(member.Kind.Primitive());
                    break;
                case Array array:
                    size += 10 + array.Length * Nrbf.SizeOf(member.Kind.Primitive());
                    break;
            }
        }
        return size;
    }

    public static int IndexOf(List<(string Text, int Id)> strings, string text)
    {
        for (var i = 0; i < strings.Count; i++)
        {
            if (string.Equals(strings[i].Text, text, StringComparison.Ordinal))
                return i;
        }
        return -1;
    }

    private static int Texts(string?[] texts, List<(string Text, int Id)> seen)
    {
        var size = 0;
        for (var i = 0; i < texts.Length;)
        {
            if (texts[i] is not { } text)
            {
                var run = 1;
                while (i + run < texts.Length && texts[i + run] is null)
                    run++;
                // Must match the three forms in SaveWriter.WriteNulls.
                size += run == 1 ? 1 : run <= 255 ? 2 : 5;
                i += run;
                continue;
            }
            if (IndexOf(seen, text) >= 0)
                size += 5;
            else
            {
                // The id stays 0 because only the text is compared here.
                seen.Add((text, 0));
                var bytes = Encoding.UTF8.GetByteCount(text);
                size += 5 + LengthPrefix(bytes) + bytes;
            }
            i++;
        }
        return size;
    }

    private static int LengthPrefix(int length)
    {
        var bytes = 1;
        // Each length byte carries seven bits, so 127 takes one byte and 128 takes two.
        for (var value = (uint)length; value >= 0x80; value >>= 7)
            bytes++;
        return bytes;
    }
}
