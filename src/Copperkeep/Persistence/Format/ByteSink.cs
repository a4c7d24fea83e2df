using System.Buffers.Binary;
using System.Text;

namespace Copperkeep.Persistence.Format;

/// <summary>A growing little-endian byte buffer that the writer fills.</summary>
internal sealed class ByteSink(int capacity)
{
    private byte[] buffer = new byte[capacity];

    public int Length { get; private set; }

    /// <summary>The working buffer: the written bytes followed by zeros up to its capacity.</summary>
    public byte[] Buffer => buffer;

    public byte[] ToArray() => buffer.AsSpan(0, Length).ToArray();

    public void Byte(byte value) => Take(1)[0] = value;

    public void Int32(int value) => BinaryPrimitives.WriteInt32LittleEndian(Take(4), value);

    public void Int64(long value) => BinaryPrimitives.WriteInt64LittleEndian(Take(8), value);

    public void Single(float value) => BinaryPrimitives.WriteSingleLittleEndian(Take(4), value);

    public void Double(double value) => BinaryPrimitives.WriteDoubleLittleEndian(Take(8), value);

    /// <summary>A length-prefixed UTF-8 string: the byte count in 7-bit groups, then the bytes.</summary>
    public void String(string value)
    {
        var count = Encoding.UTF8.GetByteCount(value);
        var length = (uint)count;
        while (length >= 0x80)
        {
            Byte((byte)(length | 0x80));
            length >>= 7;
        }
        Byte((byte)length);
        Encoding.UTF8.GetBytes(value, Take(count));
    }

    public Span<byte> Take(int count)
    {
        if (Length + count > buffer.Length)
            Array.Resize(ref buffer, Math.Max(buffer.Length * 2, Length + count));
        var span = buffer.AsSpan(Length, count);
        Length += count;
        return span;
    }
}
