using System.Security.Cryptography;
using Melvorik.GameServer.Hosting;

namespace Melvorik.GameServer.Auth;

/// <summary>Finds the token signing key: the setting when given, else the key file in the data directory,
/// created with fresh random bytes (readable by the owner only) the first time.</summary>
public static class SigningKeyStore
{
    public const string FileName = "token-signing.key";
    private const int MinimumKeyBytes = 32;

    public static byte[] Load(TokenOptions options, string dataDirectory)
    {
        if (options.SigningKey.Length > 0) return Decode(options.SigningKey, "the setting Token:SigningKey");

        var path = Path.Combine(dataDirectory, FileName);
        if (File.Exists(path)) return Decode(File.ReadAllText(path).Trim(), path);

        var key = RandomNumberGenerator.GetBytes(64);
        return OwnerOnlyFile.TryCreate(path, System.Text.Encoding.ASCII.GetBytes(Convert.ToBase64String(key)))
            ? key
            : Decode(File.ReadAllText(path).Trim(), path);
    }

    private static byte[] Decode(string text, string source)
    {
        byte[] key;
        try
        {
            key = Convert.FromBase64String(text);
        }
        catch (FormatException)
        {
            throw new InvalidOperationException($"The token signing key in {source} is not Base64; replace it or delete the file to generate a new one.");
        }
        if (key.Length < MinimumKeyBytes)
            throw new InvalidOperationException($"The token signing key in {source} has {key.Length} bytes; it needs at least {MinimumKeyBytes}.");
        return key;
    }
}
