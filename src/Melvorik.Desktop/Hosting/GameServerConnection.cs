using System.Security.Cryptography;
using Melvorik.Desktop.Startup;
using Melvorik.GameServer.DevNode;
using Melvorik.GameServer.Hosting;
using Melvorik.GameServer.Payments.Api;
using Melvorik.Platform;
using Melvorik.Protocol.Cipher;

namespace Melvorik.Desktop.Hosting;

/// <summary>
/// Which game server this launch plays against, and the embedded development server when it runs one. In order:
/// the --server address; else the server the settings name (Server:ApiBase); else a development server started
/// in this process on a free loopback port, sharing the game's key material and a client credential made for it.
/// </summary>
internal sealed class GameServerConnection : IDisposable
{
    private static readonly TimeSpan StopTimeout = TimeSpan.FromSeconds(5);
    private readonly DevServerHandle? embedded;

    private GameServerConnection(ServerEndpoint endpoint, DevServerHandle? embedded, HubEndpoint? hub = null)
    {
        Endpoint = endpoint;
        this.embedded = embedded;
        Hub = hub;
    }

    /// <summary>What the game's server client uses: API base (ending in "/api/v1/"), socket and credential.</summary>
    public ServerEndpoint Endpoint { get; }

    public bool IsEmbedded => embedded is not null;

    /// <summary>The embedded server's Lightning hub and the key made for this launch; null against another server.</summary>
    public HubEndpoint? Hub { get; }

    /// <summary>The file with the embedded development node's connect link; null when none runs.</summary>
    public string? DevNodeLinkFile => embedded?.Services.GetService(typeof(DevNodeHost)) is DevNodeHost node ? node.ConnectLinkPath : null;

    /// <summary>Picks or starts the server, given what the settings of the build say (<paramref name="configured"/>).</summary>
    public static GameServerConnection Open(DesktopOptions options, DesktopPaths paths, KeyMaterial keys, ServerEndpoint configured, ILog log)
    {
        if (options.ServerUrl is null && configured.ApiBase.Length == 0)
        {
            return StartEmbedded(paths, keys, configured, log);
        }

        var endpoint = configured;
        if (options.ServerUrl is { } url)
        {
            var apiBase = ApiBaseOf(url);
            endpoint = configured with { ApiBase = apiBase, WebSocketUrl = WebSocketUrlOf(apiBase) };
        }

        log.Info($"Playing against the server at {endpoint.ApiBase}.");
        if (!endpoint.HasCredential)
        {
            log.Error(
                "No client credential is configured: set Server:ClientUser and Server:ClientPassword (in melvorik.json or as "
                + "MELVORIK__Server__ClientUser and MELVORIK__Server__ClientPassword) to the server's; until then it refuses the game's requests.");
        }

        return new GameServerConnection(endpoint, null);
    }

    /// <summary>The API base for a server address given as its origin ("http://host:port/") or as its API base.</summary>
    internal static string ApiBaseOf(Uri url)
    {
        var text = url.GetLeftPart(UriPartial.Path).TrimEnd('/');
        return (text.EndsWith(ServerUrls.ApiPrefix, StringComparison.Ordinal) ? text : text + ServerUrls.ApiPrefix) + "/";
    }

    /// <summary>The notification socket that belongs to an API base: its "ws" endpoint over ws:// (wss:// behind https).</summary>
    internal static string WebSocketUrlOf(string apiBase)
    {
        var builder = new UriBuilder(apiBase + "ws")
        {
            Scheme = apiBase.StartsWith("https://", StringComparison.OrdinalIgnoreCase) ? "wss" : "ws",
        };
        return builder.Uri.AbsoluteUri;
    }

    public void Dispose()
    {
        if (embedded is null)
        {
            return;
        }

        // Players close the window expecting the game to go at once; a server that hangs is abandoned after a while.
        if (!embedded.StopAsync().Wait(StopTimeout))
        {
            Melvorik.Platform.Services.Log.Error($"The embedded server did not stop within {StopTimeout.TotalSeconds} s; leaving it to the process exit.");
        }
    }

    private static GameServerConnection StartEmbedded(DesktopPaths paths, KeyMaterial keys, ServerEndpoint configured, ILog log)
    {
        // Nobody else talks to an in-process server, so a credential made for this launch is all both ends need.
        var credential = configured.HasCredential
            ? (configured.ClientUser, configured.ClientPassword)
            : ("desktop", Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(24)));
        var options = new DevServerOptions
        {
            Port = 0,
            DataDirectory = paths.ServerData ?? "",
            KeyMaterial = keys,
            Sprites = new GameArtSprites(),
            ClientUser = credential.Item1,
            ClientPassword = credential.Item2,
        };

        // The hub's API key is made for the launch like the client credential: a 22-character token, as hubs issue.
        var hubKey = System.Buffers.Text.Base64Url.EncodeToString(RandomNumberGenerator.GetBytes(16));
        options.Settings["Payments:HubApiKey"] = hubKey;

        // The game's log says where the server listens; the server's own start-up chatter would only repeat it.
        options.Settings["Logging:LogLevel:Default"] = "Warning";

        // Nothing pays by itself: the player pays invoices and claims rewards on the development wallet page, as
        // with a wallet of their own.
        options.Settings["Payments:AutoSettle"] = "false";

        // The window waits for the server: the first scene asks it for the configuration straight away.
        var handle = Task.Run(() => DevServerHost.StartAsync(options)).GetAwaiter().GetResult();
        var walletPage = handle.BaseUrl + DevelopmentWalletPage.Path;
        log.Info($"Started the embedded development server at {handle.BaseUrl}; its wallet page is {walletPage}.");
        var endpoint = new ServerEndpoint(handle.BaseUrl, handle.WebSocketUrl, credential.Item1, credential.Item2) { DevelopmentWalletUrl = walletPage };
        var hub = new HubEndpoint(new Uri(new Uri(handle.BaseUrl), HubEndpoint.Path).AbsoluteUri, hubKey);
        return new GameServerConnection(endpoint, handle, hub);
    }
}
