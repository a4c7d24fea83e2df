/*
 * Walks a span from front to back for the save reader. Byte, Int32, Int64 and String all get their
 * bytes through Take, which holds the single bounds check and moves Position. Bad input surfaces
 * as SaveFormatException carrying an offset.
 */
using System.Buffers.Binary;
using System.Text;

namespace Copperkeep.Persistence.Format;

/// <summary>Reads little-endian values from untrusted bytes; every read checks what remains and fails with the offset.</summary>
internal ref struct ByteSource(ReadOnlySpan<byte> data)
{
    private static readonly UTF8Encoding strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly ReadOnlySpan<byte> data = data;

    /// <summary>
    /// Position belongs to this struct value, so a reader passed by value advances only its copy;
    /// pass it by ref to share progress.
    /// </summary>
    public int Position { get; private set; }
    public readonly int Remaining => data.Length - Position;

    public byte Byte() => Take(1)[0];

    /// <summary>Whether the bytes from here on begin with <paramref name="expected"/>.</summary>
    public readonly bool StartsWith(ReadOnlySpan<byte> expected) => data[Position..].StartsWith(expected);
    public int Int32() => BinaryPrimitives.ReadInt32LittleEndian(Take(4));
    public long Int64() => BinaryPrimitives.ReadInt64LittleEndian(Take(8));

    /// <summary>A count or length: never negative and never more than <paramref name="max"/>.</summary>
    public int Count(string what, long max)
    {
        // Remembered before the read, so the error points at the count itself and not at the bytes
        // after it.
        var at = Position;
        var value = Int32();
        if (value < 0 || value > max)
            throw new SaveFormatException($"{what} of {value} is impossible here (at most {max})", at);
        return value;
    }

    public string String()
    {
        var at = Position;
        var length = 0;
        for (var shift = 0; ; shift += 7)
        {
            // Five groups use shifts 0 to 28; a sixth would shift past 32 bits.
            if (shift > 28)
                throw new SaveFormatException("a string length is longer than five bytes", at);
            var b = Byte();
            // Low group first: bytes AC 02 give 0x2C + (2 << 7) = 44 + 256 = 300.
            length |= (b & 0x7F) << shift;
            if ((b & 0x80) == 0)
                break;
        }
        // A fifth byte with bit 3 set reaches the sign bit, which is why a negative length is
        // possible here.
        if (length < 0 || length > Remaining)
            throw new SaveFormatException($"a string of {length} bytes runs past the end", at);
        try
        {
            return strictUtf8.GetString(Take(length));
        }
        catch (DecoderFallbackException)
        {
            throw new SaveFormatException("a string is not valid UTF-8", at);
        }
    }

    public ReadOnlySpan<byte> Take(int count)
    {
        // Comparing with Remaining avoids adding count to Position, which could overflow.
        if (count < 0 || count > Remaining)
            throw new SaveFormatException(Remaining == 0 ? "the stream ends before its end record" : $"{count} bytes are needed but only {Remaining} remain", Position);
        var span = data.Slice(Position, count);
        Position += count;
        return span;
    }
}
