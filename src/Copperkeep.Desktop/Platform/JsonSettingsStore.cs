/*
 * Keeps integer and string settings in two in-memory dictionaries, filled once by the constructor
 * and written back only when Save is called. The setters and DeleteKey mark the store dirty when
 * they change something, and Save does nothing while it is clean. Load ends in defaults, in the
 * file's values, or in a state that blocks Save for the whole run. Nothing here takes a lock, so
 * calls must not overlap.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using Copperkeep.Engine;

namespace Copperkeep.Desktop.Platform;

/// <summary>
/// Settings in a small JSON file. A file that cannot be read as settings is moved aside (never
/// overwritten) with a warning, and the game starts from defaults.
/// </summary>
internal sealed class JsonSettingsStore : ISettingsStore
{
    private readonly string path;
    private readonly ILog log;
    private readonly IClock clock;
    private readonly SettingsFile values;
    private bool dirty;

    // The file could be neither read nor moved aside: it is left alone rather than written over.
    private bool leaveFileAlone;

    public JsonSettingsStore(string path, ILog log, IClock clock)
    {
        this.path = path;
        this.log = log;
        this.clock = clock;
        values = Load();
    }

    public int GetInt(string key, int defaultValue = 0) => values.Ints.TryGetValue(key, out var value) ? value : defaultValue;

    public void SetInt(string key, int value)
    {
        // A key holds one type at a time: after SetString("a", "x"), SetInt("a", 5) drops the
        // string, and GetString("a") gives its default again.
        values.Strings.Remove(key);
        // Setting the value already held does not mark the store dirty, so it causes no disk write
        // by itself.
        if (values.Ints.TryGetValue(key, out var old) && old == value)
            return;
        values.Ints[key] = value;
        dirty = true;
    }

    public string GetString(string key, string defaultValue = "") => values.Strings.TryGetValue(key, out var value) ? value : defaultValue;

    public void SetString(string key, string value)
    {
        values.Ints.Remove(key);
        if (values.Strings.TryGetValue(key, out var old) && old == value)
            return;
        values.Strings[key] = value;
        dirty = true;
    }

    public bool HasKey(string key) => values.Ints.ContainsKey(key) || values.Strings.ContainsKey(key);

    /// <summary>
    /// The single | runs both removals; with || a key found among the integers would stay among the
    /// strings. |= keeps a change that is still unsaved.
    /// </summary>
    public void DeleteKey(string key) => dirty |= values.Ints.Remove(key) | values.Strings.Remove(key);

    public void Save()
    {
        if (!dirty || leaveFileAlone)
            return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            AtomicFile.Write(path, JsonSerializer.SerializeToUtf8Bytes(values, SettingsJson.Default.SettingsFile));
            // Cleared only after the write succeeded, so the next Save tries again after a
            // failure.
            dirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Settings could not be written to {path}: {e.Message}");
        }
    }

    private SettingsFile Load()
    {
        // A missing file is an ordinary first start: no warning, and none is created until a
        // setting changes and Save runs.
        if (!File.Exists(path))
            return new SettingsFile();
        try
        {
            // Checked before reading, since reading a pipe could block without end. The exception
            // lands in the last catch below, so the entry is left in place, not moved aside.
            if (DiskEntry.Of(path).Kind == DiskEntryKind.Special)
                throw new IOException("it is a device, a pipe or a socket, not a regular file");
            // Editors on some systems begin a UTF-8 file with a byte-order mark, which the JSON reader does not skip.
            var bytes = File.ReadAllBytes(path).AsSpan();
            if (bytes.StartsWith(Encoding.UTF8.Preamble))
                bytes = bytes[Encoding.UTF8.Preamble.Length..];
            var loaded = JsonSerializer.Deserialize(bytes, SettingsJson.Default.SettingsFile);
            // Valid JSON can still hold no settings: the text null gives a null object, and
            // "ints": null gives a null dictionary that GetInt would fail on.
            if (loaded is { Ints: not null, Strings: not null })
                return loaded;
            MoveAside("it holds no settings");
        }
        catch (JsonException e)
        {
            MoveAside(e.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            leaveFileAlone = true;
            log.Error($"Settings could not be read from {path}: {e.Message}; using defaults for this run, and the file is left as it is.");
        }
        return new SettingsFile();
    }

    private void MoveAside(string reason)
    {
        var stamp = $"{path}.corrupt-{clock.UtcNow:yyyyMMdd'T'HHmmss'Z'}";
        var aside = stamp;
        // Finds a free name when files were set aside within the same second: if the stamp and
        // stamp-2 exist, the loop ends at stamp-3.
        for (var n = 2; File.Exists(aside); n++)
            aside = $"{stamp}-{n}";
        // With overwrite off, a file that appears under that name after the check makes the move
        // throw instead of being lost.
        File.Move(path, aside, overwrite: false);
        log.Warning($"Settings file {path} could not be read ({reason}); it was moved to {aside} and defaults are used.");
    }
}

internal sealed class SettingsFile
{
    /// <summary>
    /// Ordinal comparison makes keys case-sensitive, so "Volume" and "volume" are two settings.
    /// </summary>
    public Dictionary<string, int> Ints { get; init; } = new(StringComparer.Ordinal);
    public Dictionary<string, string> Strings { get; init; } = new(StringComparer.Ordinal);
}

[JsonSourceGenerationOptions(WriteIndented = true, PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase)]
[JsonSerializable(typeof(SettingsFile))]
internal sealed partial class SettingsJson : JsonSerializerContext;
