using System.Runtime.InteropServices;
using Raylib_cs;

namespace Copperkeep.Desktop.Rendering;

/// <summary>
/// Mipmaps averaged on the processor from a painted picture. A software renderer generates mipmaps by
/// compiling and running its blit shaders, which took a tenth of a second of the start; averaging
/// 2 × 2 blocks here takes a few milliseconds and gives the same box-filtered levels. The picture is
/// read a band of rows at a time, so only the smaller levels are ever held in memory whole.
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
        if (!NativeGl.IsAvailable)
        {
            // Without the GL library's own calls: read the picture whole and upload it again with its levels.
            var painted = Raylib.LoadImageFromTexture(target.Texture);
            try
            {
                var level0 = new ReadOnlySpan<byte>(painted.Data, width * height * 4).ToArray();
                var chain = Below(width, height, (y, rows, into) => level0.AsSpan(y * width * 4, rows * width * 4).CopyTo(into));
                return Upload([.. level0, .. chain], width, height);
            }
            finally
            {
                Raylib.UnloadImage(painted);
            }
        }
        var levels = Below(width, height, (y, rows, into) =>
        {
            fixed (byte* pixels = into)
                target.ReadRows(y, rows, pixels);
        });
        Rlgl.EnableTexture(target.Texture.Id);
        var count = 1;
        fixed (byte* chain = levels)
        {
            for (var (offset, w, h) = (0, width, height); offset < levels.Length; offset += w * h * 4)
            {
                (w, h) = Half(w, h);
                NativeGl.TexSubImage2D(count++, w, h, chain + offset);
            }
        }
        Rlgl.DisableTexture();
        return target.KeepTexture(count);
    }

    /// <summary>
    /// The levels below level 0 of a <paramref name="width"/> × <paramref name="height"/> picture (4 bytes
    /// a texel, in any channel order), one after another down to 1 × 1, averaged from what <paramref name="read"/> gives.
    /// </summary>
    public static byte[] Below(int width, int height, RowReader read)
    {
        var total = 0L;
        for (var (w, h) = (width, height); w > 1 || h > 1;)
        {
            (w, h) = Half(w, h);
            total += (long)w * h;
        }
        var chain = new byte[total * 4];
        if (total == 0)
            return chain;
        var (halfWidth, halfHeight) = Half(width, height);
        var band = new byte[width * Math.Min(bandRows, height) * 4];
        for (var y = 0; y < height; y += bandRows)
        {
            var rows = Math.Min(bandRows, height - y);
            var halfRows = Math.Min(halfHeight - y / 2, Math.Max(1, rows / 2));
            if (halfRows <= 0)
                break;
            var source = band.AsSpan(0, width * rows * 4);
            read(y, rows, source);
            Halve(source, width, rows, chain.AsSpan(y / 2 * halfWidth * 4, halfRows * halfWidth * 4), halfWidth, halfRows);
        }
        var from = 0;
        for (var (w, h) = (halfWidth, halfHeight); w > 1 || h > 1;)
        {
            var (nextWidth, nextHeight) = Half(w, h);
            var to = from + w * h * 4;
            Halve(chain.AsSpan(from, w * h * 4), w, h, chain.AsSpan(to, nextWidth * nextHeight * 4), nextWidth, nextHeight);
            (from, w, h) = (to, nextWidth, nextHeight);
        }
        return chain;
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

    private static unsafe Texture2D Upload(byte[] chain, int width, int height)
    {
        var levels = 1;
        for (var (w, h) = (width, height); w > 1 || h > 1; levels++)
            (w, h) = Half(w, h);
        fixed (byte* data = chain)
        {
            var image = new Raylib_cs.Image { Data = data, Width = width, Height = height, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };
            return Raylib.LoadTextureFromImage(image);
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
