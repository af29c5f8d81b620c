using Melvorik.Protocol.Cipher;
using Melvorik.Protocol.Settings;

namespace Melvorik.Tests.Protocol;

/// <summary>The test keys and expected outputs of TestData/cipher-vectors.txt (made with openssl and md5sum).</summary>
internal static class TestKeyMaterial
{
    private static readonly Lazy<IReadOnlyDictionary<string, string>> VectorTable = new(Load);

    public static IReadOnlyDictionary<string, string> Vectors => VectorTable.Value;

    /// <summary>Key material built from the vector file's keys through the settings path a release build uses.</summary>
    public static KeyMaterial Create() => KeyMaterial.FromSettings(SettingsWith(RecordValues()));

    public static Dictionary<string, string?> RecordValues() => new()
    {
        ["KeyMaterial:PayloadKeySource"] = Vectors["payload_key_source"],
        ["KeyMaterial:StaticKey"] = Vectors["static_key_b64"],
        ["KeyMaterial:StaticKey2"] = Vectors["static_key2_b64"],
        ["KeyMaterial:PreferenceVector"] = Vectors["pref_vector_b64"],
        ["KeyMaterial:ScrambleAlphabet"] = Vectors["scramble_alphabet"],
    };

    /// <summary>Settings that read no user files: both file layers point at a directory that does not exist.</summary>
    public static GameSettings SettingsWith(IEnumerable<KeyValuePair<string, string?>> values, string? configDirectory = null)
    {
        var nowhere = Path.Combine(Path.GetTempPath(), "melvorik-no-settings-" + Guid.NewGuid().ToString("N"));
        return GameSettings.Load(nowhere, configDirectory ?? nowhere, values);
    }

    public static byte[] Bytes(string name) => Encryptor.TextToVector(Vectors[name]);

    private static IReadOnlyDictionary<string, string> Load()
    {
        var path = Path.Combine(AppContext.BaseDirectory, "TestData", "cipher-vectors.txt");
        return File.ReadAllLines(path)
            .Where(line => line.Length > 0)
            .Select(line => line.Split('=', 2))
            .ToDictionary(pair => pair[0], pair => pair[1], StringComparer.Ordinal);
    }
}
