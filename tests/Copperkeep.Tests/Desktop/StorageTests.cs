/*
 * Checks what the settings store and the data folder do with real files: values survive reopening,
 * unreadable settings are set aside instead of lost, devices are left alone, and file names cannot
 * lead out of the folder. Most settings tests prepare the file first and then build a store, since
 * loading happens in the constructor. The shared log and fixed clock let them check the warnings
 * and the exact name of a file set aside.
 */
using Copperkeep.Desktop.Platform;
using Copperkeep.Engine;
using Copperkeep.Testing;

namespace Copperkeep.Tests.Desktop;

public class StorageTests : IDisposable
{
    private readonly TempFolder temp = new();
    private readonly MemoryLog log = new();
    private readonly ManualClock clock = new(new DateTime(2026, 12, 23, 4, 5, 6, DateTimeKind.Utc));

    private string SettingsPath => Path.Combine(temp.Path, "settings.json");

    public void Dispose() => temp.Dispose();

    [Fact]
    public void Settings_survive_a_restart()
    {
        var store = new JsonSettingsStore(SettingsPath, log, clock);
        store.SetInt("Music", -1);
        store.SetString("LastSceneLoaded", "Main");
        store.Save();

        // A second store on the same path has only the file to go by, so these values must have
        // reached the disk.
        var reopened = new JsonSettingsStore(SettingsPath, log, clock);

        Assert.Equal(-1, reopened.GetInt("Music"));
        Assert.Equal("Main", reopened.GetString("LastSceneLoaded"));
        Assert.Equal(7, reopened.GetInt("Missing", 7));
        // Reading with a default must not create the key.
        Assert.False(reopened.HasKey("Missing"));
    }

    /// <summary>
    /// Broken covers more than bad syntax: valid JSON with a wrong value type, or with a section
    /// missing or null, is set aside too.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("{\"ints\": {\"Music\": \"loud\"}}")]
    [InlineData("null")]
    [InlineData("{}")]
    [InlineData("{\"ints\": null, \"strings\": {}}")]
    [InlineData("{\"ints\": {}, \"strings\": null}")]
    public void A_broken_settings_file_is_moved_aside_and_defaults_are_used(string contents)
    {
        File.WriteAllText(SettingsPath, contents);

        var store = new JsonSettingsStore(SettingsPath, log, clock);

        Assert.Equal(0, store.GetInt("Music"));
        var aside = SettingsPath + ".corrupt-20261223T040506Z";
        // The contents must survive unchanged under the new name, so the player's file can still
        // be recovered.
        Assert.Equal(contents, File.ReadAllText(aside));
        Assert.False(File.Exists(SettingsPath));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(aside));
    }

    [Fact]
    public void A_settings_file_that_begins_with_a_byte_order_mark_is_read_as_it_is()
    {
        const string contents = "{\"ints\": {\"Music\": -1}, \"strings\": {\"LastSceneLoaded\": \"Main\"}}";
        File.WriteAllText(SettingsPath, contents, new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: true));

        var store = new JsonSettingsStore(SettingsPath, log, clock);

        Assert.Equal(-1, store.GetInt("Music"));
        Assert.Equal("Main", store.GetString("LastSceneLoaded"));
        // An empty log and a single file in the folder show that the mark was not taken for
        // damage, which would have moved the file aside.
        Assert.Empty(log.Entries);
        Assert.Equal([SettingsPath], Directory.GetFiles(temp.Path));
    }

    [Fact]
    public void A_device_in_the_settings_file_s_place_is_never_read_nor_moved()
    {
        var device = Path.Combine(temp.Path, "device.json");
        // /dev/zero never reaches an end, so a store that tried to read it whole would not finish.
        File.CreateSymbolicLink(device, "/dev/zero");

        var store = new JsonSettingsStore(device, log, clock);
        store.SetInt("Music", 1);
        store.Save();

        // The value stays usable in memory although it could not be saved.
        Assert.Equal(1, store.GetInt("Music"));
        // Still a link to the device, so saving did not put a regular file in its place.
        Assert.Equal("/dev/zero", new FileInfo(device).LinkTarget);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("a device, a pipe or a socket"));
    }

    [Fact]
    public void A_second_broken_settings_file_in_the_same_second_is_kept_beside_the_first()
    {
        File.WriteAllText(SettingsPath, "{ broken");
        _ = new JsonSettingsStore(SettingsPath, log, clock);
        File.WriteAllText(SettingsPath, "{ broken again");

        // The clock has not moved, so both files get the same timestamp and the second needs the
        // -2 to avoid overwriting the first.
        _ = new JsonSettingsStore(SettingsPath, log, clock);

        Assert.Equal("{ broken again", File.ReadAllText(SettingsPath + ".corrupt-20261223T040506Z-2"));
    }

    [Fact]
    public void The_data_folder_replaces_files_whole_and_leaves_no_temporary_files()
    {
        var folder = new DirectoryDataFolder(temp.Path);
        folder.WriteAllBytes("Copperkeep.ss", [1, 2, 3]);
        // The second content is shorter on purpose: writing over the old bytes in place would
        // leave 4, 5, 3.
        folder.WriteAllBytes("Copperkeep.ss", [4, 5]);
        folder.Move("Copperkeep.ss", "Copperkeep.ss.bak");

        Assert.Equal([4, 5], folder.ReadAllBytes("Copperkeep.ss.bak"));
        Assert.Equal(["Copperkeep.ss.bak"], folder.List());
    }

    [Theory]
    [InlineData("../escape")]
    [InlineData("/etc/passwd")]
    [InlineData("sub/file")]
    [InlineData("..")]
    [InlineData("")]
    [InlineData(" padded")]
    public void The_data_folder_refuses_names_that_point_elsewhere(string name)
    {
        var folder = new DirectoryDataFolder(temp.Path);

        Assert.Throws<ArgumentException>(() => folder.WriteAllBytes(name, [1]));
        // The in-memory folder must refuse the same names, or tests built on it could pass with
        // names that the real folder rejects.
        Assert.Throws<ArgumentException>(() => new MemoryDataFolder().Exists(name));
    }
}
