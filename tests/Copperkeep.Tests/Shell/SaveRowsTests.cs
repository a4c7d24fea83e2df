/*
 * Plays the save-transfer paths from end to end: one game exports its workshop as text, and
 * another takes it in by clipboard or dropped file. An accepted text raises a question first; Yes
 * queues a screen reload that FinishReload carries through, while No leaves game and file as they
 * were. Refusals and export results are read from the saved-games window's message. The backup
 * tests follow the copies kept on import, deletion and restore through the browser window.
 */
using Copperkeep.Engine;
using Copperkeep.Persistence;
using Copperkeep.Persistence.Backups;
using Copperkeep.Persistence.Format;
using Copperkeep.Persistence.Transfer;
using Copperkeep.Shell;
using Copperkeep.Testing;
using Copperkeep.Tests.Game;

namespace Copperkeep.Tests.Shell;

/// <summary>Export, import and the restore browser through the settings window's buttons, and files dropped onto the window.</summary>
public class SaveRowsTests
{
    private const string crafting = Copperkeep.Economy.CoinSource.Crafting;
    private const string settings = "Main/OptionsWindow/Rows/Content/";
    /// <summary>
    /// The closing slash lets a child's name be appended; Find also takes the path as it stands and
    /// returns the popup itself.
    /// </summary>
    private const string question = "Main/" + SaveQuestionPopup.WindowName + "/";

    /// <summary>
    /// Returns a game with the settings window already open, so its buttons can be clicked at once.
    /// A platform passed in brings its stored data along.
    /// </summary>
    private static GameFixture Start(TestPlatform? platform = null)
    {
        var game = new GameFixture(platform: platform);
        game.Screen.MainMenu.isWindowAnimationsEnabled = false;
        game.Screen.MainMenu.ToggleWindow(game.Screen.MainMenu.FindWindow(OptionsWindow.WindowName)!);
        game.Host.StepSeconds(1);
        return game;
    }

    private static string Text(GameFixture game, string path) => game.Host.Get<Label>(path).Text;

    private static string Notice(GameFixture game) => Text(game, "Main/SavedGamesWindow/Message/Text");

    /// <summary>
    /// Makes a workshop that is easy to recognise later, with food object 0 unlocked and 12,345
    /// coins, and exports it. The text is taken from this game's own clipboard, so a second game
    /// must be given it explicitly.
    /// </summary>
    private static GameFixture Exported(out string text)
    {
        var game = Start();
        game.Unlock(0);
        game.Screen.Currencies.AdjustCoins(12_345, 1, crafting);
        game.Host.Click(settings + "ExportSave");
        game.Host.StepSeconds(0.5);
        text = game.Test.Clipboard.Text!;
        return game;
    }

    [Fact]
    public void Export_tells_the_player_where_the_file_went_and_that_the_text_is_on_the_clipboard()
    {
        var game = Exported(out var text);

        var file = Assert.Single(game.Test.Data.Child(SaveManager.ExportsFolderName).List());
        Assert.Contains(file, Notice(game));
        Assert.Contains(game.Test.Data.Child(SaveManager.ExportsFolderName).Location, Notice(game));
        Assert.Contains("clipboard", Notice(game));
        Assert.StartsWith(SaveText.Prefix, text);
    }

    [Fact]
    public void Import_from_the_clipboard_shows_what_the_save_holds_asks_and_replaces_the_workshop()
    {
        Exported(out var text);
        var game = Start();
        // Five coins tell the importing workshop apart from the exported one, before and after the
        // answer.
        game.Screen.Currencies.AdjustCoins(5, 1, crafting);
        game.Test.Clipboard.Text = text;

        game.Host.Click(settings + "ImportSave");
        game.Host.StepSeconds(0.5);

        Assert.Matches(@"level \d+, ", Text(game, question + "Message/Text"));
        Assert.Contains("12345 Coins", Text(game, question + "Message/Text"));
        Assert.Contains("last saved 2026-01-05 09:00 UTC", Text(game, question + "Message/Text"));
        // Showing the question has not touched the running game; only Yes starts the replacement.
        Assert.Equal(5, game.Screen.Currencies.coins);
        game.Host.Click(question + "Yes");
        var screen = game.FinishReload();
        // The range accepts up to 55 coins on top of those exported, so a little income around the
        // reload does not fail the test.
        Assert.InRange(screen.Currencies.coins, 12_345, 12_400);
        Assert.True(screen.FoodObjects[0].isUnlocked);
        // The import itself leaves a copy behind, which stands first in the list.
        Assert.Equal(BackupKind.Import, game.SaveManager.Backups.List()[0].Kind);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_refused_paste_or_a_no_changes_nothing(bool truncated)
    {
        Exported(out var text);
        var game = Start();
        game.Screen.Currencies.AdjustCoins(5, 1, crafting);
        // Saving first puts the five coins on disk, so the bytes compared at the end belong to
        // this workshop's current state.
        game.SaveManager.Save();
        var before = game.Test.Data.ReadAllBytes(SaveFiles.FileName);
        // Cutting the last three characters leaves the prefix whole, so the text still begins like
        // a save and is refused for its damaged end.
        game.Test.Clipboard.Text = truncated ? text[..^3] : text;

        game.Host.Click(settings + "ImportSave");
        game.Host.StepSeconds(0.5);
        // A damaged text is turned down before any question appears, so only the whole one has a
        // No to click.
        if (truncated)
            Assert.Contains("Nothing was imported", Notice(game));
        else
            game.Host.Click(question + "No");
        game.Host.StepSeconds(1);

        // Neither path may queue a reload, alter coins or file, or leave an import copy.
        Assert.Null(game.World.Screens.Pending);
        Assert.Equal(5, game.Screen.Currencies.coins);
        Assert.Equal(before, game.Test.Data.ReadAllBytes(SaveFiles.FileName));
        Assert.Empty(game.SaveManager.Backups.List());
    }

    [Fact]
    public void A_file_dropped_onto_the_window_is_offered_and_a_refused_one_says_why()
    {
        var source = Exported(out _);
        var file = source.Test.Data.Child(SaveManager.ExportsFolderName).List()[0];
        var game = new GameFixture();
        // A drop without bytes carries its reason instead, and that reason is appended to the
        // notice shown to the player.
        game.Test.Drops.Drop(new DroppedFile("notes", null, "notes is a folder, not a file"));
        game.Host.StepSeconds(0.5);
        Assert.Contains("Nothing was imported: notes is a folder", Notice(game));

        // The same running game accepts a good file after a refused one, so the refusal leaves
        // nothing behind that blocks it.
        game.Test.Drops.Drop(new DroppedFile(file, source.Test.Data.Child(SaveManager.ExportsFolderName).ReadAllBytes(file), null));
        game.Host.StepSeconds(0.5);
        Assert.True(game.Host.Find(question).ActiveSelf, "asked: " + Text(game, question + "Message/Text"));
        game.Host.Click(question + "Yes");
        // Yes only queues the new screen; the imported coins can be read once FinishReload has
        // run.
        Assert.NotNull(game.World.Screens.Pending);

        Assert.InRange(game.FinishReload().Currencies.coins, 12_345, 12_400);
    }

    [Fact]
    public void A_file_dropped_during_a_lootbox_waits_until_the_box_is_collected()
    {
        Exported(out var text);
        var game = new GameFixture();
        game.Screen.Currencies.diamonds = 100;
        game.Screen.ShopManager.OpenLootBox(6);
        game.Host.StepSeconds(0.5);
        Assert.True(game.Screen.MainMenu.CheckIfLootboxWindowOpen());

        game.Test.Drops.Drop(new DroppedFile("save.txt", System.Text.Encoding.UTF8.GetBytes(text), null));
        game.Host.StepSeconds(0.5);
        // The drop is held back, not discarded: the same file raises the question further down
        // without being dropped again.
        Assert.False(game.Host.Find(question).ActiveSelf);
        Assert.True(game.Screen.MainMenu.CheckIfLootboxWindowOpen());

        game.Host.Click("Main/LootboxWindow/Chest");
        game.Host.StepSeconds(0.5);
        game.Host.Click("Main/LootboxWindow/Chest");
        game.Host.StepSeconds(0.5);
        // The question is expected only after the lootbox window has closed and the host has
        // stepped on.
        game.Screen.MainMenu.CloseLootboxWindow();
        game.Host.StepSeconds(1);
        Assert.True(game.Host.Find(question).ActiveSelf);
    }

    [Fact]
    public void The_browser_opened_again_lists_the_copies_as_they_are_then()
    {
        var game = Start();
        const string browser = "Main/" + BackupsWindow.WindowName + "/";
        game.Host.Click(settings + "Backups");
        game.Host.StepSeconds(0.5);
        Assert.True(game.Host.Find(browser + "Empty/Text").ActiveSelf);
        game.Host.Click(browser + "Close");
        game.Host.StepSeconds(0.5);
        Assert.False(game.Screen.MainMenu.FindWindow(BackupsWindow.WindowName)!.IsOpen, "closed");

        // Both passes keep an import copy, and the variable serves only as a counter: the first
        // pass must list one row, the second two. A list filled only at the first opening would
        // still be empty.
        for (var kind = 0; kind < 2; kind++)
        {
            Assert.True(game.SaveManager.KeepBackup(BackupKind.Import, ""));
            game.Host.Click(settings + "Backups");
            game.Host.StepSeconds(0.5);
            Assert.True(game.Screen.MainMenu.FindWindow(BackupsWindow.WindowName)!.IsOpen, "open");
            Assert.False(game.Host.Find(browser + "Empty/Text").ActiveSelf);
            // Hidden children under Content are left out of the count, so only the rows on show
            // matter.
            Assert.Equal(kind + 1, game.Host.Find(browser + "Copies/Content").Children.Count(c => c.ActiveSelf));
            game.Host.Click(browser + "Close");
            game.Host.StepSeconds(0.5);
        }
    }

    [Fact]
    public void The_browser_lists_each_copy_and_restoring_the_deletion_copy_brings_the_workshop_back()
    {
        var game = Start();
        game.Unlock(0);
        game.Screen.Currencies.AdjustCoins(777, 1, crafting);
        game.SaveManager.DeleteSaveFile();
        game.FinishReload();
        // The reload put a new menu in place, so the setup done by Start has to be repeated on it.
        game.Screen.MainMenu.isWindowAnimationsEnabled = false;
        Assert.Equal(0, game.Screen.Currencies.coins);
        game.Screen.MainMenu.ToggleWindow(game.Screen.MainMenu.FindWindow(OptionsWindow.WindowName)!);
        game.Host.StepSeconds(1);

        game.Host.Click(settings + "Backups");
        game.Host.StepSeconds(0.5);
        // The deletion left the only copy so far, so it is the first row.
        var row = "Main/" + BackupsWindow.WindowName + "/Copies/Content/Copy0";
        Assert.Contains("before deletion", Text(game, row + "/Caption"));
        Assert.Matches(@"\nlevel \d+ · 777 Coins$", Text(game, row + "/Caption"));
        game.Host.Click(row);
        game.Host.StepSeconds(0.5);
        Assert.Contains("777 Coins", Text(game, question + "Message/Text"));
        game.Host.Click(question + "Yes");
        var screen = game.FinishReload();

        Assert.Equal(777, screen.Currencies.coins);
        Assert.True(screen.FoodObjects[0].isUnlocked);
        // The newest copy comes first. Restoring keeps a copy of the workshop it replaces and does
        // not use up the deletion copy.
        Assert.Equal([BackupKind.Restore, BackupKind.Delete], game.SaveManager.Backups.List().Select(c => c.Kind));
        // Reading the file back shows that the restored workshop is on disk as well as in the
        // running game.
        Assert.Equal(777, SaveReader.Read(game.Test.Data.ReadAllBytes(SaveFiles.FileName)).coins);
    }
}
