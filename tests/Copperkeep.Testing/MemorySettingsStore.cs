/*
 * Keeps integer and string settings in two dictionaries that share one set of keys: each setter
 * first removes the key from the other dictionary, so a key holds one kind of value at a time.
 * Values can be read back at once, and Save only counts its calls.
 */
using Copperkeep.Engine;

namespace Copperkeep.Testing;

/// <summary>A settings store held in memory.</summary>
public sealed class MemorySettingsStore : ISettingsStore
{
    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> strings = new(StringComparer.Ordinal);

    public int SaveCount { get; private set; }

    /// <summary>
    /// A key last set as a string gives the default, without conversion: after SetString("a", "5"),
    /// GetInt("a") is 0.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0) => ints.TryGetValue(key, out var value) ? value : defaultValue;

    public void SetInt(string key, int value)
    {
        strings.Remove(key);
        ints[key] = value;
    }

    public string GetString(string key, string defaultValue = "") => strings.TryGetValue(key, out var value) ? value : defaultValue;

    public void SetString(string key, string value)
    {
        ints.Remove(key);
        strings[key] = value;
    }

    public bool HasKey(string key) => ints.ContainsKey(key) || strings.ContainsKey(key);

    public void DeleteKey(string key)
    {
        ints.Remove(key);
        strings.Remove(key);
    }

    public void Save() => SaveCount++;
}
