/*
 * Pins down the contract of CommandLine.Parse: good arguments give options and a null error, bad
 * ones give null options and a message naming the argument. The last test goes through
 * DesktopApp.Run to see a refusal become an exit code.
 */
using Copperkeep.Desktop;

namespace Copperkeep.Tests.Desktop;

public class CommandLineTests
{
    [Fact]
    public void Reads_every_option()
    {
        // Every option gets a value, and the options are compared as a whole, so a value stored in
        // the wrong property fails the test.
        var options = CommandLine.Parse(["--data-dir", "/tmp/ck", "--frames", "30", "--screenshot", "a.png", "--redraw-check", "b.png", "--ui-dump", "ui.txt", "--fps", "0", "--size", "1080x1920", "--icons", "icons", "--open", "ShopWindow"], out var error);

        Assert.Null(error);
        Assert.Equal(new DesktopOptions { DataDir = "/tmp/ck", Frames = 30, Screenshot = "a.png", RedrawCheck = "b.png", UiDump = "ui.txt", Fps = 0, Size = (1080, 1920), Icons = "icons", OpenWindow = "ShopWindow" }, options);
    }

    /// <summary>
    /// A following option does not count as a value, so --data-dir before --frames is missing its
    /// own, while -5 is taken as a value and refused for its range. 1e3 fails because only plain
    /// digits pass, and 100x200 is well formed but below the least size.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--bogus" }, "Unknown option '--bogus'.")]
    [InlineData(new[] { "--frames" }, "--frames needs a value.")]
    [InlineData(new[] { "--frames", "0" }, "--frames needs a whole number of at least 1, not '0'.")]
    [InlineData(new[] { "--frames", "-5" }, "--frames needs a whole number of at least 1, not '-5'.")]
    [InlineData(new[] { "--frames", "1e3" }, "--frames needs a whole number of at least 1, not '1e3'.")]
    [InlineData(new[] { "--data-dir", "--frames", "3" }, "--data-dir needs a value.")]
    [InlineData(new[] { "--screenshot", "" }, "--screenshot needs a value.")]
    [InlineData(new[] { "--open" }, "--open needs a value.")]
    [InlineData(new[] { "--fps", "-1" }, "--fps needs a whole number from 0 to 1000, not '-1'.")]
    [InlineData(new[] { "--fps", "1001" }, "--fps needs a whole number from 0 to 1000, not '1001'.")]
    [InlineData(new[] { "--size", "1080" }, "--size needs a width and height such as 1080x1920, at least 270x480, not '1080'.")]
    [InlineData(new[] { "--size", "100x200" }, "--size needs a width and height such as 1080x1920, at least 270x480, not '100x200'.")]
    [InlineData(new[] { "--size", "x960" }, "--size needs a width and height such as 1080x1920, at least 270x480, not 'x960'.")]
    public void Refuses_odd_arguments_with_a_reason(string[] args, string expected)
    {
        Assert.Null(CommandLine.Parse(args, out var error));
        Assert.Equal(expected, error);
    }

    [Fact]
    public void An_unknown_option_exits_with_code_two_before_opening_anything()
    {
        Assert.Equal(2, DesktopApp.Run(["--definitely-not-an-option"]));
    }
}
