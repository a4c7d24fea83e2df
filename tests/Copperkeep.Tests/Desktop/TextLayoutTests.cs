using Copperkeep.Desktop.Rendering;
using Copperkeep.Engine;

namespace Copperkeep.Tests.Desktop;

public class TextLayoutTests
{
    private readonly TextLayout layout = new();

    [Theory]
    [InlineData("one two three", false, 50, new[] { "one two three" })]
    [InlineData("one two three", true, 70, new[] { "one two", "three" })]
    [InlineData("one two three", true, 30, new[] { "one", "two", "thr", "ee" })]
    [InlineData("abcdefghij", true, 40, new[] { "abcd", "efgh", "ij" })]
    [InlineData("line\nbreak", false, 100, new[] { "line", "break" })]
    [InlineData("a <sprite=2> b", true, 35, new[] { "a #", "b" })]
    [InlineData("a <sprite=2> b", true, 25, new[] { "a", "#", "b" })]
    public void Breaks_lines_at_spaces_within_the_width(string text, bool wrap, float width, string[] expected)
    {
        // Every character and icon is 10 units wide at this size.
        layout.Build(new Label { Text = text, Wrap = wrap }, new FixedMetrics(), 10, width);

        Assert.Equal(expected, layout.Lines.Select(Describe).ToArray());
    }

    [Fact]
    public void Trailing_spaces_do_not_widen_a_line()
    {
        layout.Build(new Label { Text = "ab  " }, new FixedMetrics(), 10, 100);

        Assert.Equal(20, layout.Lines[0].Width);
    }

    [Fact]
    public void Inline_icons_take_the_icon_width_and_keep_their_number()
    {
        layout.Build(new Label { Text = "<sprite=6>1" }, new FixedMetrics(), 10, 100);

        Assert.Equal(6, layout.Items[0].Icon);
        Assert.Equal(TextLayout.IconEms * 10 + 10, layout.Lines[0].Width, 3);
    }

    private string Describe(TextLine line) =>
        string.Concat(layout.Items.Skip(line.Start).Take(line.End - line.Start).Select(i => i.Icon >= 0 ? "#" : char.ConvertFromUtf32(i.Codepoint)));

    [Theory]
    [InlineData(38, true, new[] { 9f, 10, 9, 10 })]   // two pixels back: from a (0.4 added) and c (0.3)
    [InlineData(37, true, new[] { 9f, 10, 9, 9 })]    // three: d's 0.2 as well
    [InlineData(36, false, new[] { 9f, 10, 9, 9 })]   // b's advance was rounded down: nothing more to give
    [InlineData(40, true, new[] { 10f, 10, 10, 10 })] // the equal case fits as it is
    public void A_line_too_wide_gives_back_a_pixel_from_each_glyph_rounding_widened_most(float width, bool fits, float[] advances)
    {
        // "abcd " at 10 pixels a glyph; the trailing space (0.5 added) does not count towards the line.
        layout.Build(new Label { Text = "abcd " }, new RoundedMetrics(), 10, float.PositiveInfinity);

        Assert.Equal(fits, layout.Tighten(0, width));

        Assert.Equal(advances, layout.Items.Take(4).Select(i => i.Advance).ToArray());
        Assert.Equal(advances.Sum(), layout.Lines[0].Width);
    }

    private sealed class FixedMetrics : IGlyphMetrics
    {
        public float Advance(int codepoint) => 1;

        public float Spare(int codepoint) => 0;
    }

    /// <summary>One em a glyph, rounded up from a little less for a, c, d and the space, down for b (in tenths of an em).</summary>
    private sealed class RoundedMetrics : IGlyphMetrics
    {
        public float Advance(int codepoint) => 1;

        public float Spare(int codepoint) => codepoint switch { 'a' => 0.04f, 'b' => -0.03f, 'c' => 0.03f, 'd' => 0.02f, _ => 0.05f };
    }
}
