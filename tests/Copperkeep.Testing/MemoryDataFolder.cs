using Copperkeep.Engine;

namespace Copperkeep.Testing;

/// <summary>A data folder held in memory, with the same name rules as the real one.</summary>
public sealed class MemoryDataFolder : IDataFolder
{
    private readonly SortedDictionary<string, byte[]> files = new(StringComparer.Ordinal);

    public string Location => "memory:";

    public bool Exists(string name) => files.ContainsKey(DataFileNames.Validate(name));

    public byte[] ReadAllBytes(string name) =>
        files.TryGetValue(DataFileNames.Validate(name), out var bytes)
            ? (byte[])bytes.Clone()
            : throw new FileNotFoundException($"No file '{name}' in the data folder.", name);

    public void WriteAllBytes(string name, ReadOnlySpan<byte> bytes) => files[DataFileNames.Validate(name)] = bytes.ToArray();

    public void Delete(string name) => files.Remove(DataFileNames.Validate(name));

    public void Move(string from, string to)
    {
        var bytes = ReadAllBytes(from);
        files.Remove(from);
        files[DataFileNames.Validate(to)] = bytes;
    }

    public void Replace(string source, string target, string backup)
    {
        if (Exists(target))
            Move(target, backup);
        Move(source, target);
    }

    public IReadOnlyList<string> List() => [.. files.Keys];
}
