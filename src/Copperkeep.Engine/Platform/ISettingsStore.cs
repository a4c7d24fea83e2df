namespace Copperkeep.Engine;

/// <summary>The platform's small key-value store for settings, with integer and string values.</summary>
public interface ISettingsStore
{
    int GetInt(string key, int defaultValue = 0);
    void SetInt(string key, int value);
    string GetString(string key, string defaultValue = "");
    void SetString(string key, string value);
    bool HasKey(string key);
    void DeleteKey(string key);

    /// <summary>Makes the values written so far durable.</summary>
    void Save();
}
