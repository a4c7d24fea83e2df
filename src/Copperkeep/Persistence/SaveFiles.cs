using System.Globalization;
using Copperkeep.Engine;
using Copperkeep.Persistence.Format;

namespace Copperkeep.Persistence;

/// <summary>
/// The save file and its backup in the data folder. A save goes to a temporary file first, which then
/// replaces the save while the previous save becomes the backup, so a crash at any moment leaves a
/// save that loads. A file that cannot be read is moved aside, never overwritten.
/// </summary>
public sealed class SaveFiles(IDataFolder folder, IClock clock, ILog log)
{
    public const string FileName = "Copperkeep" + ".ss";
    public const string BackupName = FileName + ".bak";
    public const string TemporaryName = FileName + ".tmp";

    /// <summary>The file a running game holds open, exclusively, so that nothing else writes the folder's save meanwhile.</summary>
    public const string LockName = "Copperkeep.lock";

    /// <summary>
    /// The largest file that may hold a save. A record's arrays are as long as the content's lists (a few
    /// hundred entries in all), so a save is under 10 KB at any stage of play, and the reference
    /// serializer's form of it a few times that; 16 MiB is over a thousand times more. A larger file is
    /// damaged, judged from its size alone: reading a file of gigabytes would fill the memory or fail.
    /// </summary>
    public const long MaxFileBytes = 16 * 1024 * 1024;

    /// <summary>The outcome of reading the saves: a record or none, and what to tell the player.</summary>
    public readonly record struct LoadResult(SaveState? State, string? Problem);

    public bool Exists => folder.Exists(FileName);

    /// <summary>
    /// Reads the save, or its backup when the save is damaged; a damaged file is moved aside. A folder
    /// in the way of a save file, or a file that cannot be read at all (permissions, a failing disk),
    /// stops the start with <see cref="SaveFolderException"/> and leaves everything as it is.
    /// </summary>
    public LoadResult Load()
    {
        foreach (var name in (string[])[FileName, BackupName, TemporaryName])
        {
            if (folder.IsFolder(name))
                throw new SaveFolderException($"Copperkeep cannot use its save: {name} in {folder.Location} is a folder, not a file. Nothing was changed; move that folder out of the way and start Copperkeep again.");
        }
        RemoveLeftovers();
        if (folder.Exists(FileName))
        {
            var (state, problem) = TryRead(FileName);
            if (state is not null)
                return new LoadResult(state, null);
            var aside = MoveAside(FileName);
            var (backup, _) = folder.Exists(BackupName) ? TryRead(BackupName) : (null, null);
            if (backup is not null)
            {
                log.Warning($"The save could not be read ({problem}); it was moved to {aside} and the backup was loaded.");
                return new LoadResult(backup, $"Your save could not be read ({problem}). Your previous save was loaded instead. The damaged file was kept as {aside} in {folder.Location}.");
            }
            if (folder.Exists(BackupName))
                MoveAside(BackupName);
            log.Warning($"The save could not be read ({problem}); it was moved to {aside} and a new game starts.");
            return new LoadResult(null, $"Your save could not be read ({problem}). A new game was started. The damaged file was kept as {aside} in {folder.Location}.");
        }
        if (folder.Exists(BackupName))
        {
            // A save was interrupted between keeping the backup and putting the new file in place.
            var (backup, problem) = TryRead(BackupName);
            if (backup is not null)
            {
                log.Warning("The save file was missing; its backup was loaded.");
                return new LoadResult(backup, null);
            }
            var aside = MoveAside(BackupName);
            return new LoadResult(null, $"Your save could not be read ({problem}). A new game was started. The damaged file was kept as {aside} in {folder.Location}.");
        }
        return new LoadResult(null, null);
    }

    /// <summary>
    /// Writes a save stream: first to the temporary file, which then replaces the save while the
    /// previous save becomes the backup. Safe to call off the main thread; it does not log.
    /// </summary>
    /// <exception cref="IOException">The folder refused (a full disk, a folder in the way).</exception>
    /// <exception cref="UnauthorizedAccessException">The folder may not be written.</exception>
    public void WriteBytes(byte[] stream)
    {
        folder.WriteAllBytes(TemporaryName, stream);
        folder.Replace(TemporaryName, FileName, BackupName);
    }

    /// <summary>Deletes the save and its backup.</summary>
    public void Delete()
    {
        folder.Delete(FileName);
        if (folder.Exists(BackupName))
            folder.Delete(BackupName);
    }

    /// <summary>
    /// Tidies what a save cut short left behind. The temporary file is complete once it has its name; if
    /// the save itself is missing (cut between keeping the backup and renaming), it is the newest save
    /// and takes the save's place; otherwise it goes, with any partial writes.
    /// </summary>
    private void RemoveLeftovers()
    {
        foreach (var name in folder.List())
        {
            if (name.StartsWith(TemporaryName, StringComparison.Ordinal) && name != TemporaryName)
                folder.Delete(name);
        }
        if (!folder.Exists(TemporaryName))
            return;
        if (!folder.Exists(FileName) && TryRead(TemporaryName).State is not null)
            folder.Move(TemporaryName, FileName);
        else
            folder.Delete(TemporaryName);
    }

    /// <summary>
    /// Decodes a save file; only a file that decodes wrongly, or is far too large to be a save, is damaged;
    /// one that cannot be read stops the start.
    /// </summary>
    private (SaveState? State, string? Problem) TryRead(string name)
    {
        byte[] bytes;
        try
        {
            var size = folder.SizeOf(name);
            if (size > MaxFileBytes)
                return (null, TooLarge(size));
            bytes = folder.ReadAllBytes(name);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SaveFolderException($"Copperkeep cannot read its save file {name} in {folder.Location}: {e.Message} The file was left as it is; fix the problem and start Copperkeep again.");
        }
        try
        {
            return (SaveReader.Read(bytes), null);
        }
        catch (SaveFormatException e)
        {
            return (null, e.Message);
        }
    }

    /// <summary>Why a file of <paramref name="size"/> bytes, more than <see cref="MaxFileBytes"/>, is not a save.</summary>
    public static string TooLarge(long size) =>
        string.Create(CultureInfo.InvariantCulture, $"the file is {size:N0} bytes, far more than any save holds (at most {MaxFileBytes:N0})");

    private string MoveAside(string name)
    {
        var aside = DataFileNames.SetAsideName(folder, FileName, clock.UtcNow);
        try
        {
            folder.Move(name, aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SaveFolderException($"Copperkeep found its save file {name} in {folder.Location} damaged, but could not move it aside: {e.Message} Nothing was changed; fix the problem and start Copperkeep again.");
        }
        return aside;
    }
}
