using System.Runtime.InteropServices;
using Raylib_cs;

namespace Copperkeep.Desktop.Rendering;

/// <summary>
/// Mipmaps averaged on the processor from a painted picture. A software renderer generates mipmaps by
/// compiling and running its blit shaders, which took a tenth of a second of the start; averaging
/// 2 × 2 blocks here takes a few milliseconds and gives the same box-filtered levels. The picture is
/// read a band of rows at a time, so only the smaller levels are ever held in memory whole, and only
/// while they are uploaded.
/// </summary>
internal static class MipChain
{
    private const int bandRows = 64;

    /// <summary>Reads <paramref name="rows"/> rows of level 0 from row <paramref name="y"/> (from the top) into <paramref name="into"/>.</summary>
    public delegate void RowReader(int y, int rows, Span<byte> into);

    /// <summary>Gives the painted picture in <paramref name="target"/> (made with room for mipmaps) its smaller levels and returns its texture, now the caller's.</summary>
    public static unsafe Texture2D Complete(TopDownTarget target)
    {
        var (width, height) = (target.Width, target.Height);
        // The levels are a third of the picture: held outside the managed heap, given back at once.
        var below = LengthBelow(width, height);
        var band = BandLength(width, height);
        var memory = (byte*)NativeMemory.Alloc((nuint)(below + band));
        try
        {
            var levels = new Span<byte>(memory, below);
            if (!NativeGl.IsAvailable)
                return Reloaded(target, levels, new Span<byte>(memory + below, band));
            Below(width, height, (y, rows, into) =>
            {
                fixed (byte* pixels = into)
                    target.ReadRows(y, rows, pixels);
            }, levels, new Span<byte>(memory + below, band));
            Rlgl.EnableTexture(target.Texture.Id);
            var count = 1;
            for (var (offset, w, h) = (0, width, height); offset < below; offset += w * h * 4)
            {
                (w, h) = Half(w, h);
                NativeGl.TexSubImage2D(count++, w, h, memory + offset);
            }
            Rlgl.DisableTexture();
            return target.KeepTexture(count);
        }
        finally
        {
            NativeMemory.Free(memory);
        }
    }

    /// <summary>The bytes of the levels below level 0 of a <paramref name="width"/> × <paramref name="height"/> picture.</summary>
    public static int LengthBelow(int width, int height)
    {
        var total = 0L;
        for (var (w, h) = (width, height); w > 1 || h > 1;)
        {
            (w, h) = Half(w, h);
            total += (long)w * h;
        }
        return checked((int)(total * 4));
    }

    /// <summary>The bytes of the band <see cref="Below"/> reads level 0 through.</summary>
    public static int BandLength(int width, int height) => width * Math.Min(bandRows, height) * 4;

    /// <summary>
    /// Writes into <paramref name="chain"/> (<see cref="LengthBelow"/> bytes) the levels below level 0 of a
    /// <paramref name="width"/> × <paramref name="height"/> picture (4 bytes a texel, in any channel order),
    /// one after another down to 1 × 1, averaged from what <paramref name="read"/> gives through <paramref name="band"/> (<see cref="BandLength"/> bytes).
    /// </summary>
    public static void Below(int width, int height, RowReader read, Span<byte> chain, Span<byte> band)
    {
        if (chain.IsEmpty)
            return;
        var (halfWidth, halfHeight) = Half(width, height);
        for (var y = 0; y < height; y += bandRows)
        {
            var rows = Math.Min(bandRows, height - y);
            var halfRows = Math.Min(halfHeight - y / 2, Math.Max(1, rows / 2));
            if (halfRows <= 0)
                break;
            var source = band[..(width * rows * 4)];
            read(y, rows, source);
            Halve(source, width, rows, chain.Slice(y / 2 * halfWidth * 4, halfRows * halfWidth * 4), halfWidth, halfRows);
        }
        var from = 0;
        for (var (w, h) = (halfWidth, halfHeight); w > 1 || h > 1;)
        {
            var (nextWidth, nextHeight) = Half(w, h);
            var to = from + w * h * 4;
            Halve(chain.Slice(from, w * h * 4), w, h, chain.Slice(to, nextWidth * nextHeight * 4), nextWidth, nextHeight);
            (from, w, h) = (to, nextWidth, nextHeight);
        }
    }

    /// <summary>Each target texel is the rounded mean of the 2 × 2 source texels it covers (a side of 1 repeats its row or column).</summary>
    internal static void Halve(ReadOnlySpan<byte> source, int width, int height, Span<byte> target, int halfWidth, int halfHeight)
    {
        var from = MemoryMarshal.Cast<byte, uint>(source);
        var into = MemoryMarshal.Cast<byte, uint>(target);
        var step = width > 1 ? 1 : 0;
        for (var y = 0; y < halfHeight; y++)
        {
            var top = from.Slice(2 * y * width, width);
            var bottom = from.Slice(Math.Min(2 * y + 1, height - 1) * width, width);
            var row = into.Slice(y * halfWidth, halfWidth);
            for (var x = 0; x < row.Length; x++)
                row[x] = Mean(top[2 * x], top[2 * x + step], bottom[2 * x], bottom[2 * x + step]);
        }
    }

    private static (int Width, int Height) Half(int width, int height) => (Math.Max(1, width / 2), Math.Max(1, height / 2));

    // Without the GL library's own calls: the picture is read whole and loaded again with its levels.
    private static unsafe Texture2D Reloaded(TopDownTarget target, Span<byte> levels, Span<byte> band)
    {
        var (width, height) = (target.Width, target.Height);
        var painted = Raylib.LoadImageFromTexture(target.Texture);
        var level0 = width * height * 4;
        var whole = (byte*)NativeMemory.Alloc((nuint)(level0 + levels.Length));
        try
        {
            new ReadOnlySpan<byte>(painted.Data, level0).CopyTo(new Span<byte>(whole, level0));
            var picture = (nint)whole;
            Below(width, height, (y, rows, into) => new ReadOnlySpan<byte>((byte*)picture + y * width * 4, rows * width * 4).CopyTo(into), levels, band);
            levels.CopyTo(new Span<byte>(whole + level0, levels.Length));
            var count = 1;
            for (var (w, h) = (width, height); w > 1 || h > 1; count++)
                (w, h) = Half(w, h);
            var image = new Raylib_cs.Image { Data = whole, Width = width, Height = height, Mipmaps = count, Format = PixelFormat.UncompressedR8G8B8A8 };
            return Raylib.LoadTextureFromImage(image);
        }
        finally
        {
            NativeMemory.Free(whole);
            Raylib.UnloadImage(painted);
        }
    }

    // Two channels at a time, each summed in its own 16 bits, so four bytes never carry into the next.
    private static uint Mean(uint a, uint b, uint c, uint d)
    {
        const uint lanes = 0x00FF00FF;
        const uint half = 0x00020002;
        var even = ((a & lanes) + (b & lanes) + (c & lanes) + (d & lanes) + half) >> 2;
        var odd = (((a >> 8) & lanes) + ((b >> 8) & lanes) + ((c >> 8) & lanes) + ((d >> 8) & lanes) + half) >> 2;
        return (even & lanes) | ((odd & lanes) << 8);
    }
}
