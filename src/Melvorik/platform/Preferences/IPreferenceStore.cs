namespace Melvorik.Platform.Preferences;

/// <summary>
/// The device's small key-value store that survives restarts. A key holds one kind of value at a time: setting a
/// key as another kind replaces it, and reading it as the wrong kind gives the default.
/// </summary>
public interface IPreferenceStore
{
    int GetInt(string key, int defaultValue = 0);

    float GetFloat(string key, float defaultValue = 0f);

    string GetString(string key, string defaultValue = "");

    void SetInt(string key, int value);

    void SetFloat(string key, float value);

    void SetString(string key, string value);

    bool HasKey(string key);

    void DeleteKey(string key);

    /// <summary>Makes every change so far lasting. Stores that write through on every change treat it as a no-op.</summary>
    void Save();
}
