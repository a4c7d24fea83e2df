using System.Globalization;
using Copperkeep.Engine;
using Copperkeep.Persistence.Backups;
using Copperkeep.Persistence.Format;
using Copperkeep.Persistence.Transfer;

namespace Copperkeep.Persistence;

/// <summary>
/// The save carried in and out: an export writes the workshop as it is now into the exports folder and
/// its text form onto the clipboard; an import or a restore first keeps the current save among the
/// backups, then adopts the record whole and rebuilds the screen from it.
/// </summary>
public sealed partial class SaveManager
{
    public const string ExportsFolderName = "exports";

    /// <summary>What an export did: the file written (or why not), and whether the text form is on the clipboard.</summary>
    public readonly record struct ExportResult(string? FileName, string Location, string? FileProblem, bool OnClipboard);

    /// <summary>A copy in the backups folder with what it holds, or why it cannot be read.</summary>
    public readonly record struct BackupSummary(BackupEntry Copy, SaveState? Record, string? Problem);

    /// <summary>Saves, then writes the save into the exports folder and its text form onto the clipboard.</summary>
    public ExportResult ExportSave()
    {
        Save();
        var bytes = SaveWriter.Write(State);
        var exports = World.Platform.Data.Folder(ExportsFolderName);
        var onClipboard = World.Platform.Clipboard.SetText(SaveText.Encode(bytes));
        var stamp = World.RunClock.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var name = DataFileNames.FreeName(exports, n => n == 1
            ? $"Copperkeep-export-{stamp}.ss"
            : string.Create(CultureInfo.InvariantCulture, $"Copperkeep-export-{stamp}-{n}.ss"));
        try
        {
            exports.WriteAllBytes(name, bytes);
            return new ExportResult(name, exports.Location, null, onClipboard);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The export of the save could not be written to {exports.Location}: {e.Message}");
            return new ExportResult(null, exports.Location, e.Message, onClipboard);
        }
    }

    /// <summary>
    /// Keeps the current save as a copy of <paramref name="reserve"/>, then makes <paramref name="record"/>
    /// the save and rebuilds the workshop from it. Without the copy nothing changes (false, and the player is told).
    /// </summary>
    public bool ReplaceWith(SaveState record, BackupKind reserve)
    {
        if (screen is null || prestigeLoad || isDeleting || adopted is not null)
            return false;
        Stamp();
        FillRecord(screen);
        if (!KeepBackup(reserve, "Nothing was changed:"))
            return false;
        Log.Info($"The save was replaced ({reserve.Describe()} copy kept): level {record.level}, saved at {record.lastSaveTime:u}.");
        Adopt(record);
        return true;
    }

    /// <summary>Every copy in the backups folder, newest first, each read to say what it holds.</summary>
    public List<BackupSummary> DescribeBackups()
    {
        World.Platform.FileWorker.Flush();
        var summaries = new List<BackupSummary>();
        try
        {
            foreach (var copy in Backups.List())
                summaries.Add(Describe(copy));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The backups in {Backups.Location} could not be listed: {e.Message}");
        }
        return summaries;
    }

    private BackupSummary Describe(BackupEntry copy)
    {
        try
        {
            if (copy.Size > SaveFiles.MaxFileBytes)
                return new BackupSummary(copy, null, SaveFiles.TooLarge(copy.Size));
            return new BackupSummary(copy, SaveReader.Read(Backups.Read(copy)), null);
        }
        catch (SaveFormatException e)
        {
            return new BackupSummary(copy, null, e.Problem);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new BackupSummary(copy, null, e.Message);
        }
    }

    /// <summary>
    /// Saves the run and rebuilds the screen from the record as it stands, as a new look needs: the
    /// reload takes the record from memory, so a write that fails loses nothing (it is shown and retried).
    /// </summary>
    public void SaveAndRebuild()
    {
        if (screen is null || prestigeLoad || isDeleting || adopted is not null)
            return;
        Save();
        adopted = State;
        screen.MainMenu.ReloadLevel();
    }

    /// <summary>Makes <paramref name="record"/> the live record, writes it and rebuilds the screen from it as it is.</summary>
    private void Adopt(SaveState record)
    {
        WriteFile(record);
        if (screen is null)
        {
            state = record;
            return;
        }
        adopted = record;
        screen.MainMenu.ReloadLevel();
    }
}
