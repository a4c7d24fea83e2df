using System.Globalization;
using Copperkeep.Engine;
using Copperkeep.Persistence;
using Copperkeep.Persistence.Backups;
using Copperkeep.Persistence.Format;

namespace Copperkeep.SaveTool;

/// <summary>The copies in a saves folder's backups, listed and restored for a player without a window.</summary>
internal static class BackupCommands
{
    /// <summary>One line per copy, newest first; exit 2 when a copy cannot be read.</summary>
    public static int List(string folder, TextWriter output)
    {
        var backups = Backups(folder);
        var damaged = false;
        var copies = backups.List();
        if (copies.Count == 0)
            output.WriteLine($"No backups in {backups.Location}.");
        foreach (var copy in copies)
        {
            var when = copy.Utc.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture) + " UTC";
            var (record, problem) = Read(backups, copy);
            damaged |= record is null;
            var holds = record is null
                ? "cannot be read: " + problem
                : string.Create(CultureInfo.InvariantCulture, $"level {record.level}, {record.coins} Coins, {record.diamonds} Diamonds");
            output.WriteLine($"{copy.Name}  {when}  {copy.Kind.Describe()}  {holds}");
        }
        return damaged ? SaveTool.ExitInvalid : SaveTool.ExitOk;
    }

    /// <summary>
    /// Makes the copy <paramref name="name"/> the save: refused while the game runs on the folder, for a
    /// name that is not one of its copies, or a copy that does not load; the save it replaces is kept
    /// among the backups first.
    /// </summary>
    public static int Restore(string folder, string name, TextWriter output)
    {
        if (DiskEntry.Of(folder).Kind != DiskEntryKind.Folder)
            throw new RefusedException($"{folder} is not a folder of saves.");
        using var held = HoldLock(folder);
        var backups = Backups(folder);
        var copy = backups.List().Find(c => c.Name == name);
        if (copy.Name is null)
            throw new RefusedException($"{name} is not one of the backups in {backups.Location} (see: backups list {folder}).");
        var (record, problem) = Read(backups, copy);
        if (record is null)
            throw new RefusedException($"{name} cannot be restored: {problem}. Nothing was changed.");
        var data = new DirectoryDataFolder(folder);
        var now = DateTime.UtcNow;
        string? kept = null;
        if (data.Exists(SaveFiles.FileName))
            kept = backups.Write(BackupKind.Restore, data.ReadAllBytes(SaveFiles.FileName), now);
        new SaveFiles(data, new SystemClock(), new NullLog()).WriteBytes(SaveWriter.Write(record));
        output.WriteLine(kept is null
            ? $"{name} is now the save in {folder}."
            : $"{name} is now the save in {folder}; the save it replaced was kept as {kept}.");
        return SaveTool.ExitOk;
    }

    private static SaveBackups Backups(string folder) => new(new DirectoryDataFolder(folder));

    private static (SaveState? Record, string? Problem) Read(SaveBackups backups, BackupEntry copy)
    {
        if (copy.Size > SaveFiles.MaxFileBytes)
            return (null, SaveFiles.TooLarge(copy.Size));
        try
        {
            return (SaveReader.Read(backups.Read(copy)), null);
        }
        catch (SaveFormatException e)
        {
            return (null, e.Problem);
        }
    }

    /// <summary>The game's lock of the folder, held for the restore; refused while the game holds it.</summary>
    private static FileStream? HoldLock(string folder)
    {
        var path = Path.Combine(folder, SaveFiles.LockName);
        if (!File.Exists(path))
            return null;
        try
        {
            return new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException)
        {
            throw new RefusedException($"Copperkeep is running with the saves in {folder}; quit it first, or restore the copy from Backups in its settings.");
        }
    }

    private sealed class NullLog : ILog
    {
        public void Write(LogLevel level, string message)
        {
        }
    }
}
