using Copperkeep.Engine;

namespace Copperkeep.Persistence.Backups;

/// <summary>
/// The copies of the save in the data folder's <see cref="FolderName"/> folder. A copy is written like
/// the save (a temporary file, flushed, then renamed), and only then are the copies the rotation lets
/// go removed, oldest first, so a stop at any moment loses neither the save nor a copy that was kept.
/// Not thread-safe: all its work runs on the file worker, or on the main thread once that is flushed.
/// </summary>
public sealed class SaveBackups(IDataFolder data)
{
    public const string FolderName = "backups";

    private IDataFolder Folder => data.Folder(FolderName);

    /// <summary>Where the copies are, for messages to the player.</summary>
    public string Location => Folder.Location;

    /// <summary>Keeps <paramref name="stream"/> as a copy of <paramref name="kind"/>, then rotates; answers the copy's name.</summary>
    /// <exception cref="IOException">The folder refused (a full disk, a file in the way of the folder).</exception>
    /// <exception cref="UnauthorizedAccessException">The folder may not be written.</exception>
    public string Write(BackupKind kind, byte[] stream, DateTime utcNow)
    {
        var folder = Folder;
        var name = DataFileNames.FreeName(folder, n => BackupEntry.NameFor(utcNow, kind, n));
        folder.WriteAllBytes(name, stream);
        Rotate();
        return name;
    }

    /// <summary>Every copy, newest first.</summary>
    public List<BackupEntry> List()
    {
        var folder = Folder;
        var copies = new List<BackupEntry>();
        foreach (var name in folder.List())
        {
            if (BackupEntry.Parse(name, folder.SizeOf(name)) is { } copy)
                copies.Add(copy);
        }
        copies.Sort((a, b) => b.Utc != a.Utc ? b.Utc.CompareTo(a.Utc) : string.CompareOrdinal(b.Name, a.Name));
        return copies;
    }

    /// <summary>The bytes of the copy <paramref name="copy"/>, one that <see cref="List"/> gave.</summary>
    public byte[] Read(BackupEntry copy) => Folder.ReadAllBytes(copy.Name);

    /// <summary>Removes what writes cut short left behind and the copies the rotation lets go, oldest first.</summary>
    public void Rotate()
    {
        var folder = Folder;
        foreach (var name in folder.List())
        {
            if (BackupEntry.IsLeftover(name))
                folder.Delete(name);
        }
        foreach (var copy in BackupRotation.ToRemove(List()))
            folder.Delete(copy.Name);
    }
}
