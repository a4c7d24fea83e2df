using Copperkeep.Desktop.Rendering;

namespace Copperkeep.Tests.Desktop;

public class MipChainTests
{
    [Fact]
    public void Each_texel_is_the_rounded_mean_of_its_block_channel_by_channel()
    {
        // Two texels of a 2 × 2 block at the extremes of every channel, two in between.
        byte[] block = [255, 0, 10, 200, 0, 255, 11, 201, 255, 0, 12, 202, 1, 255, 13, 203];
        var mean = new byte[4];

        MipChain.Halve(block, 2, 2, mean, 1, 1);

        Assert.Equal([128, 128, 12, 202], mean);
    }

    [Theory]
    [InlineData(2, 2)]
    [InlineData(130, 7)]   // more rows than one band, and an odd number of them
    [InlineData(6, 200)]
    [InlineData(1, 5)]
    public void Levels_read_in_bands_match_the_picture_averaged_whole(int width, int height)
    {
        var picture = new byte[width * height * 4];
        new Random(width * 1000 + height).NextBytes(picture);

        var chain = new byte[MipChain.LengthBelow(width, height)];
        MipChain.Below(width, height, (y, rows, into) => picture.AsSpan(y * width * 4, rows * width * 4).CopyTo(into), chain, new byte[MipChain.BandLength(width, height)]);

        var expected = new List<byte>();
        var (level, w, h) = (picture, width, height);
        while (w > 1 || h > 1)
        {
            (level, w, h) = Averaged(level, w, h);
            expected.AddRange(level);
        }
        Assert.Equal(expected, chain);
    }

    // Texel (x, y) of the next level is the mean of (2x, 2y) and its neighbours right and below, where they exist.
    private static (byte[] Level, int Width, int Height) Averaged(byte[] source, int width, int height)
    {
        var (halfWidth, halfHeight) = (Math.Max(1, width / 2), Math.Max(1, height / 2));
        var level = new byte[halfWidth * halfHeight * 4];
        for (var y = 0; y < halfHeight; y++)
        {
            for (var x = 0; x < halfWidth; x++)
            {
                for (var c = 0; c < 4; c++)
                {
                    int At(int sx, int sy) => source[(Math.Min(sy, height - 1) * width + Math.Min(sx, width - 1)) * 4 + c];
                    level[(y * halfWidth + x) * 4 + c] = (byte)((At(2 * x, 2 * y) + At(2 * x + 1, 2 * y) + At(2 * x, 2 * y + 1) + At(2 * x + 1, 2 * y + 1) + 2) / 4);
                }
            }
        }
        return (level, halfWidth, halfHeight);
    }
}
