/*
 * Checks when a changed bar can be redrawn as a narrow band around its moving edge, and where that
 * band lies. TryBand compares the looks before and after; it returns false when more than the edge
 * changes, so the band means something only after true.
 */
using Copperkeep.Desktop.Rendering;
using Copperkeep.Engine;
using Copperkeep.UI;

namespace Copperkeep.Tests.Desktop;

public class FillEdgeTests
{
    // A bar 256 × 27 pixels, drawn with a pixel of antialiasing around it.
    private static readonly RectF rect = new(147, 654, 256, 27);
    private static readonly RectF bounds = new(146, 653, 258, 29);

    /// <summary>
    /// Only the fill and the colour vary between looks, so a refusal comes from one of these or
    /// from the image itself.
    /// </summary>
    private static Look At(float fill, long colour = 1) => new(rect, new RectF(0, 0, 540, 960), 0.5f, 2, colour, fill, 0);

    private static Image Bar(FillDirection fill, Sprite sprite, ImageShape shape = ImageShape.Rounded) =>
        new() { Fill = fill, Sprite = sprite, Shape = shape };

    [Theory]
    [InlineData(0.5f, 0.6f)]
    [InlineData(0.6f, 0.5f)]   // emptying changes the same band
    [InlineData(0.5f, 0.5f)]
    public void A_growing_bar_changes_from_its_nearer_ends_corner_to_its_farther_end(float before, float now)
    {
        // From 0.5 to 0.6 the edge moves from 147 + 128 = 275 to 147 + 153.6 = 300.6. The band
        // starts a corner radius and 2 pixels before the first and ends 2 pixels after the second.
        Assert.True(FillEdge.TryBand(Bar(FillDirection.Horizontal, Sprite.None), At(before), At(now), bounds, out var band));
        var corner = Shapes.CornerRadius * rect.Height;
        Assert.Equal(rect.X + rect.Width * MathF.Min(before, now) - corner - 2, band.X, 3);
        Assert.Equal(rect.X + rect.Width * MathF.Max(before, now) + 2, band.Right, 3);
        Assert.Equal(bounds.Y, band.Y);
        Assert.Equal(bounds.Height, band.Height);
    }

    [Fact]
    public void A_vertical_fill_changes_near_its_top()
    {
        var tall = new RectF(100, 100, 20, 200);
        var look = new Look(tall, new RectF(0, 0, 540, 960), 0.5f, 4, 1, 0.5f, 0);
        var outer = new RectF(99, 99, 22, 202);
        // The fill rises from the bottom at 300: its top moves from 200 to 150, so the band starts
        // at 148. The corner radius follows the width here, the bar's thinner side.
        Assert.True(FillEdge.TryBand(Bar(FillDirection.Vertical, Sprite.None), look, look with { Size = 0.75f }, outer, out var band));
        Assert.Equal(tall.Bottom - 150 - 2, band.Y, 3);
        Assert.Equal(tall.Bottom - 100 + Shapes.CornerRadius * tall.Width + 2, band.Bottom, 3);
    }

    /// <summary>
    /// Each row starts from a fill of 0.5 and colour 1. At 0.1 the filled part is 25.6 pixels long,
    /// less than the bar's 27 of height.
    /// </summary>
    public static TheoryData<string, Image, float, long> Changes_beyond_the_edge => new()
    {
        { "the colour changed too", Bar(FillDirection.Horizontal, Sprite.None), 0.6f, 2 },
        { "shorter than thick: its corners shrink with it", Bar(FillDirection.Horizontal, Sprite.None), 0.1f, 1 },
        { "a picture stretches over the filled part", Bar(FillDirection.Horizontal, new Sprite(SpriteSheet.Icons, 3)), 0.6f, 1 },
        { "a circle follows its fill whole", Bar(FillDirection.Horizontal, Sprite.None, ImageShape.Circle), 0.6f, 1 },
        { "a frame's light band is a share of its height", Bar(FillDirection.Vertical, SpriteSheet.Square(3)), 0.6f, 1 },
        { "not a bar", Bar(FillDirection.None, Sprite.None), 0.6f, 1 },
    };

    [Theory]
    [MemberData(nameof(Changes_beyond_the_edge))]
    public void More_than_the_edge_changes_when(string why, Image image, float now, long colour)
    {
        Assert.False(FillEdge.TryBand(image, At(0.5f), At(now, colour), bounds, out _), why);
    }

    [Fact]
    public void A_framed_bar_changes_at_its_edge()
    {
        // The same kind of frame is refused on a vertical bar; filling sideways leaves its height,
        // and so its light band, unchanged.
        Assert.True(FillEdge.TryBand(Bar(FillDirection.Horizontal, SpriteSheet.Square(5)), At(0.5f), At(0.6f), bounds, out _));
    }
}
