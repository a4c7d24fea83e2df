/*
 * Checks how a 1080 × 1920 canvas is scaled and centred in windows of other shapes, and that
 * points and rectangles convert between the two spaces.
 */
using System.Numerics;
using Copperkeep.Desktop.Rendering;
using Copperkeep.Engine;

namespace Copperkeep.Tests.Desktop;

public class LetterboxTests
{
    [Theory]
    [InlineData(540, 960, 0.5f, 0, 0)]
    [InlineData(1920, 1080, 0.5625f, 656.25f, 0)]
    [InlineData(1080, 3840, 1, 0, 960)]
    [InlineData(1000, 600, 0.3125f, 331.25f, 0)]   // landscape: the height decides, bars both sides
    [InlineData(800, 600, 0.3125f, 231.25f, 0)]
    public void Fits_the_canvas_whole_and_centred(float width, float height, float scale, float offsetX, float offsetY)
    {
        var box = new Letterbox(new Vector2(1080, 1920), new Vector2(width, height));

        // The smaller ratio wins. For 1920 × 1080 that is 1080 / 1920 = 0.5625, so the canvas is
        // 607.5 wide and each side bar is (1920 - 607.5) / 2 = 656.25.
        Assert.Equal(scale, box.Scale, 4);
        Assert.Equal(new Vector2(offsetX, offsetY), box.Offset);
    }

    [Fact]
    public void Maps_window_pixels_to_canvas_units_and_back()
    {
        var box = new Letterbox(new Vector2(1080, 1920), new Vector2(1920, 1080));
        var canvasPoint = box.ToCanvas(new Vector2(960, 540));

        Assert.Equal(new Vector2(540, 960), canvasPoint);
        Assert.Equal(new RectF(656.25f, 0, 607.5f, 1080), box.ToWindow(new RectF(0, 0, 1080, 1920)));
    }
}
