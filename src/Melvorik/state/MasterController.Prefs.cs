using Melvorik.Platform;

namespace Melvorik.State;

/// <summary>
/// The encrypted preference operations. Keys written here are read only here: a plain read would see cipher
/// digits. Credentials ("JWT", "macaroon") go through these, so they are never on disk in the clear.
/// </summary>
public partial class MasterController
{
    /// <summary>Stores the value's decimal text through the preference cipher.</summary>
    public static void addToPrefs(string key, int value) => EncryptedStore().SetInt(key, value);

    /// <summary>Stores the text (null counts as empty) through the preference cipher.</summary>
    public static void addToPrefsStr(string key, string? value) => EncryptedStore().SetString(key, value);

    /// <summary>The integer stored by <see cref="addToPrefs"/>; the default when absent, not ours, or not a number.</summary>
    public static int GetPrefs(string key, int defaultValue) => EncryptedStore().GetInt(key, defaultValue);

    /// <summary>The text stored by <see cref="addToPrefsStr"/>; empty when absent or not readable.</summary>
    public static string GetPrefsStr(string key) => EncryptedStore().GetString(key);

    private static EncryptedPreferences EncryptedStore() => new(Services.Preferences, LaunchKeys.Current);
}
