/*
 * Checks where saves, settings and logs go, with the environment passed in as a function so that
 * the machine's own variables play no part. A given data folder takes all three; otherwise each
 * follows its XDG variable or the default under HOME.
 */
using Copperkeep.Desktop;

namespace Copperkeep.Tests.Desktop;

public class DesktopPathsTests
{
    [Fact]
    public void A_data_dir_holds_saves_settings_and_logs()
    {
        var paths = DesktopPaths.Resolve("/tmp/ck", _ => null);

        Assert.Equal(new DesktopPaths("/tmp/ck", "/tmp/ck", "/tmp/ck"), paths);
        Assert.Equal("/tmp/ck/settings.json", paths.SettingsPath);
    }

    [Theory]
    [InlineData(null, null, null, "/home/p/.local/share/Copperkeep", "/home/p/.config/Copperkeep", "/home/p/.local/state/Copperkeep")]
    [InlineData("/d", "/c", "/s", "/d/Copperkeep", "/c/Copperkeep", "/s/Copperkeep")]
    [InlineData("relative/data", "", null, "/home/p/.local/share/Copperkeep", "/home/p/.config/Copperkeep", "/home/p/.local/state/Copperkeep")]
    public void Without_one_the_XDG_folders_are_used(string? data, string? config, string? state, string expectedData, string expectedConfig, string expectedLogs)
    {
        // An empty or relative XDG value counts as unset, so the third row gets the same folders
        // as the first.
        var environment = new Dictionary<string, string?> { ["HOME"] = "/home/p", ["XDG_DATA_HOME"] = data, ["XDG_CONFIG_HOME"] = config, ["XDG_STATE_HOME"] = state };

        var paths = DesktopPaths.Resolve(null, name => environment.GetValueOrDefault(name));

        Assert.Equal(new DesktopPaths(expectedData, expectedConfig, expectedLogs), paths);
    }

    [Fact]
    public void An_unwritable_folder_is_named()
    {
        using var temp = new TempFolder();
        // A plain file in the place of a parent folder blocks creation even for root, whom
        // permissions would not stop.
        var blocker = Path.Combine(temp.Path, "file");
        File.WriteAllText(blocker, "not a folder");
        var paths = DesktopPaths.Resolve(Path.Combine(blocker, "inside"), _ => null);

        var problem = paths.EnsureWritable();

        Assert.NotNull(problem);
        Assert.Equal(Path.Combine(blocker, "inside"), problem.Value.Folder);
    }
}
