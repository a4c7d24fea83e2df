/*
 * Runs the simulator's command line in process through SimCommand.Run, with string writers in
 * place of the console, and checks the exit code together with the text written. xUnit builds the
 * class anew for each test case, so every case gets a temporary folder of its own, which Dispose
 * deletes. The folder starts empty: the comparison test fills it with a whole set of content,
 * while the missing-file test relies on it staying empty.
 */
using System.Text.Json.Nodes;
using Copperkeep.Sim;

namespace Copperkeep.Tests.Sim;

/// <summary>The simulator's command line: content from a folder, two versions side by side, and refused arguments.</summary>
public class SimCommandTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("copperkeep-sim-").FullName;

    public void Dispose()
    {
        Directory.Delete(folder, recursive: true);
        GC.SuppressFinalize(this);
    }

    [Fact]
    public void A_content_folder_with_a_dearer_stool_levels_faster_side_by_side_with_the_game_s_own()
    {
        // ReadEmbedded takes the name without this prefix, and the same short name becomes the
        // file name in the folder.
        const string prefix = "Copperkeep.Content.";
        foreach (var resource in typeof(Content.GameContent).Assembly.GetManifestResourceNames().Where(n => n.StartsWith(prefix, StringComparison.Ordinal)))
            File.WriteAllBytes(Path.Combine(folder, resource[prefix.Length..]), Content.GameContent.ReadEmbedded(resource[prefix.Length..]));
        var objects = JsonNode.Parse(File.ReadAllText(Path.Combine(folder, "objects.json")))!;
        // Only the folder's copy is changed, so the embedded side still sells the first object at
        // a tenth of this price.
        objects["objects"]![0]!["sellValue"] = 10 * objects["objects"]![0]!["sellValue"]!.GetValue<double>();
        File.WriteAllText(Path.Combine(folder, "objects.json"), objects.ToJsonString());
        var output = new StringWriter();
        var error = new StringWriter();

        var code = SimCommand.Run(["--compare", "embedded", folder, "--hours", "0.05", "--png", "none"], output, error);

        Assert.Equal(SimCommand.ExitOk, code);
        // The row ends with one value per run, so after the split the last token is B's level (the
        // folder) and the one before it A's (embedded).
        var level = output.ToString().Split('\n').Single(line => line.TrimStart().StartsWith("Level at the end", StringComparison.Ordinal)).Split(' ', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(int.Parse(level[^1]) > int.Parse(level[^2]), output.ToString());
        Assert.Contains("B: " + folder, output.ToString());
    }

    [Theory]
    [InlineData("--policy", "lazy")]
    [InlineData("--hours", "0")]
    [InlineData("--hours", "-2")]
    [InlineData("--step", "NaN")]
    [InlineData("--seed", "one")]
    [InlineData("--checkin", "10", "--stay", "10")]
    [InlineData("--compare", "embedded")]
    [InlineData("--frobnicate")]
    public void Odd_arguments_print_the_usage_and_exit_with_code_2(params string[] args)
    {
        var error = new StringWriter();

        Assert.Equal(SimCommand.ExitUsage, SimCommand.Run(args, new StringWriter(), error));
        Assert.Contains("Usage:", error.ToString());
    }

    [Theory]
    [InlineData("git:--output=/tmp/x")]
    [InlineData("git:HEAD;rm")]
    public void A_commit_name_that_is_not_one_is_refused_before_git_runs(string source)
    {
        var error = new StringWriter();

        // The argument itself is well formed, so the refusal is ExitFailure and not the ExitUsage
        // of an odd argument.
        Assert.Equal(SimCommand.ExitFailure, SimCommand.Run(["--content", source, "--png", "none"], new StringWriter(), error));
        Assert.Contains("not a commit name", error.ToString());
    }

    [Fact]
    public void A_folder_missing_a_content_file_is_named_in_the_error()
    {
        var error = new StringWriter();

        Assert.Equal(SimCommand.ExitFailure, SimCommand.Run(["--content", folder, "--png", "none"], new StringWriter(), error));
        Assert.Contains("objects.json", error.ToString());
    }
}
