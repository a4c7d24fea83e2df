/*
 * Drives the game through storage trouble by setting WriteFailure or ReadFailure on the test
 * platform, placing folders or unreadable bytes where saves belong, or moving the clock. The local
 * save lives in the platform's Data store and the cloud copy in its Profile store, and a restart
 * is a new GameFixture on the same platform. The tests check that progress is neither lost nor
 * revived wrongly, and that the player is told. Host steps between calls give the game time to act
 * on a save, a reload or a popup.
 */
using Copperkeep.Persistence;
using Copperkeep.Persistence.Format;
using Copperkeep.Testing;
using Copperkeep.Tests.Game;

namespace Copperkeep.Tests.Persistence;

/// <summary>Writes that fail, files that cannot be read, folders in the way, a clock set back, cloud copies that cannot be read.</summary>
public class SaveFailureTests
{
    private const string save = SaveFiles.FileName;
    private const string cloud = "saved-Copperkeep.bin";

    [Fact]
    public void A_failed_save_is_shown_once_with_the_reason_and_the_folder_and_the_next_save_tries_again()
    {
        // The sequence is four saves: the first fails and shows the popup, the second fails
        // quietly, the third succeeds, and the fourth fails and shows it again, as the success in
        // between ended the first problem.
        var game = new GameFixture();
        game.Screen.Currencies.AdjustCoins(70, 1, crafting);
        game.Test.Data.WriteFailure = "No space left on device";

        game.SaveManager.Save();
        game.Host.Step();

        var popup = game.Screen.MainMenu.saveProblem!;
        Assert.True(popup.Node.ActiveSelf);
        Assert.Contains("No space left on device", popup.Message.Text);
        Assert.Contains(game.Test.Data.Location, popup.Message.Text);
        Assert.Contains(game.Test.Log.Entries, e => e.Message.StartsWith("The save could not be written", StringComparison.Ordinal));
        game.Host.StepSeconds(0.3);
        // Closes the popup; it has to be inactive before the next failing save, or the check after
        // that save could not tell whether it was shown again.
        game.Screen.MainMenu.ToggleMiniWindow(popup);
        game.Host.StepSeconds(0.5);

        // WriteFailure is still set, so this save fails for the same reason and must not reopen
        // the popup.
        game.SaveManager.Save();
        game.Host.Step();
        Assert.False(popup.Node.ActiveSelf);

        game.Test.Data.WriteFailure = null;
        game.SaveManager.Save();
        game.Host.Step();
        Assert.Equal(game.Screen.Currencies.coins, SaveReader.Read(game.Test.Data.ReadAllBytes(save)).coins);

        game.Test.Data.WriteFailure = "No space left on device";
        game.SaveManager.Save();
        game.Host.Step();
        Assert.True(popup.Node.ActiveSelf);
    }

    [Fact]
    public void A_save_that_cannot_be_read_stops_the_start_and_is_left_untouched()
    {
        var first = new GameFixture();
        first.SaveManager.Save();
        // The bytes are taken before ReadFailure is set, and the failure is cleared before they
        // are compared, because the test reads through the same store as the game.
        var bytes = first.Test.Data.ReadAllBytes(save);
        first.Test.Data.ReadFailure = "Permission denied";

        var error = Assert.Throws<SaveFolderException>(() => new GameFixture(platform: first.Test));

        Assert.Contains(save, error.Message);
        Assert.Contains("Permission denied", error.Message);
        first.Test.Data.ReadFailure = null;
        Assert.Equal(bytes, first.Test.Data.ReadAllBytes(save));
        Assert.DoesNotContain(first.Test.Data.List(), name => name.Contains("corrupt"));
    }

    [Theory]
    [InlineData(save)]
    [InlineData(SaveFiles.BackupName)]
    [InlineData(SaveFiles.TemporaryName)]
    public void A_folder_in_the_way_of_a_save_file_stops_the_start_and_changes_nothing(string name)
    {
        var first = new GameFixture();
        first.SaveManager.Save();
        // The second save runs with a save file already present, so it goes through replacing one
        // and not just creating it.
        first.SaveManager.Save();
        var before = first.Test.Data.List().ToDictionary(f => f, first.Test.Data.ReadAllBytes);
        // Not each of the three names need exist at this point. An existing file is deleted so
        // that the folder can take its name, and the name leaves the expected set.
        if (first.Test.Data.Exists(name))
            first.Test.Data.Delete(name);
        first.Test.Data.AddFolder(name);
        before.Remove(name);

        var error = Assert.Throws<SaveFolderException>(() => new GameFixture(platform: first.Test));

        Assert.Contains($"{name} in {first.Test.Data.Location} is a folder", error.Message);
        // The remaining files must match in name and content, so the refused start may neither
        // move, add nor rewrite one.
        Assert.Equal(before, first.Test.Data.List().ToDictionary(f => f, first.Test.Data.ReadAllBytes));
    }

    [Fact]
    public void The_save_time_never_moves_back_with_the_clock()
    {
        var game = new GameFixture();
        var saved = game.Record.lastSaveTime;

        // With the clock three days back, stamping the save with the current time would put it
        // before the previous one.
        game.Test.Clock.Advance(TimeSpan.FromDays(-3));
        game.SaveManager.Save();

        Assert.Equal(saved, game.Record.lastSaveTime);
        Assert.Equal(saved, SaveReader.Read(game.Test.Data.ReadAllBytes(save)).lastSaveTime);
    }

    [Fact]
    public void A_cloud_copy_that_cannot_be_read_is_never_replaced_and_the_player_is_told()
    {
        var platform = new TestPlatform();
        platform.Profile.WriteAllBytes(cloud, "not a save at all"u8);

        var game = new GameFixture(platform: platform);
        game.Host.Step(3);
        // SaveAll also writes the cloud copy, so this is the call that would overwrite the
        // unreadable bytes.
        game.SaveManager.SaveAll();
        game.Host.Step(3);

        Assert.Equal("not a save at all"u8.ToArray(), platform.Profile.ReadAllBytes(cloud));
        Assert.True(game.Screen.MainMenu.saveProblem!.Node.ActiveSelf);
        Assert.Contains("cloud save could not be read", game.Screen.MainMenu.saveProblem.Message.Text);
    }

    [Fact]
    public void A_cloud_copy_adopted_while_its_file_cannot_be_written_is_still_loaded_and_kept()
    {
        var platform = WithCloudCopyOf(4321);
        platform.Data.WriteFailure = "No space left on device";

        var game = new GameFixture(platform: platform);
        game.Host.Step(3);
        // Adopting the cloud copy reloads the workshop, so the coins are read from the screen that
        // FinishReload returns.
        var screen = game.FinishReload();
        Assert.Equal(4321, screen.Currencies.coins);
        // This save still fails on disk, but it must not put other coins into the record held in
        // memory.
        game.SaveManager.Save();
        Assert.Equal(4321, game.Record.coins);

        platform.Data.WriteFailure = null;
        game.SaveManager.Save();
        Assert.Equal(4321, SaveReader.Read(platform.Data.ReadAllBytes(save)).coins);
    }

    [Fact]
    public void Quitting_during_the_reload_after_a_deletion_does_not_bring_the_deleted_progress_back()
    {
        var game = new GameFixture();
        game.Host.Step(3);
        game.Screen.Currencies.AdjustCoins(800, 1, crafting);
        // Puts the 800 coins into the stores first, so there is progress that could come back
        // after the deletion.
        game.SaveManager.SaveAll();
        game.Host.Step(3);

        game.SaveManager.DeleteSaveFile();
        // Quits straight after the deletion, without a step in which the reload could finish.
        game.World.Quit();
        game.Host.Step(3);
        var again = new GameFixture(platform: game.Test);
        again.Host.Step(3);
        // The new start may or may not have a reload pending; if it has, the coins count only once
        // that is finished.
        var screen = again.World.Screens.Pending is null ? again.Screen : again.FinishReload();

        Assert.Equal(0, screen.Currencies.coins);
    }

    private const string crafting = Copperkeep.Economy.CoinSource.Crafting;

    /// <summary>A fresh platform whose only progress is a cloud copy holding <paramref name="coins"/>.</summary>
    private static TestPlatform WithCloudCopyOf(long coins)
    {
        var earlier = new GameFixture();
        earlier.Host.Step(3);
        earlier.Screen.Currencies.AdjustCoins(coins, 1, crafting);
        earlier.SaveManager.SaveAll();
        earlier.Host.Step(3);
        var platform = new TestPlatform();
        // Only the Profile files are copied, so the new platform has no local save and the cloud
        // copy is its sole source.
        foreach (var file in earlier.Test.Profile.List())
            platform.Profile.WriteAllBytes(file, earlier.Test.Profile.ReadAllBytes(file));
        return platform;
    }
}
