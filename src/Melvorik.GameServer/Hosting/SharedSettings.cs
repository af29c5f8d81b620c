using Melvorik.GameServer.Auth;
using Melvorik.GameServer.Storage;
using Melvorik.GameServer.Storage.PostgreSql;

namespace Melvorik.GameServer.Hosting;

/// <summary>Instances on one shared database serve the same players: a token one instance signed must be honoured
/// by the next, and the game's client credential must open every one of them. Keys and credentials generated into
/// an instance's data directory would differ between instances, so on a shared database they must be settings.</summary>
public static class SharedSettings
{
    public static void Check(StorageOptions storage, TokenOptions tokens, ClientCredentialOptions client)
    {
        if (!storage.Provider.Equals(PostgreSqlStorage.ProviderName, StringComparison.OrdinalIgnoreCase)) return;
        var missing = new List<string>();
        if (tokens.SigningKey.Length == 0) missing.Add("Token:SigningKey");
        if (client.User.Length == 0) missing.Add("ClientCredential:User and ClientCredential:Password");
        if (missing.Count > 0)
            throw new InvalidOperationException(
                $"Storage:Provider is PostgreSql, which several instances may share: set {string.Join(" and ", missing)} "
                + "to the same values on every instance, since a key or credential generated into one data directory would be refused by the others.");
    }
}
