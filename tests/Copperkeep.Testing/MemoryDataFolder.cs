using Copperkeep.Engine;

namespace Copperkeep.Testing;

/// <summary>
/// A data folder held in memory, with the same name rules as the real one. A test can put a folder in
/// the way of a file name, and make writes or reads fail as a full disk or a permission error would.
/// </summary>
public sealed class MemoryDataFolder : IDataFolder
{
    private readonly SortedDictionary<string, byte[]> files = new(StringComparer.Ordinal);
    private readonly HashSet<string> folders = new(StringComparer.Ordinal);
    private readonly Dictionary<string, MemoryDataFolder> children = new(StringComparer.Ordinal);
    private readonly MemoryDataFolder? parent;
    private readonly string nameInParent = "";

    public MemoryDataFolder()
    {
    }

    private MemoryDataFolder(MemoryDataFolder parent, string name)
    {
        this.parent = parent;
        nameInParent = name;
        Location = parent.Location + "/" + name;
    }

    public string Location { get; } = "memory:";

    /// <summary>When set, every write fails with an <see cref="IOException"/> of this message (in the folders inside too).</summary>
    public string? WriteFailure
    {
        get => writeFailure ?? parent?.WriteFailure;
        set => writeFailure = value;
    }

    /// <summary>When set, every read fails with an <see cref="UnauthorizedAccessException"/> of this message (in the folders inside too).</summary>
    public string? ReadFailure
    {
        get => readFailure ?? parent?.ReadFailure;
        set => readFailure = value;
    }

    private string? writeFailure;
    private string? readFailure;

    /// <summary>The folder <paramref name="name"/> inside this one, for scripting its files and failures.</summary>
    public MemoryDataFolder Child(string name)
    {
        DataFileNames.Validate(name);
        if (!children.TryGetValue(name, out var child))
            children[name] = child = new MemoryDataFolder(this, name);
        return child;
    }

    IDataFolder IDataFolder.Folder(string name) => Child(name);

    /// <summary>Puts a folder where the file <paramref name="name"/> would be.</summary>
    public void AddFolder(string name) => folders.Add(DataFileNames.Validate(name));

    public bool Exists(string name) => files.ContainsKey(DataFileNames.Validate(name));

    public bool IsFolder(string name) => folders.Contains(DataFileNames.Validate(name)) || children.GetValueOrDefault(name)?.files.Count > 0;

    public long SizeOf(string name) => files.TryGetValue(DataFileNames.Validate(name), out var bytes) ? bytes.Length : 0;

    public byte[] ReadAllBytes(string name)
    {
        if (ReadFailure is { } failure)
            throw new UnauthorizedAccessException(failure);
        return files.TryGetValue(DataFileNames.Validate(name), out var bytes)
            ? (byte[])bytes.Clone()
            : throw new FileNotFoundException($"No file '{name}' in the data folder.", name);
    }

    public void WriteAllBytes(string name, ReadOnlySpan<byte> bytes)
    {
        Writable(name);
        files[name] = bytes.ToArray();
    }

    public void Delete(string name) => files.Remove(DataFileNames.Validate(name));

    public void Move(string from, string to)
    {
        Writable(to);
        var bytes = ReadAllBytes(from);
        files.Remove(from);
        files[to] = bytes;
    }

    public void Replace(string source, string target, string backup)
    {
        Writable(target);
        Writable(backup);
        if (Exists(target))
            Move(target, backup);
        Move(source, target);
    }

    public IReadOnlyList<string> List() => [.. files.Keys];

    private void Writable(string name)
    {
        DataFileNames.Validate(name);
        if (WriteFailure is { } failure)
            throw new IOException(failure);
        if (folders.Contains(name) || children.GetValueOrDefault(name)?.files.Count > 0)
            throw new IOException($"'{name}' is a directory.");
        if (parent is not null && parent.files.ContainsKey(nameInParent))
            throw new IOException($"A file is in the way of the folder {Location}.");
    }
}
