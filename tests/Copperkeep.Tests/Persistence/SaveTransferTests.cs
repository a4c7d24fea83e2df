/*
 * Checks the round trip of a save through export and import, and the refusals on the way. Most
 * tests start from a small played workshop, export it, and feed the clipboard text or the file
 * bytes back through SaveImport. Accepted records go on to the SaveManager, which swaps them in
 * through a reload that FinishReload has to complete before the new screen can be read. Refusals
 * are matched by a fragment of their message, so rewording a message in the engine can break these
 * tests. Dropped paths pass through FileDropQueue first, which turns them into bytes or a refusal.
 */
using System.Text;
using Copperkeep.Engine;
using Copperkeep.Persistence;
using Copperkeep.Persistence.Backups;
using Copperkeep.Persistence.Format;
using Copperkeep.Persistence.Transfer;
using Copperkeep.Tests.Desktop;
using Copperkeep.Tests.Game;

namespace Copperkeep.Tests.Persistence;

/// <summary>A save exported and imported: its text form, the files dropped onto the window, and what is refused.</summary>
public class SaveTransferTests
{
    private const string crafting = Copperkeep.Economy.CoinSource.Crafting;

    /// <summary>
    /// The unlocked object and the two odd amounts differ from a fresh workshop, so an import that
    /// quietly yields a new game cannot pass.
    /// </summary>
    private static GameFixture Played()
    {
        var game = new GameFixture();
        game.Unlock(0);
        game.Screen.Currencies.AdjustCoins(12_345, 1, crafting);
        game.Screen.Currencies.AdjustDiamonds(42);
        return game;
    }

    [Fact]
    public void An_export_written_and_put_on_the_clipboard_imports_as_the_same_record()
    {
        // The in-memory record, the clipboard text and the exported file are compared pairwise;
        // agreement between the text and the file alone would not show that either matches the
        // game.
        var game = Played();

        var result = game.SaveManager.ExportSave();

        Assert.True(result.OnClipboard);
        Assert.Null(result.FileProblem);
        var file = game.Test.Data.Child(SaveManager.ExportsFolderName).ReadAllBytes(result.FileName!);
        var fromText = SaveImport.FromText(game.Test.Clipboard.Text);
        RecordAssert.Equal(game.Record, fromText);
        RecordAssert.Equal(fromText, SaveReader.Read(file));
        RecordAssert.Equal(fromText, SaveImport.FromFile(new DroppedFile("save.ss", file, null)));
        // A text file is accepted as well as a binary one, and the blank line, indent and CRLF put
        // around the text stand for what editors and mail add; the import has to ignore them.
        RecordAssert.Equal(fromText, SaveImport.FromFile(new DroppedFile("save.txt", Encoding.UTF8.GetBytes("\n  " + game.Test.Clipboard.Text + "\r\n"), null)));
        Assert.StartsWith(SaveText.Prefix, game.Test.Clipboard.Text);
    }

    [Fact]
    public void An_imported_record_replaces_the_workshop_after_the_current_save_is_kept()
    {
        var source = Played();
        source.SaveManager.ExportSave();
        var record = SaveImport.FromText(source.Test.Clipboard.Text);
        var target = new GameFixture();
        // Five coins mark the target's own progress, so the reserve copy can be told from the
        // imported 12,345.
        target.Screen.Currencies.AdjustCoins(5, 1, crafting);

        Assert.True(target.SaveManager.ReplaceWith(record, BackupKind.Import));
        // ReplaceWith only starts the swap. The old screen stays in place until the reload is
        // finished, so the assertions use the screen returned here.
        var screen = target.FinishReload();

        Assert.Equal(source.Screen.Currencies.coins, screen.Currencies.coins);
        Assert.Equal(source.Screen.Currencies.diamonds, screen.Currencies.diamonds);
        Assert.True(screen.FoodObjects[0].isUnlocked);
        var reserve = target.SaveManager.DescribeBackups().Single();
        Assert.Equal(BackupKind.Import, reserve.Copy.Kind);
        Assert.Equal(5, reserve.Record!.coins);
        // The main save file must hold the imported coins too; otherwise a restart would bring
        // back the replaced workshop.
        Assert.Equal(source.Screen.Currencies.coins, SaveReader.Read(target.Test.Data.ReadAllBytes(SaveFiles.FileName)).coins);
    }

    [Fact]
    public void A_record_adopted_for_the_reload_is_not_written_into_by_the_screen_it_replaces()
    {
        var source = Played();
        source.SaveManager.Save();
        var record = SaveReader.Read(source.Test.Data.ReadAllBytes(SaveFiles.FileName));
        var target = new GameFixture();

        target.SaveManager.MergeWith(record);
        // The coins are earned between adopting the record and the reload, while the old screen is
        // still running. Neither the new screen nor the file may show them.
        target.Screen.Currencies.AdjustCoins(5, 1, crafting);
        var screen = target.FinishReload();

        Assert.Equal(record.coins, screen.Currencies.coins);
        Assert.Equal(record.coins, SaveReader.Read(target.Test.Data.ReadAllBytes(SaveFiles.FileName)).coins);
    }

    [Fact]
    public void Without_the_reserve_copy_an_import_changes_nothing_and_says_why()
    {
        var source = Played();
        source.SaveManager.ExportSave();
        var target = new GameFixture();
        target.Screen.Currencies.AdjustCoins(5, 1, crafting);
        // Only the backups folder fails, so the main save could still be written; the import has
        // to stop because the reserve copy is missing.
        target.Test.Data.Child(SaveBackups.FolderName).WriteFailure = "No space left on device";

        Assert.False(target.SaveManager.ReplaceWith(SaveImport.FromText(source.Test.Clipboard.Text), BackupKind.Import));
        // Stepping the host gives a reload queued by mistake the chance to show itself before
        // Pending is checked.
        target.Host.Step(3);

        Assert.Null(target.World.Screens.Pending);
        Assert.Equal(5, target.Screen.Currencies.coins);
        Assert.Contains("Nothing was changed", target.Screen.MainMenu.saveProblem!.Message.Text);
    }

    public static TheoryData<string, string> Pastes()
    {
        var game = Played();
        game.SaveManager.ExportSave();
        var text = game.Test.Clipboard.Text!;
        // The body starts after the first colon found from the prefix's last character on.
        // Starting there also finds a colon that ends the prefix itself.
        var body = text.IndexOf(':', SaveText.Prefix.Length - 1) + 1;
        var edited = text.ToCharArray();
        // One letter is swapped for another valid base64 letter, A to B and anything else to A.
        // Length and alphabet stay right, so only the checksum can notice.
        edited[body + 40] = edited[body + 40] == 'A' ? 'B' : 'A';
        // The last character becomes 1 if it was 0 and 0 otherwise, so it is sure to differ while
        // the body stays intact.
        var checksum = text[..^1] + (text[^1] == '0' ? '1' : '0');
        // Cuts at the end lose part of the checksum and count as cut short. Taking four characters
        // out of the middle keeps the end in place, and since four base64 characters are three
        // whole bytes the rest still decodes, so the checksum is what fails. The bare base64 of a
        // real save is refused for its missing prefix, while the last row has a proper envelope
        // around four bytes that are no save.
        return new()
        {
            { text[..^5], "cut short" },
            { text[..(text.Length / 2)], "cut short" },
            { text[..(body + 40)] + text[(body + 44)..], "checksum" },
            { new string(edited), "checksum" },
            { checksum, "checksum" },
            { SaveText.Prefix + "not*base64:" + text[^16..], "base64" },
            { Convert.ToBase64String(game.Test.Data.ReadAllBytes(SaveFiles.FileName)), "not a Copperkeep save" },
            { "Dear diary, today I crafted a chair.", "not a Copperkeep save" },
            { "", "no text" },
            { SaveText.Encode([1, 2, 3, 4]), "not a Copperkeep save" },
        };
    }

    [Theory]
    [MemberData(nameof(Pastes))]
    public void A_truncated_edited_or_foreign_paste_is_refused_with_the_reason(string paste, string reason)
    {
        var refused = Assert.Throws<SaveImportException>(() => SaveImport.FromText(paste));

        Assert.Contains(reason, refused.Message);
    }

    [Theory]
    [InlineData("coins", "below zero")]
    [InlineData("diamonds", "below zero")]
    [InlineData("level", "out of reach")]
    [InlineData("maxLevel", "out of reach")]
    [InlineData("fame", "Exp")]
    [InlineData("objectIsUnlocked", "missing")]
    [InlineData("lastSaveTime", "never saved")]
    public void A_record_no_workshop_can_reach_is_refused(string member, string reason)
    {
        var game = Played();
        game.SaveManager.Save();
        var record = SaveReader.Read(game.Test.Data.ReadAllBytes(SaveFiles.FileName));
        // The untouched record has to pass first; then the single edit below is the only possible
        // cause of the refusal.
        Assert.Null(SaveImport.Unreachable(record));
        switch (member)
        {
            case "coins":
                record.coins = -1;
                break;
            case "diamonds":
                record.diamonds = -1;
                break;
            case "level":
                record.level = Copperkeep.Economy.Fame.unreachableLevel + 1;
                break;
            case "maxLevel":
                // A best level one below the current level contradicts itself, whatever the
                // current level is.
                record.maxLevel = record.level - 1;
                break;
            case "fame":
                record.fame = float.NaN;
                break;
            case "objectIsUnlocked":
                record.objectIsUnlocked = null;
                break;
            default:
                record.lastSaveTime = default;
                break;
        }

        // The edited record is written and encoded anew, so its checksum is right and the refusal
        // must come from the values themselves.
        var refused = Assert.Throws<SaveImportException>(() => SaveImport.FromText(SaveText.Encode(SaveWriter.Write(record))));

        Assert.Contains(reason, refused.Message);
    }

    [Fact]
    public void A_dropped_folder_huge_file_or_non_save_is_refused_and_a_save_of_exactly_the_limit_is_read()
    {
        using var temp = new TempFolder();
        var folder = Path.Combine(temp.Path, "saves");
        Directory.CreateDirectory(folder);
        var huge = Path.Combine(temp.Path, "huge.ss");
        File.WriteAllBytes(huge, new byte[101]);
        var limit = Path.Combine(temp.Path, "limit.ss");
        File.WriteAllBytes(limit, new byte[100]);
        var text = Path.Combine(temp.Path, "notes.txt");
        File.WriteAllText(text, "shopping list");
        // The limit is 100 bytes, so the 101-byte file is one over and the 100-byte file just
        // fits.
        var drops = new FileDropQueue(100);

        // The queue hands files back in the order they were added, and the indexes into taken
        // below rely on that. The last path is a device that yields bytes without end on Unix, so
        // it must be refused without being read to its end.
        foreach (var path in (string[])[folder, huge, limit, text, "/dev/zero"])
            drops.Add(path);

        var taken = new List<DroppedFile>();
        while (drops.TryTake(out var file))
            taken.Add(file);
        Assert.Contains("is a folder", taken[0].Refusal);
        Assert.Contains("far more than any save", taken[1].Refusal);
        // The queue judges only kind and size: a hundred zero bytes come through whole, and
        // SaveImport refuses them later for their content.
        Assert.Equal(new byte[100], taken[2].Bytes);
        Assert.Contains("not a file", taken[4].Refusal);
        Assert.All(taken.Where(f => f.Refusal is not null), f => Assert.Null(f.Bytes));
        Assert.Contains("not a Copperkeep save", Assert.Throws<SaveImportException>(() => SaveImport.FromFile(taken[2])).Message);
        Assert.Contains("not a Copperkeep save", Assert.Throws<SaveImportException>(() => SaveImport.FromFile(taken[3])).Message);
        // A refusal made by the queue travels inside the DroppedFile, and FromFile raises it as
        // the exception's message.
        Assert.Contains("is a folder", Assert.Throws<SaveImportException>(() => SaveImport.FromFile(taken[0])).Message);
    }
}
