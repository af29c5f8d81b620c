using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Melvorik.Protocol.Settings;
using Microsoft.Extensions.Configuration;

namespace Melvorik.Protocol.Cipher;

/// <summary>
/// The cipher secrets of the build: the source bytes of the payload key (handed out as six fragments), the text and
/// preference keys, the preference vector and the checksum's scramble alphabet. A release build supplies them as
/// settings (section "KeyMaterial"); without that, development material is generated once per user and reused, so
/// the game and the development server on the same account hold the same payload key.
/// </summary>
public sealed class KeyMaterial
{
    public const string SectionName = "KeyMaterial";
    public const string DevelopmentFileName = "key-material.json";
    public const int PayloadKeyLength = 32;
    public const int KeyLength = 32;
    public const int VectorLength = 16;
    public const int ScrambleAlphabetLength = 72;
    public const int FragmentCount = 6;

    // Five values per fragment for the first five; the sixth carries the remaining seven.
    private const int ValuesPerFragment = 5;

    // Everything a JSON checksum record is made of, so few of its characters fall outside the alphabet.
    private const string AlphabetCharacters =
        "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789{}\":,.-_+/";

    private readonly MaskedSecret payloadKeySource;
    private readonly MaskedSecret staticKey;
    private readonly MaskedSecret staticKey2;
    private readonly MaskedSecret preferenceVector;

    private KeyMaterial(byte[] payloadKeySource, byte[] staticKey, byte[] staticKey2, byte[] preferenceVector, string scrambleAlphabet)
    {
        Require(payloadKeySource.Length == PayloadKeyLength, $"PayloadKeySource must hold {PayloadKeyLength} byte values.");
        Require(staticKey.Length == KeyLength, $"StaticKey must be {KeyLength} bytes in Base64.");
        Require(staticKey2.Length == KeyLength, $"StaticKey2 must be {KeyLength} bytes in Base64.");
        Require(preferenceVector.Length == VectorLength, $"PreferenceVector must be {VectorLength} bytes in Base64.");
        Require(
            scrambleAlphabet.Length == ScrambleAlphabetLength && scrambleAlphabet.Distinct().Count() == ScrambleAlphabetLength,
            $"ScrambleAlphabet must be {ScrambleAlphabetLength} distinct characters.");
        this.payloadKeySource = new MaskedSecret(payloadKeySource);
        this.staticKey = new MaskedSecret(staticKey);
        this.staticKey2 = new MaskedSecret(staticKey2);
        this.preferenceVector = new MaskedSecret(preferenceVector);
        ScrambleAlphabet = scrambleAlphabet;
        CryptographicOperations.ZeroMemory(payloadKeySource);
        CryptographicOperations.ZeroMemory(staticKey);
        CryptographicOperations.ZeroMemory(staticKey2);
    }

    /// <summary>The checksum's fixed alphabet of 72 distinct characters.</summary>
    public string ScrambleAlphabet { get; }

    /// <summary>Fresh material from the cryptographic random source.</summary>
    public static KeyMaterial CreateRandom()
    {
        var letters = AlphabetCharacters.ToCharArray();
        RandomNumberGenerator.Shuffle(letters.AsSpan());
        return new KeyMaterial(
            RandomNumberGenerator.GetBytes(PayloadKeyLength),
            RandomNumberGenerator.GetBytes(KeyLength),
            RandomNumberGenerator.GetBytes(KeyLength),
            RandomNumberGenerator.GetBytes(VectorLength),
            new string(letters));
    }

    /// <summary>The "KeyMaterial" section when the settings carry one, else the development file of the config directory.</summary>
    public static KeyMaterial FromSettings(GameSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var section = settings.Section(SectionName);
        return section.Exists()
            ? FromRecord(section.Get<KeyMaterialRecord>() ?? new KeyMaterialRecord(), $"settings section {SectionName}")
            : LoadOrCreateDevelopment(settings.ConfigDirectory);
    }

    /// <summary>
    /// Reads <see cref="DevelopmentFileName"/> from <paramref name="directory"/>, generating it (mode 0600) on first use.
    /// Two processes starting together agree on one file: the loser of the race reads the winner's.
    /// </summary>
    public static KeyMaterial LoadOrCreateDevelopment(string directory)
    {
        var path = Path.Combine(directory, DevelopmentFileName);
        if (!File.Exists(path))
        {
            Directory.CreateDirectory(directory);
            using var creating = LockForCreation(path);
            if (!File.Exists(path))
            {
                var created = CreateRandom();
                var temp = path + ".new-" + Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(4));
                try
                {
                    WriteOwnerOnly(temp, JsonSerializer.SerializeToUtf8Bytes(created.ToRecord()));

                    // Renamed into place whole, so a reader without the lock never sees half a file.
                    File.Move(temp, path, overwrite: false);
                    return created;
                }
                finally
                {
                    File.Delete(temp);
                }
            }
        }

        RestrictToOwner(path);
        KeyMaterialRecord? record;
        try
        {
            record = JsonSerializer.Deserialize<KeyMaterialRecord>(File.ReadAllBytes(path));
        }
        catch (JsonException error)
        {
            throw new InvalidDataException(
                $"The development key material {path} is not valid JSON ({error.Message}). Delete it to generate new keys.", error);
        }

        return FromRecord(record ?? new KeyMaterialRecord(), path);
    }

    /// <summary>Fragment 1 to 6 of the payload key source, in the comma layout that joins into one list.</summary>
    public string Fragment(int number)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(number, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(number, FragmentCount);
        return payloadKeySource.Use(bytes =>
        {
            var start = (number - 1) * ValuesPerFragment;
            var count = number == FragmentCount ? PayloadKeyLength - start : ValuesPerFragment;
            var text = ByteListText.Format(bytes.AsSpan(start, count));
            return number switch
            {
                1 => text,
                FragmentCount => text,
                FragmentCount - 1 => "," + text + ",",
                _ => "," + text,
            };
        });
    }

    internal byte[] RevealStaticKey() => staticKey.Reveal();

    internal byte[] RevealStaticKey2() => staticKey2.Reveal();

    internal byte[] RevealPreferenceVector() => preferenceVector.Reveal();

    private static KeyMaterial FromRecord(KeyMaterialRecord record, string source)
    {
        try
        {
            return new KeyMaterial(
                ByteListText.Parse(Required(record.PayloadKeySource, nameof(record.PayloadKeySource))),
                Convert.FromBase64String(Required(record.StaticKey, nameof(record.StaticKey))),
                Convert.FromBase64String(Required(record.StaticKey2, nameof(record.StaticKey2))),
                Convert.FromBase64String(Required(record.PreferenceVector, nameof(record.PreferenceVector))),
                Required(record.ScrambleAlphabet, nameof(record.ScrambleAlphabet)));
        }
        catch (FormatException error)
        {
            // The message names the faulty value, never its content.
            throw new InvalidDataException($"The key material in {source} is not valid: {error.Message}", error);
        }
    }

    private static string Required(string? value, string name) =>
        string.IsNullOrEmpty(value) ? throw new FormatException($"{name} is missing.") : value;

    private static void Require(bool condition, string message)
    {
        if (!condition)
        {
            throw new FormatException(message);
        }
    }

    private KeyMaterialRecord ToRecord() => new()
    {
        PayloadKeySource = payloadKeySource.Use(bytes => ByteListText.Format(bytes)),
        StaticKey = staticKey.Use(Convert.ToBase64String),
        StaticKey2 = staticKey2.Use(Convert.ToBase64String),
        PreferenceVector = preferenceVector.Use(Convert.ToBase64String),
        ScrambleAlphabet = ScrambleAlphabet,
    };

    // The game and its embedded development server may start together; one of them generates, the other waits.
    private static FileStream LockForCreation(string path)
    {
        var lockPath = path + ".lock";
        for (var attempt = 0; ; attempt++)
        {
            try
            {
                return new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            }
            catch (IOException) when (attempt < 500)
            {
                Thread.Sleep(10);
            }
        }
    }

    private static void WriteOwnerOnly(string path, byte[] content)
    {
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        }

        using var stream = new FileStream(path, options);
        stream.Write(content);
        stream.Flush(flushToDisk: true);
    }

    private static void RestrictToOwner(string path)
    {
        if (!OperatingSystem.IsWindows() && (File.GetUnixFileMode(path) & ~(UnixFileMode.UserRead | UnixFileMode.UserWrite)) != 0)
        {
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }
    }

    /// <summary>The stored and configured shape: byte list, Base64 keys and the alphabet as text.</summary>
    internal sealed class KeyMaterialRecord
    {
        public string? PayloadKeySource { get; set; }

        public string? StaticKey { get; set; }

        public string? StaticKey2 { get; set; }

        public string? PreferenceVector { get; set; }

        public string? ScrambleAlphabet { get; set; }
    }
}
