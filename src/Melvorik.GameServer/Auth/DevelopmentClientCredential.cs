using System.Security.Cryptography;
using System.Text.Json;
using Melvorik.GameServer.Hosting;

namespace Melvorik.GameServer.Auth;

/// <summary>The client credential: the settings when both are given (the options' validation refuses one
/// without the other), else a development credential generated once into the data directory (owner-readable
/// only), so a fresh server never runs on a known password.</summary>
public static class DevelopmentClientCredential
{
    public const string FileName = "client-credential.json";

    public static ClientCredential Resolve(ClientCredentialOptions options, string dataDirectory)
    {
        if (options.User.Length > 0 && options.Password.Length > 0) return new ClientCredential(options.User, options.Password);
        var stored = LoadOrCreate(Path.Combine(dataDirectory, FileName));
        return new ClientCredential(stored.User, stored.Password);
    }

    public static ClientCredentialOptions LoadOrCreate(string path)
    {
        if (File.Exists(path))
        {
            var existing = JsonSerializer.Deserialize<ClientCredentialOptions>(File.ReadAllText(path));
            if (existing is { User.Length: > 0, Password.Length: > 0 }) return existing;
            throw new InvalidOperationException($"{path} lacks User or Password; delete it to generate a new credential.");
        }
        var created = new ClientCredentialOptions
        {
            User = "dev-" + Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(4)),
            Password = Convert.ToBase64String(RandomNumberGenerator.GetBytes(24)),
        };
        return OwnerOnlyFile.TryCreate(path, JsonSerializer.SerializeToUtf8Bytes(created)) ? created : LoadOrCreate(path);
    }
}
