using System.Globalization;
using System.Security.Cryptography;
using Melvorik.Platform;
using Melvorik.Platform.Preferences;
using Melvorik.Protocol.Cipher;

namespace Melvorik.State;

/// <summary>
/// Preference values stored only as preference-cipher text: credentials and the few values a player should not
/// edit by hand. Reads give the default on any failure, since a damaged value must never stop the game.
/// </summary>
public sealed class EncryptedPreferences
{
    private readonly IPreferenceStore store;
    private readonly KeyMaterial material;

    public EncryptedPreferences(IPreferenceStore store, KeyMaterial material)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(material);
        this.store = store;
        this.material = material;
    }

    /// <summary>Stores the value's decimal text, encrypted, as a string preference.</summary>
    public void SetInt(string key, int value) => SetString(key, value.ToString(CultureInfo.InvariantCulture));

    /// <summary>Stores the text (null counts as empty), encrypted, as a string preference.</summary>
    public void SetString(string key, string? value)
    {
        GuardCredential(key, value);
        using var encryptor = new Encryptor(material);
        store.SetString(key, encryptor.EncryptPreference(value ?? string.Empty));
    }

    /// <summary>The decimal integer under the key; the default when absent, not encrypted by us, or not a number.</summary>
    public int GetInt(string key, int defaultValue) =>
        TryRead(key, out var text) && int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)
            ? value
            : defaultValue;

    /// <summary>The text under the key; empty when absent or not readable.</summary>
    public string GetString(string key)
    {
        var text = TryRead(key, out var read) ? read : string.Empty;
        GuardCredential(key, text);
        return text;
    }

    // A credential that passes through here is known to the redacting log from then on, whoever logs it later.
    private static void GuardCredential(string key, string? value)
    {
        if (PreferenceKeys.Credentials.Contains(key, StringComparer.Ordinal))
        {
            LogSecrets.Register(value);
        }
    }

    private bool TryRead(string key, out string text)
    {
        text = string.Empty;
        if (!store.HasKey(key))
        {
            return false;
        }

        try
        {
            using var encryptor = new Encryptor(material);
            text = encryptor.DecryptPreference(store.GetString(key));
            return true;
        }
        catch (Exception error) when (error is CipherFormatException or CryptographicException)
        {
            return false;
        }
    }
}
