/*
 * Runs whole games against an in-memory data folder and a test clock to check when the save is
 * copied and what happens if copying fails. Saved sets up a game with a written save, the clock is
 * moved to make a copy due, and Copies reads the stored backups back as records. Failures are
 * simulated on the backup folder alone, so the main save can still be written. The last test uses
 * real temporary directories instead.
 */
using Copperkeep.Persistence;
using Copperkeep.Persistence.Backups;
using Copperkeep.Persistence.Format;
using Copperkeep.Testing;
using Copperkeep.Tests.Desktop;
using Copperkeep.Tests.Game;

namespace Copperkeep.Tests.Persistence;

/// <summary>The copies kept at a start, every hour played and before a deletion, and what a failing or cut-short copy leaves.</summary>
public class BackupTests
{
    private const string crafting = Copperkeep.Economy.CoinSource.Crafting;

    private static MemoryDataFolder Folder(GameFixture game) => game.Test.Data.Child(SaveBackups.FolderName);

    /// <summary>
    /// Every copy is parsed as a full save, so an unreadable one fails the test here and is not
    /// merely counted.
    /// </summary>
    private static List<(BackupKind Kind, SaveState Record)> Copies(GameFixture game)
    {
        var backups = game.SaveManager.Backups;
        return [.. backups.List().Select(c => (c.Kind, SaveReader.Read(backups.Read(c))))];
    }

    /// <summary>
    /// Starting without an earlier save leaves nothing to copy, so the returned game has a save and
    /// no backups.
    /// </summary>
    private static GameFixture Saved(long coins)
    {
        var game = new GameFixture();
        game.Screen.Currencies.AdjustCoins(coins, 1, crafting);
        game.SaveManager.Save();
        return game;
    }

    [Fact]
    public void A_start_copies_the_save_as_it_was_before_the_time_away_is_caught_up()
    {
        var first = Saved(500);
        // An automated object earns while the game is closed, which makes coins before and after
        // the catch-up differ.
        first.Automate(0);
        first.SaveManager.Save();
        var saved = SaveReader.Read(first.Test.Data.ReadAllBytes(SaveFiles.FileName));
        Assert.Empty(Copies(first));
        first.Test.Clock.Advance(TimeSpan.FromHours(3));

        // The second game starts on the same storage three hours later. Equal coins and
        // lastSaveTime show that its copy was taken before the catch-up changed the record.
        var again = new GameFixture(platform: first.Test);

        var (kind, copy) = Assert.Single(Copies(again));
        Assert.Equal(BackupKind.Start, kind);
        Assert.Equal(saved.coins, copy.coins);
        Assert.Equal(saved.lastSaveTime, copy.lastSaveTime);
        Assert.True(again.Screen.Currencies.coins > saved.coins, "the time away was paid after the copy");
    }

    /// <summary>
    /// One second short of the hour makes no copy, and the full hour makes one. A further 59
    /// minutes add none, as the next hour counts from that copy.
    /// </summary>
    [Fact]
    public void Every_hour_played_the_save_just_written_is_copied_too()
    {
        var game = Saved(500);
        game.Test.Clock.Advance(TimeSpan.FromHours(1) - TimeSpan.FromSeconds(1));
        game.SaveManager.Save();
        Assert.Empty(Copies(game));

        game.Test.Clock.Advance(TimeSpan.FromSeconds(1));
        game.SaveManager.Save();

        var (kind, copy) = Assert.Single(Copies(game));
        Assert.Equal(BackupKind.Hourly, kind);
        // Compared byte for byte: the copy holds the very save just written, not a second
        // serialisation that might differ.
        Assert.Equal(game.Test.Data.ReadAllBytes(SaveFiles.FileName), game.SaveManager.Backups.Read(game.SaveManager.Backups.List()[0]));
        game.Test.Clock.Advance(TimeSpan.FromMinutes(59));
        game.SaveManager.Save();
        Assert.Single(Copies(game));
    }

    [Fact]
    public void A_deletion_keeps_a_copy_of_the_workshop_first()
    {
        var game = Saved(700);

        game.SaveManager.DeleteSaveFile();
        // The deletion takes effect through a reload, so the empty workshop is there only after
        // this.
        game.FinishReload();

        var (kind, copy) = Assert.Single(Copies(game));
        Assert.Equal(BackupKind.Delete, kind);
        Assert.Equal(700, copy.coins);
        Assert.Equal(0, game.Screen.Currencies.coins);
    }

    /// <summary>
    /// The copy comes before the deletion and is a condition for it: if it fails, the file, the
    /// running game and its coins stay, and the popup gives the reason.
    /// </summary>
    [Fact]
    public void A_deletion_whose_copy_cannot_be_kept_deletes_nothing_and_says_why()
    {
        var game = Saved(700);
        Folder(game).WriteFailure = "No space left on device";

        game.SaveManager.DeleteSaveFile();
        // A few frames give a reload requested by mistake the time to show up as pending.
        game.Host.Step(3);

        Assert.Null(game.World.Screens.Pending);
        Assert.True(game.Test.Data.Exists(SaveFiles.FileName));
        Assert.Equal(700, game.Screen.Currencies.coins);
        Assert.Contains("was not deleted", game.Screen.MainMenu.saveProblem!.Message.Text);
        Assert.Contains("No space left on device", game.Screen.MainMenu.saveProblem!.Message.Text);
    }

    [Fact]
    public void A_full_disk_skips_the_copy_with_one_notice_and_the_save_still_succeeds()
    {
        var game = Saved(500);
        Folder(game).WriteFailure = "No space left on device";
        var popup = game.Screen.MainMenu.saveProblem!;

        // Both hours fail to copy while the save itself succeeds. The notice is closed after the
        // first hour, so if the second raised it again it would be found open at the end.
        for (var hour = 1; hour <= 2; hour++)
        {
            game.Screen.Currencies.AdjustCoins(10, 1, crafting);
            game.Test.Clock.Advance(TimeSpan.FromHours(1));
            game.SaveManager.Save();
            game.Host.Step();
            Assert.Equal(game.Screen.Currencies.coins, SaveReader.Read(game.Test.Data.ReadAllBytes(SaveFiles.FileName)).coins);
            if (hour == 1)
            {
                Assert.True(popup.Node.ActiveSelf);
                Assert.Contains("backup", popup.Message.Text);
                game.Host.StepSeconds(0.3);
                game.Screen.MainMenu.ToggleMiniWindow(popup);
                game.Host.StepSeconds(0.5);
            }
        }

        Assert.False(popup.Node.ActiveSelf);
        // Each failure is logged, although the player is told only once.
        Assert.Equal(2, game.Test.Log.Entries.Count(e => e.Message.StartsWith("A backup of the save could not be written", StringComparison.Ordinal)));
        Folder(game).WriteFailure = null;
        // Listed after the failure is lifted: no partial file may remain from either attempt.
        Assert.Empty(Folder(game).List());
    }

    [Fact]
    public void A_copy_cut_short_is_tidied_by_the_next_rotation_and_the_save_and_other_copies_stay()
    {
        var game = Saved(500);
        game.Test.Clock.Advance(TimeSpan.FromHours(1));
        game.SaveManager.Save();
        // Taken before the stray files are added, so it names just the genuine copy that must
        // survive.
        var kept = Folder(game).List();
        // A name the game would build, with a temporary ending, as an interrupted write leaves it.
        // The rotation removes this but must spare notes.txt, which does not follow its naming.
        var leftover = BackupEntry.NameFor(game.Test.Clock.UtcNow, BackupKind.Hourly, 2) + ".tmp-4242";
        Folder(game).WriteAllBytes(leftover, [1, 2, 3]);
        Folder(game).WriteAllBytes("notes.txt", [4]);

        game.Test.Clock.Advance(TimeSpan.FromHours(1));
        game.SaveManager.Save();

        Assert.DoesNotContain(leftover, Folder(game).List());
        Assert.Contains("notes.txt", Folder(game).List());
        Assert.All(kept, name => Assert.Contains(name, Folder(game).List()));
        Assert.Equal(2, Copies(game).Count);
        Assert.Equal(game.Screen.Currencies.coins, SaveReader.Read(game.Test.Data.ReadAllBytes(SaveFiles.FileName)).coins);
    }

    [Fact]
    public void On_disk_the_folder_is_made_by_the_first_copy_and_a_file_in_its_way_fails_the_copy_alone()
    {
        using var temp = new TempFolder();
        var data = new Copperkeep.Engine.DirectoryDataFolder(temp.Path);
        var backups = new SaveBackups(data);
        // Creating SaveBackups makes no folder, and listing a missing one gives an empty result.
        Assert.Empty(backups.List());

        var name = backups.Write(BackupKind.Import, [1, 2, 3], new DateTime(2026, 3, 1, 8, 0, 0, DateTimeKind.Utc));
        // The same kind and time as the first copy, so the name gets -2 and the first file is not
        // overwritten.
        var second = backups.Write(BackupKind.Import, [4], new DateTime(2026, 3, 1, 8, 0, 0, DateTimeKind.Utc));

        Assert.Equal([1, 2, 3], File.ReadAllBytes(Path.Combine(temp.Path, SaveBackups.FolderName, name)));
        Assert.EndsWith("-import-2.ss", second, StringComparison.Ordinal);
        using var blocked = new TempFolder();
        // A plain file with the folder's name stops the folder from being created. The write has
        // to fail with an IOException or a subclass of it, and leave that file as it was.
        File.WriteAllBytes(Path.Combine(blocked.Path, SaveBackups.FolderName), [9]);
        Assert.ThrowsAny<IOException>(() => new SaveBackups(new Copperkeep.Engine.DirectoryDataFolder(blocked.Path)).Write(BackupKind.Hourly, [1], DateTime.UtcNow));
        Assert.Equal([9], File.ReadAllBytes(Path.Combine(blocked.Path, SaveBackups.FolderName)));
    }
}
