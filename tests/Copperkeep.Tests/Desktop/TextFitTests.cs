using Copperkeep.Desktop.Rendering;

namespace Copperkeep.Tests.Desktop;

public class TextFitTests
{
    [Theory]
    [InlineData(20, 200, false, 20)]   // fits as asked
    [InlineData(20, 190, false, 19)]   // 190 of 200 pixels: the largest size that fits
    [InlineData(20, 180, false, 18)]
    [InlineData(20, 150, false, 15)]   // exactly the smallest share
    [InlineData(20, 140, false, 20)]   // beyond the smallest share it overflows as placed, at its own size
    [InlineData(20, 0, false, 20)]
    [InlineData(20, 170, true, 17)]    // wrapped: tried from the square root's size down
    public void Text_out_of_its_box_takes_the_largest_size_that_fits_down_to_the_smallest_share(int asked, float room, bool wrapped, int expected)
    {
        // A line 10 pixels a size wide; the box holds `room` of them.
        var measure = new Line(room);

        var size = TextFit.Size(asked, TextFit.Smallest(asked, 0.5f), wrapped, ref measure);

        Assert.Equal(expected, size);
        Assert.Equal(expected, measure.LaidOutAt);
    }

    [Theory]
    [InlineData(12, 0.5f, 12)]      // the smallest portrait window: never below 12 pixels
    [InlineData(25, 1, 24)]
    [InlineData(40, 1, 30)]         // large text: a quarter
    [InlineData(8, 0.3125f, 7)]     // a landscape window: 7.5 pixels is the floor there
    [InlineData(6, 0.3125f, 6)]     // text already below it is not shrunk
    public void Text_never_shrinks_below_a_quarter_less_nor_below_readable_size(int asked, float windowScale, int expected) =>
        Assert.Equal(expected, TextFit.Smallest(asked, windowScale));

    private struct Line(float room) : ITextMeasure
    {
        public int LaidOutAt;

        public float Room(int pixelSize)
        {
            LaidOutAt = pixelSize;
            return room / (pixelSize * 10);
        }
    }
}
