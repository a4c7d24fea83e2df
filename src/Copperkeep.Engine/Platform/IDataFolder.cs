using System.Globalization;

namespace Copperkeep.Engine;

/// <summary>
/// The application's persistent data folder. Files are addressed by plain names inside it: a name with
/// a path separator, "..", or characters a file name cannot hold is refused with an
/// <see cref="ArgumentException"/>, so no outside text can point a file operation elsewhere.
/// </summary>
public interface IDataFolder
{
    /// <summary>Where the folder is, for messages to the player.</summary>
    string Location { get; }

    bool Exists(string name);

    /// <summary>A folder, not a file, sits where the file <paramref name="name"/> would be.</summary>
    bool IsFolder(string name);

    /// <summary>The file's length in bytes as the folder records it, found without reading the file.</summary>
    long SizeOf(string name);

    /// <summary>The whole file; a device, pipe or socket in its place is refused with an <see cref="IOException"/>, since its reading may never end.</summary>
    byte[] ReadAllBytes(string name);

    /// <summary>Replaces the file's contents as one step: readers see the old file or the new one, never a mix.</summary>
    void WriteAllBytes(string name, ReadOnlySpan<byte> bytes);

    void Delete(string name);

    /// <summary>Renames a file, replacing any file of the new name.</summary>
    void Move(string from, string to);

    /// <summary>
    /// Renames <paramref name="source"/> to <paramref name="target"/>; an existing target is first kept
    /// as <paramref name="backup"/> (replacing any older backup). At every moment either the target or
    /// the backup holds a complete file.
    /// </summary>
    void Replace(string source, string target, string backup);

    /// <summary>The names of the files in the folder, sorted.</summary>
    IReadOnlyList<string> List();

    /// <summary>
    /// The folder <paramref name="name"/> inside this one, under the same name rules; it is made by its
    /// first write, and a file in its way makes every write to it fail with an <see cref="IOException"/>.
    /// </summary>
    IDataFolder Folder(string name);
}

public static class DataFileNames
{
    /// <summary>Throws when <paramref name="name"/> is not a plain file name inside the folder.</summary>
    public static string Validate(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (name.Length == 0 || name is "." or ".." || name.Length > 200
            || name.AsSpan().IndexOfAny(['/', '\\', '\0', ':']) >= 0 || name.Trim() != name)
            throw new ArgumentException($"'{name}' is not a plain file name.", nameof(name));
        return name;
    }

    /// <summary>
    /// A free name in <paramref name="folder"/> for a damaged <paramref name="name"/> set aside at
    /// <paramref name="utcNow"/>: "NAME.corrupt-&lt;UTC time&gt;", with "-2", "-3", … when that is taken, so
    /// no file set aside before is ever overwritten.
    /// </summary>
    public static string SetAsideName(IDataFolder folder, string name, DateTime utcNow)
    {
        var stamp = utcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        return FreeName(folder, n => n == 1 ? $"{name}.corrupt-{stamp}" : $"{name}.corrupt-{stamp}-{n}");
    }

    /// <summary>
    /// The first of <paramref name="nameFor"/>(1), (2), … that names neither a file nor a folder in
    /// <paramref name="folder"/>: a stamped name never replaces one written before in the same second.
    /// </summary>
    public static string FreeName(IDataFolder folder, Func<int, string> nameFor)
    {
        var name = nameFor(1);
        for (var n = 2; folder.Exists(name) || folder.IsFolder(name); n++)
            name = nameFor(n);
        return name;
    }
}
