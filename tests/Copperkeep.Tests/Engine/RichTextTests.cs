/*
 * Feeds marked-up strings to the rich text parser and compares the runs that come back. Describe
 * flattens the runs into a single string, cutting the text out of the source by each run's start
 * and length, so a wrong offset, icon or colour shows up as a plain string difference. Two further
 * tests cover tag stripping and the way a label reuses its parsed runs.
 */
using Copperkeep.Engine;

namespace Copperkeep.Tests.Engine;

public class RichTextTests
{
    /// <summary>
    /// Colours nest: in the grey and gold row the first closing tag returns to 8C8C8CFF instead of
    /// clearing the colour. Six hex digits get FF as alpha, and lower-case digits are accepted.
    /// </summary>
    public static TheoryData<string, string> Cases => new()
    {
        // Runs as text[colour] pieces and {icon} markers.
        { "plain", "plain" },
        { "<sprite=0> 1.5K", "{0}| 1.5K" },
        { "<sprite=12>", "{12}" },
        { "a<#ffffff>white</color>b", "a|white[FFFFFFFF]|b" },
        { "<#8C8C8C>grey <#F2C230ff>gold</color> back</color>", "grey [8C8C8CFF]|gold[F2C230FF]| back[8C8C8CFF]" },
        { "<#8c8c8c><sprite=6> 3s</color>", "{6}| 3s[8C8C8CFF]" },
        // Malformed or unknown markup is shown as written.
        { "<sprite=>x", "<sprite=>x" },
        { "<sprite=-1>", "<sprite=-1>" },
        { "<sprite=1a>", "<sprite=1a>" },
        { "<sprite=9999999>", "<sprite=9999999>" },
        { "<#12345>bad", "<#12345>bad" },
        { "<#GGGGGG>bad", "<#GGGGGG>bad" },
        { "<b>bold</b>", "<b>bold</b>" },
        { "</color>stray", "</color>stray" },
        { "open <sprite=1", "open <sprite=1" },
        { "a < b <sprite=2>", "a < b |{2}" },
        { "<<sprite=3>>", "<|{3}|>" },
        { "<#ffffff>unclosed", "unclosed[FFFFFFFF]" },
        { "", "" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Parses_markup_into_runs(string text, string expected)
    {
        var runs = new List<RichTextRun>();

        RichText.Parse(text, runs);

        Assert.Equal(expected, Describe(text, runs));
    }

    [Fact]
    public void Strips_tags_to_the_text_a_reader_sees()
    {
        Assert.Equal("grey 3s <b>", RichText.StripTags("<#8C8C8C>grey <sprite=6>3s</color> <b>"));
    }

    [Fact]
    public void Labels_reparse_only_when_their_text_changes()
    {
        var label = new Label();
        label.SetText("<sprite=0> 10".AsSpan());
        var first = label.Runs;
        var version = label.Version;

        label.SetText("<sprite=0> 10".AsSpan());
        Assert.Equal(version, label.Version);
        label.Text = "<sprite=1> 11";

        // The run list is refilled in place, so a caller that holds on to Runs sees it change with
        // the next text.
        Assert.Same(first, label.Runs);
        Assert.Equal(1, label.Runs[0].Icon);
        Assert.Equal("<sprite=1> 11", label.Text);
    }

    private static string Describe(string text, List<RichTextRun> runs) =>
        string.Join("|", runs.Select(run => run.IsIcon
            ? $"{{{run.Icon}}}"
            : text.Substring(run.Start, run.Length) + (run.HasColour ? $"[{run.Colour.R:X2}{run.Colour.G:X2}{run.Colour.B:X2}{run.Colour.A:X2}]" : "")));
}
