/*
 * Runs the save tool's backups commands in process on a temporary folder and checks exit codes,
 * printed text and the files left behind. Keep puts copies with chosen kinds and times into the
 * folder through SaveBackups, and Run passes the arguments to the tool with captured output. A
 * result of 0 means success, and 2 means that a copy could not be read or a restore was refused.
 */
using Copperkeep.Engine;
using Copperkeep.Persistence;
using Copperkeep.Persistence.Backups;
using Copperkeep.Persistence.Format;
using Copperkeep.Tests.Desktop;

namespace Copperkeep.Tests.Persistence;

/// <summary>The save tool's backups commands: listing the copies and restoring one for a player without a window.</summary>
public class SaveToolBackupTests : IDisposable
{
    /// <summary>
    /// Base time of the copies; Keep adds whole hours to it, so 2 hours gives the 10:00:00 that the
    /// list test expects.
    /// </summary>
    private static readonly DateTime kept = new(2026, 3, 1, 8, 0, 0, DateTimeKind.Utc);

    private readonly TempFolder temp = new();
    private readonly StringWriter output = new();
    private readonly StringWriter error = new();

    public void Dispose() => temp.Dispose();

    private int Run(params string[] args) => SaveTool.SaveTool.Run(args, new StringReader(""), output, error);

    /// <summary>
    /// Made anew at each use, so a check after Run works on the folder as the tool left it.
    /// </summary>
    private SaveBackups Backups => new(new DirectoryDataFolder(temp.Path));

    /// <summary>
    /// The time inside the save stays at the base time whatever the copy's own time is, so a listed
    /// 10:00:00 must come from the copy and not from its content.
    /// </summary>
    private static byte[] Save(long coins, int level) =>
        SaveWriter.Write(new SaveState { coins = coins, level = level, maxLevel = level, lastSaveTime = kept, stats = new long[1, 6] });

    private string Keep(BackupKind kind, long coins, int hours) => Backups.Write(kind, Save(coins, 3), kept.AddHours(hours));

    private long SavedCoins() => SaveReader.Read(File.ReadAllBytes(Path.Combine(temp.Path, SaveFiles.FileName))).coins;

    [Fact]
    public void List_names_each_copy_newest_first_with_its_time_kind_level_and_Coins()
    {
        // The older copy is written first, so the expected order is the reverse of the order of
        // writing.
        Keep(BackupKind.Hourly, 100, 0);
        Keep(BackupKind.Delete, 250, 2);

        Assert.Equal(0, Run("backups", "list", temp.Path));

        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, lines.Length);
        Assert.Contains("2026-03-01 10:00:00 UTC  before deletion  level 3, 250 Coins", lines[0]);
        Assert.Contains("hourly  level 3, 100 Coins", lines[1]);
    }

    [Fact]
    public void A_damaged_copy_is_listed_with_its_reason_and_the_list_exits_with_2()
    {
        Keep(BackupKind.Hourly, 100, 0);
        var damaged = Keep(BackupKind.Start, 100, 1);
        File.WriteAllBytes(Path.Combine(temp.Path, SaveBackups.FolderName, damaged), [1, 2, 3]);

        // One unreadable copy is enough for exit code 2, yet it still gets its line with time and
        // kind.
        Assert.Equal(2, Run("backups", "list", temp.Path));

        Assert.Contains(damaged + "  2026-03-01 09:00:00 UTC  at start  cannot be read", output.ToString());
    }

    [Fact]
    public void Restore_keeps_the_save_it_replaces_among_the_backups_then_writes_the_copy()
    {
        File.WriteAllBytes(Path.Combine(temp.Path, SaveFiles.FileName), Save(7, 1));
        var copy = Keep(BackupKind.Delete, 900, 0);

        Assert.Equal(0, Run("backups", "restore", temp.Path, copy));

        Assert.Equal(900, SavedCoins());
        // The copy of kind Restore must hold the 7 coins of the replaced save, which makes the
        // restore itself reversible.
        var reserve = Backups.List().Single(c => c.Kind == BackupKind.Restore);
        Assert.Equal(7, SaveReader.Read(Backups.Read(reserve)).coins);
        Assert.Contains(reserve.Name, output.ToString());
    }

    [Theory]
    [InlineData("Copperkeep-20260301T080000Z-hourly.ss", "not one of the backups")]
    [InlineData("../Copperkeep.ss", "not one of the backups")]
    [InlineData("damaged", "cannot be restored")]
    [InlineData("running", "is running")]
    public void Restore_refuses_and_changes_nothing(string name, string reason)
    {
        File.WriteAllBytes(Path.Combine(temp.Path, SaveFiles.FileName), Save(7, 1));
        var copy = Keep(BackupKind.Delete, 900, 1);
        if (name == "damaged")
            File.WriteAllBytes(Path.Combine(temp.Path, SaveBackups.FolderName, copy), [1, 2, 3]);
        // Holding the lock file open without sharing is how the test plays a running game; in the
        // other cases the variable is null and nothing is locked.
        using var running = name == "running" ? new FileStream(Path.Combine(temp.Path, "Copperkeep.lock"), FileMode.Create, FileAccess.ReadWrite, FileShare.None) : null;

        Assert.Equal(2, Run("backups", "restore", temp.Path, name is "damaged" or "running" ? copy : name));

        Assert.Contains(reason, error.ToString());
        Assert.Equal(7, SavedCoins());
        // A refused restore must not leave a reserve copy of the current save either.
        Assert.Single(Backups.List());
    }
}
