namespace Melvorik.Desktop.Hosting;

/// <summary>Where the game's server client connects and the client credential it sends; empty texts mean "not set".</summary>
internal sealed record ServerEndpoint(string ApiBase, string WebSocketUrl, string ClientUser, string ClientPassword)
{
    /// <summary>The development server's wallet page, where the player pays and claims in its sandbox; empty when unknown.</summary>
    public string DevelopmentWalletUrl { get; init; } = string.Empty;

    public bool HasCredential => ClientUser.Length > 0 && ClientPassword.Length > 0;
}
