using Microsoft.Extensions.Configuration;

namespace Melvorik.Server;

/// <summary>
/// The server client's settings of the build (sections "Server" and "Lightning"). The credentials among
/// them (the client password, the hub key) are never logged and never shown.
/// </summary>
public sealed class KorvaneSettings
{
    public const string ServerSection = "Server";
    public const string LightningSection = "Lightning";

    private static KorvaneSettings? current;

    /// <summary>The production API base, ending in "/api/v1/".</summary>
    public string ApiBase { get; set; } = string.Empty;

    /// <summary>The production notification socket (wss://).</summary>
    public string WebSocketUrl { get; set; } = string.Empty;

    /// <summary>The local development server: loopback, port 8000, plain HTTP.</summary>
    public string LocalApiBase { get; set; } = "http://127.0.0.1:8000/api/v1/";

    public string LocalWebSocketUrl { get; set; } = "ws://127.0.0.1:8000/api/v1/ws";

    /// <summary>User name of the client-level basic credential.</summary>
    public string ClientUser { get; set; } = string.Empty;

    /// <summary>Password of the client-level basic credential; a secret.</summary>
    public string ClientPassword { get; set; } = string.Empty;

    /// <summary>The application identifier reported in the request checksum.</summary>
    public string AppId { get; set; } = "com.melvorik.game";

    /// <summary>The application version reported in the request checksum.</summary>
    public string AppVersion { get; set; } = "1.28";

    /// <summary>The player's own LND node's REST base (LND's default REST port on loopback).</summary>
    public string NodeBase { get; set; } = "https://127.0.0.1:8080";

    /// <summary>The pinned key of the own node's certificate when none was pinned at link time (Base64 SHA-256 of its public key info).</summary>
    public string NodeCertificateKey { get; set; } = string.Empty;

    /// <summary>The Lightning hub's channel-request endpoint (HTTPS, path "/api/channel").</summary>
    public string HubChannelEndpoint { get; set; } = string.Empty;

    /// <summary>The hub's API key; a secret.</summary>
    public string HubApiKey { get; set; } = string.Empty;

    /// <summary>Where a player without a Lightning wallet is sent to get one.</summary>
    public string WalletDownloadUrl { get; set; } = "https://lightning.network/";

    /// <summary>The development server's wallet page, which pays invoices and claims links in its sandbox; empty when there is none.</summary>
    public string DevelopmentWalletUrl { get; set; } = string.Empty;

    /// <summary>The site a bonus payout is shared on; its "intent/tweet" page takes the text.</summary>
    public string ShareBaseUrl { get; set; } = "https://twitter.com/";

    /// <summary>The settings of this launch, set once at start-up by the host with <see cref="Use"/>.</summary>
    public static KorvaneSettings Current =>
        current ?? throw new InvalidOperationException(
            "The server client's settings are not loaded: the host must call KorvaneSettings.Use(KorvaneSettings.From(configuration)) at start-up.");

    public static void Use(KorvaneSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        current = settings;
    }

    public static KorvaneSettings From(IConfiguration configuration)
    {
        ArgumentNullException.ThrowIfNull(configuration);
        var settings = new KorvaneSettings();
        configuration.GetSection(ServerSection).Bind(settings);
        configuration.GetSection(LightningSection).Bind(settings);
        return settings;
    }

    /// <summary>These settings pointed at one server: its API base, its socket and the client credential it accepts.</summary>
    public KorvaneSettings Serving(string apiBase, string webSocketUrl, string clientUser, string clientPassword)
    {
        ApiBase = apiBase;
        WebSocketUrl = webSocketUrl;
        ClientUser = clientUser;
        ClientPassword = clientPassword;
        return this;
    }

    /// <summary>The text the redacting log must never let through.</summary>
    public IEnumerable<string> Secrets() => new[] { ClientPassword, HubApiKey }.Where(s => !string.IsNullOrEmpty(s));
}
