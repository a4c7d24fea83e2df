/*
 * Runs the game through GameFixture to check how SaveManager saves, loads, recovers, deletes and
 * uses the cloud copy. The platform behind a fixture holds the local files (Data), the cloud files
 * (Profile), the clock, the settings and the log; handing it to a second fixture simulates a
 * restart. Tests stage a state by moving or overwriting files before that second start. Cloud work
 * needs frames, which Host.Step supplies, and after a reload the screen to look at is the one
 * FinishReload returns.
 */
using Copperkeep.Persistence;
using Copperkeep.Persistence.Format;
using Copperkeep.Testing;
using Copperkeep.Tests.Game;

namespace Copperkeep.Tests.Persistence;

public class SaveManagerTests
{
    private const string save = SaveFiles.FileName;
    private const string backup = SaveFiles.BackupName;

    [Fact]
    public void A_first_start_writes_the_save_file_from_the_starting_state_before_any_manager_loads()
    {
        var game = new GameFixture();

        var onDisk = SaveReader.Read(game.Test.Data.ReadAllBytes(save));

        // The test calls no save, so building the fixture must have written the file; the clock
        // has not moved, so the times match exactly.
        Assert.Equal(game.Test.Clock.UtcNow, onDisk.lastSaveTime);
        // A bare SaveState has its arrays absent, so 25 entries show that the game's starting
        // state was filled in before writing.
        Assert.Equal(25, onDisk.objectIsDiscovered!.Length);
    }

    [Fact]
    public void Progress_survives_closing_and_starting_the_game_again()
    {
        var first = new GameFixture();
        first.Unlock(0);
        first.Screen.Currencies.AdjustCoins(1234, 1, "Crafting");
        // The test makes no explicit save, so the progress must be on disk by the time Quit
        // returns.
        first.World.Quit();

        var again = new GameFixture(platform: first.Test);

        Assert.True(again.Object(0).isUnlocked);
        Assert.Equal(1234, again.Screen.Currencies.coins);
    }

    [Fact]
    public void Each_save_keeps_the_previous_one_as_a_backup()
    {
        var game = new GameFixture();
        var firstBytes = game.Test.Data.ReadAllBytes(save);
        // Gives the next save another lastSaveTime. Without it the two saves could be byte for
        // byte the same, and the backup check would pass even on a copy of the new one.
        game.Test.Clock.Advance(TimeSpan.FromMinutes(1));

        game.SaveManager.Save();

        Assert.Equal(firstBytes, game.Test.Data.ReadAllBytes(backup));
        Assert.False(game.Test.Data.Exists(SaveFiles.TemporaryName));
    }

    [Fact]
    public void A_file_written_over_a_longer_one_in_place_still_loads()
    {
        var earlier = new GameFixture();
        earlier.Screen.Currencies.AdjustCoins(42, 1, "Crafting");
        earlier.SaveManager.Save();
        var platform = new TestPlatform();
        // The old rule wrote over the file without truncating it: an older, longer stream's tail follows.
        byte[] inPlace = [.. earlier.Test.Data.ReadAllBytes(save), .. SaveWriter.Write(SampleRecords.MidGame())];
        platform.Data.WriteAllBytes(save, inPlace);

        var game = new GameFixture(platform: platform);

        Assert.Equal(42, game.Screen.Currencies.coins);
        // The tail of the longer stream must not make the file count as damaged.
        Assert.DoesNotContain(game.Test.Data.List(), f => f.Contains("corrupt"));
    }

    [Fact]
    public void An_unreadable_save_is_moved_aside_the_backup_is_loaded_and_the_player_is_told()
    {
        var first = new GameFixture();
        first.Screen.Currencies.AdjustCoins(777, 1, "Crafting");
        first.SaveManager.Save();
        // The first save holds 777 coins but leaves the starting state as the backup. The second
        // turns the 777 save into the backup, which is what has to load once the main file is
        // garbage.
        first.SaveManager.Save();
        first.Test.Data.WriteAllBytes(save, "garbage"u8);

        var game = new GameFixture(platform: first.Test);

        Assert.Equal(777, game.Screen.Currencies.coins);
        var aside = Assert.Single(game.Test.Data.List(), f => f.StartsWith(save + ".corrupt-", StringComparison.Ordinal));
        // The damaged bytes are kept unchanged under the new name.
        Assert.Equal("garbage"u8.ToArray(), game.Test.Data.ReadAllBytes(aside));
        Assert.True(game.World.Find("Main/SaveProblemWindow")!.ActiveSelf);
        Assert.Contains("previous save was loaded", game.Screen.MainMenu.saveProblem!.Message.Text);
        Assert.Contains(aside, game.Screen.MainMenu.saveProblem.Message.Text);
    }

    [Fact]
    public void Without_a_readable_backup_a_new_game_starts_and_both_damaged_files_are_kept()
    {
        var platform = new TestPlatform();
        platform.Data.WriteAllBytes(save, [0, 1, 2]);
        platform.Data.WriteAllBytes(backup, [3, 4, 5]);

        var game = new GameFixture(platform: platform);

        Assert.Equal(0, game.Screen.Currencies.coins);
        Assert.Equal(2, game.Test.Data.List().Count(f => f.Contains(".corrupt-")));
        Assert.Contains("A new game was started", game.Screen.MainMenu.saveProblem!.Message.Text);
        // The damaged file was moved away, so the file found here is the one written for the new
        // game.
        Assert.True(game.Test.Data.Exists(save));
    }

    [Fact]
    public void A_save_interrupted_after_keeping_the_backup_loads_the_backup()
    {
        var first = new GameFixture();
        first.Screen.Currencies.AdjustCoins(55, 1, "Crafting");
        first.SaveManager.Save();
        // Leaves the disk as it is between the two steps of a save: the old file has become the
        // backup and no new one has taken its place.
        first.Test.Data.Move(save, backup);

        var game = new GameFixture(platform: first.Test);

        Assert.Equal(55, game.Screen.Currencies.coins);
    }

    [Fact]
    public void Deleting_blocks_every_save_until_the_reload_which_starts_a_new_game()
    {
        var game = new GameFixture();
        game.Unlock(0);
        game.Screen.Currencies.AdjustCoins(500, 1, "Crafting");

        game.SaveManager.DeleteSaveFile();
        Assert.True(game.SaveManager.isDeleting);
        // The running game still holds 500 coins. If this save went through, the deleted progress
        // would be back on disk before the reload.
        game.SaveManager.SaveAll();
        Assert.False(game.Test.Data.Exists(save));

        var screen = game.FinishReload();

        Assert.False(game.SaveManager.isDeleting);
        Assert.True(game.Test.Data.Exists(save));
        Assert.Equal(0, screen.Currencies.coins);
        Assert.False(screen.FoodObjects[0].isUnlocked);
        Assert.Equal(0, screen.Fame.level);
    }

    [Fact]
    public void Holding_the_delete_control_deletes_at_five_seconds_and_releasing_earlier_starts_the_count_again()
    {
        // Frames of 0.1 s let the test stop just short of the five-second limit.
        var game = new GameFixture(frameSeconds: 0.1f);
        game.Screen.Currencies.AdjustCoins(500, 1, "Crafting");
        var menu = game.Screen.MainMenu;

        menu.OnButtonDown();
        game.Host.StepSeconds(4.9);
        menu.OnButtonUp();
        menu.OnButtonDown();
        // The control has now been held for 9.8 s in all, but just 4.9 s since the last press, so
        // the file must still exist. The 0.15 s below brings this press to 5.05 s and triggers the
        // deletion.
        game.Host.StepSeconds(4.9);
        Assert.True(game.Test.Data.Exists(save));
        game.Host.StepSeconds(0.15);

        Assert.True(game.SaveManager.isDeleting);
        Assert.False(menu.isHoldingButton);
        Assert.Equal(0, game.FinishReload().Currencies.coins);
    }

    [Fact]
    public void After_a_prestige_save_the_reload_gives_the_starting_materials_and_clears_the_flag()
    {
        var game = new GameFixture();
        game.Screen.MainMenu.prestigeOverride = true;
        game.Record.materialQuantities = [0, 0, 0, 0, 0];
        game.SaveManager.SaveAll();
        // Set after the save and before the reload, which acts on the flag and then clears it.
        game.SaveManager.SetPrestigeLoad();

        game.Screen.MainMenu.ReloadLevel();
        var screen = game.FinishReload();

        Assert.False(game.SaveManager.prestigeLoad);
        Assert.Equal(25, screen.Materials.GetMaterialQuantity(0));
    }

    [Fact]
    public void Signed_in_each_full_save_also_commits_the_record_to_the_cloud_copy()
    {
        var game = new GameFixture();
        game.Host.Step(3);
        game.Screen.Currencies.AdjustCoins(99, 1, "Crafting");

        game.SaveManager.SaveAll();
        // Gives the cloud commit frames to finish in before its copy is read.
        game.Host.Step(3);

        var cloud = SaveReader.Read(game.Test.Profile.ReadAllBytes("saved-Copperkeep.bin"));
        Assert.Equal(99, cloud.coins);
        Assert.True(game.Test.Log.Contains("Game  written"));
    }

    [Fact]
    public void Without_a_local_file_a_cloud_copy_is_loaded_into_a_rebuilt_screen()
    {
        var earlier = new GameFixture();
        earlier.Host.Step(3);
        earlier.Screen.Currencies.AdjustCoins(4321, 1, "Crafting");
        earlier.SaveManager.SaveAll();
        earlier.Host.Step(3);
        // Copies just the cloud files to a new platform, as on a second device where the player
        // has never saved locally.
        var platform = new TestPlatform();
        foreach (var file in earlier.Test.Profile.List())
            platform.Profile.WriteAllBytes(file, earlier.Test.Profile.ReadAllBytes(file));

        var game = new GameFixture(platform: platform);
        // The game starts as a new one, and the cloud copy arrives in the frames stepped next. It
        // is loaded through a reload, so the coins are then read from the new screen.
        Assert.Equal(0, game.Screen.Currencies.coins);
        game.Host.Step(3);
        var screen = game.FinishReload();

        Assert.Equal(4321, screen.Currencies.coins);
        Assert.True(game.Test.Log.Contains("Merging with existing game progress."));
        // The cloud progress has also become the local save, so the next start does not depend on
        // the cloud.
        Assert.Equal(4321, SaveReader.Read(platform.Data.ReadAllBytes(save)).coins);
    }

    [Fact]
    public void Signed_out_nothing_goes_to_the_cloud()
    {
        var platform = new TestPlatform();
        // A profile that is not valid JSON makes signing in fail, which is logged and recorded as
        // -1 in the settings; a successful sign-in records 1.
        platform.Profile.WriteAllBytes("profile.json", "{ broken"u8);
        var game = new GameFixture(platform: platform);

        game.SaveManager.SaveAll();
        game.SaveManager.SaveToCloud();
        game.Host.Step(3);

        Assert.False(platform.Profile.Exists("saved-Copperkeep.bin"));
        Assert.True(game.Test.Log.Contains("Not authenticated!"));
        Assert.True(game.Test.Log.Contains("Sign in internal error."));
        Assert.Equal(-1, platform.Settings.GetInt(PlayServices.SignInKey));
    }

    [Fact]
    public void Signing_in_is_recorded_and_achievements_count_only_then()
    {
        var game = new GameFixture();
        var services = game.World.SingleInstances.Get<PlayServices>()!;

        services.IncrementAchievement(GameServiceIds.achievement_master_crafter, 2);
        services.AddScoreToLeaderboard(GameServiceIds.leaderboard_max_level_achieved, 7);

        Assert.True(game.Test.Log.Contains("Signed in successfully."));
        Assert.Equal(1, game.Test.Settings.GetInt(PlayServices.SignInKey));
        Assert.Equal(2, game.Test.GameServices.Achievements.Single().Steps);
        Assert.Equal(7, game.Test.GameServices.Leaderboards.Single().BestScore);
    }

    [Fact]
    public void A_complete_temporary_save_replaces_a_missing_save_and_partial_writes_are_removed()
    {
        var first = new GameFixture();
        first.Screen.Currencies.AdjustCoins(66, 1, "Crafting");
        first.SaveManager.Save();
        // The earlier Save left the starting state with 0 coins as the backup. Finding 66 coins
        // therefore shows that the complete temporary file is preferred to the backup.
        first.Test.Data.Move(save, SaveFiles.TemporaryName);
        // This name begins with the temporary file's name, so the prefix check at the end covers
        // both the used file and the partial one.
        first.Test.Data.WriteAllBytes(SaveFiles.TemporaryName + ".tmp-123", [1, 2]);

        var game = new GameFixture(platform: first.Test);

        Assert.Equal(66, game.Screen.Currencies.coins);
        Assert.DoesNotContain(game.Test.Data.List(), f => f.StartsWith(SaveFiles.TemporaryName, StringComparison.Ordinal));
    }

    [Fact]
    public void The_saved_games_list_shows_the_players_cloud_copy_under_their_name()
    {
        var game = new GameFixture();
        game.Host.Step(3);
        game.SaveManager.SaveAll();
        game.Host.Step(3);

        game.SaveManager.ShowCloudSaveUI();

        var popup = game.Screen.MainMenu.savedGames!;
        Assert.True(popup.Node.ActiveSelf);
        Assert.Equal(game.Test.GameServices.UserName + "'s saves", popup.Title.Text);
        Assert.StartsWith("Copperkeep — ", popup.Message.Text);
    }

    [Fact]
    public void Deleting_while_signed_in_does_not_bring_the_progress_back_from_the_cloud_copy()
    {
        var game = new GameFixture();
        game.Screen.Currencies.AdjustCoins(800, 1, "Crafting");
        game.SaveManager.SaveAll();
        // Lets the 800 coins reach the cloud copy, so that there is progress which could come back
        // after the deletion.
        game.Host.Step(3);

        game.SaveManager.DeleteSaveFile();
        game.FinishReload();
        // After the deletion's own reload, these frames give the cloud copy its chance to be
        // loaded. The second FinishReload then yields the screen as it stands after that.
        game.Host.Step(5);
        var screen = game.FinishReload();

        Assert.Equal(0, screen.Currencies.coins);
        game.SaveManager.SaveAll();
        game.Host.Step(3);
        // The next full save replaces the 800 coins in the cloud copy as well.
        Assert.Equal(0, SaveReader.Read(game.Test.Profile.ReadAllBytes("saved-Copperkeep.bin")).coins);
    }
}
