using Copperkeep.Desktop;

namespace Copperkeep.Tests.Desktop;

public class CommandLineTests
{
    [Fact]
    public void Reads_every_option()
    {
        var options = CommandLine.Parse(["--data-dir", "/tmp/ck", "--frames", "30", "--screenshot", "a.png", "--ui-dump", "ui.txt"], out var error);

        Assert.Null(error);
        Assert.Equal(new DesktopOptions { DataDir = "/tmp/ck", Frames = 30, Screenshot = "a.png", UiDump = "ui.txt" }, options);
    }

    [Theory]
    [InlineData(new[] { "--bogus" }, "Unknown option '--bogus'.")]
    [InlineData(new[] { "--frames" }, "--frames needs a value.")]
    [InlineData(new[] { "--frames", "0" }, "--frames needs a whole number of at least 1, not '0'.")]
    [InlineData(new[] { "--frames", "-5" }, "--frames needs a whole number of at least 1, not '-5'.")]
    [InlineData(new[] { "--frames", "1e3" }, "--frames needs a whole number of at least 1, not '1e3'.")]
    [InlineData(new[] { "--data-dir", "--frames", "3" }, "--data-dir needs a value.")]
    [InlineData(new[] { "--screenshot", "" }, "--screenshot needs a value.")]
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
