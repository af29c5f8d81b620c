namespace Melvorik.Platform.Preferences;

/// <summary>The values of a preference store, one kind per key; shared by the file store and the test double.</summary>
internal sealed class PreferenceValues
{
    public Dictionary<string, int> Ints { get; init; } = new(StringComparer.Ordinal);

    public Dictionary<string, float> Floats { get; init; } = new(StringComparer.Ordinal);

    public Dictionary<string, string> Strings { get; init; } = new(StringComparer.Ordinal);

    public int GetInt(string key, int defaultValue) => Ints.TryGetValue(key, out var value) ? value : defaultValue;

    public float GetFloat(string key, float defaultValue) => Floats.TryGetValue(key, out var value) ? value : defaultValue;

    public string GetString(string key, string defaultValue) => Strings.TryGetValue(key, out var value) ? value : defaultValue;

    public void SetInt(string key, int value)
    {
        Delete(key);
        Ints[key] = value;
    }

    public void SetFloat(string key, float value)
    {
        Delete(key);
        Floats[key] = value;
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Delete(key);
        Strings[key] = value;
    }

    public bool Has(string key) => Ints.ContainsKey(key) || Floats.ContainsKey(key) || Strings.ContainsKey(key);

    /// <returns>Whether the key was there.</returns>
    public bool Delete(string key) => Ints.Remove(key) | Floats.Remove(key) | Strings.Remove(key);
}
