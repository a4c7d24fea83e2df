/*
 * Resolves names to paths inside one folder, each passing DataFileNames.Validate in PathOf before
 * the disk is touched. Constructing it creates nothing; the folder is made on the first write, so
 * List treats a missing one as empty.
 */
namespace Copperkeep.Engine;

/// <summary>The data folder on disk. Writes go to a temporary file that is flushed and then renamed over the target.</summary>
public sealed class DirectoryDataFolder(string folder) : IDataFolder
{
    public string Location => folder;

    public bool Exists(string name) => File.Exists(PathOf(name));

    public bool IsFolder(string name) => Directory.Exists(PathOf(name));

    /// <summary>
    /// A missing entry gives 0 rather than an exception, because DiskEntry.Of returns its default.
    /// </summary>
    public long SizeOf(string name) => DiskEntry.Of(PathOf(name)).Length;

    public byte[] ReadAllBytes(string name)
    {
        var path = PathOf(name);
        // Checked before opening, since reading a pipe may never end; a missing file passes and
        // ReadAllBytes throws.
        if (DiskEntry.Of(path).Kind == DiskEntryKind.Special)
            throw new IOException($"{name} is a device, a pipe or a socket, not a file.");
        return File.ReadAllBytes(path);
    }

    public void WriteAllBytes(string name, ReadOnlySpan<byte> bytes)
    {
        var path = PathOf(name);
        // AtomicFile puts its temporary file beside the target, so the folder must exist first.
        Directory.CreateDirectory(folder);
        AtomicFile.Write(path, bytes);
    }

    public void Delete(string name) => File.Delete(PathOf(name));

    public void Move(string from, string to) => File.Move(PathOf(from), PathOf(to), overwrite: true);

    public void Replace(string source, string target, string backup)
    {
        // File.Replace needs an existing target; without one the source is just moved and no
        // backup is written.
        if (File.Exists(PathOf(target)))
            File.Replace(PathOf(source), PathOf(target), PathOf(backup));
        else
            File.Move(PathOf(source), PathOf(target));
    }

    public IReadOnlyList<string> List()
    {
        if (!Directory.Exists(folder))
            return [];
        var names = Directory.GetFiles(folder).Select(Path.GetFileName).OfType<string>().ToList();
        // Directory.GetFiles guarantees no order.
        names.Sort(StringComparer.Ordinal);
        return names;
    }

    public IDataFolder Folder(string name) => new DirectoryDataFolder(PathOf(name));

    private string PathOf(string name) => Path.Combine(folder, DataFileNames.Validate(name));
}
