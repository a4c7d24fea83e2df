using System.Globalization;

namespace Copperkeep.Engine;

/// <summary>
/// A file dropped onto the window: its name for messages and its bytes, or why it was not read (a folder,
/// a device or a pipe, a file too large or one that could not be read).
/// </summary>
public readonly record struct DroppedFile(string Name, byte[]? Bytes, string? Refusal);

/// <summary>Files the player drops onto the window, taken one at a time by the game on the main thread.</summary>
public interface IFileDrops
{
    bool TryTake(out DroppedFile file);
}

/// <summary>
/// The host's queue of dropped files. Each is looked at before it is read, so a folder, a device or a
/// pipe (whose reading may never end) or a file over <paramref name="maxBytes"/> is refused unread.
/// The path the desktop reports is only read; nothing is ever written to it.
/// </summary>
public sealed class FileDropQueue(long maxBytes) : IFileDrops
{
    private readonly Queue<DroppedFile> files = new();

    public bool TryTake(out DroppedFile file) => files.TryDequeue(out file);

    public void Add(string path)
    {
        var name = Path.GetFileName(path);
        files.Enqueue(Read(path, name));
    }

    private DroppedFile Read(string path, string name)
    {
        var entry = DiskEntry.Of(path);
        if (entry.Kind == DiskEntryKind.Folder)
            return new DroppedFile(name, null, $"{name} is a folder, not a file");
        if (entry.Kind != DiskEntryKind.File)
            return new DroppedFile(name, null, $"{name} is a device, a pipe or a socket, not a file");
        if (entry.Length > maxBytes)
            return new DroppedFile(name, null, string.Create(CultureInfo.InvariantCulture, $"{name} is {entry.Length:N0} bytes, far more than any save holds"));
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read);
            var bytes = new byte[Math.Min(stream.Length, maxBytes + 1)];
            var read = stream.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false);
            // The file may have grown after the look: what is read is bounded as well.
            if (read > maxBytes || stream.ReadByte() >= 0)
                return new DroppedFile(name, null, $"{name} grew while it was read");
            return new DroppedFile(name, bytes[..read], null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new DroppedFile(name, null, $"{name} could not be read: {e.Message}");
        }
    }
}
