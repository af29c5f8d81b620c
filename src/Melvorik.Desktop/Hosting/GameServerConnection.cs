using System.Security.Cryptography;
using Melvorik.Desktop.Startup;
using Melvorik.GameServer.Hosting;
using Melvorik.Platform;
using Melvorik.Server;
using Melvorik.State;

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

    private GameServerConnection(string apiBase, string webSocketUrl, DevServerHandle? embedded)
    {
        ApiBase = apiBase;
        WebSocketUrl = webSocketUrl;
        this.embedded = embedded;
    }

    /// <summary>The API base the client appends endpoint paths to, ending in "/api/v1/".</summary>
    public string ApiBase { get; }

    public string WebSocketUrl { get; }

    public bool IsEmbedded => embedded is not null;

    /// <summary>Picks or starts the server and points <paramref name="client"/> at it.</summary>
    public static GameServerConnection Open(DesktopOptions options, DesktopPaths paths, KeyMaterial keys, KorvaneSettings client, ILog log)
    {
        GameServerConnection connection;
        if (options.ServerUrl is { } url)
        {
            var apiBase = ApiBaseOf(url);
            connection = new GameServerConnection(apiBase, WebSocketUrlOf(apiBase), null);
            log.Info($"Playing against the server at {apiBase}.");
        }
        else if (client.ApiBase.Length > 0)
        {
            connection = new GameServerConnection(client.ApiBase, client.WebSocketUrl, null);
            log.Info($"Playing against the configured server at {client.ApiBase}.");
        }
        else
        {
            connection = StartEmbedded(paths, keys, client, log);
        }

        if (!connection.IsEmbedded && (client.ClientUser.Length == 0 || client.ClientPassword.Length == 0))
        {
            log.Error("No client credential is configured (Server:ClientUser and Server:ClientPassword); the server will refuse the game's requests.");
        }

        // The local bases too: a build marked local must reach the same server, not a fixed port.
        client.ApiBase = client.LocalApiBase = connection.ApiBase;
        client.WebSocketUrl = client.LocalWebSocketUrl = connection.WebSocketUrl;
        return connection;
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

    private static GameServerConnection StartEmbedded(DesktopPaths paths, KeyMaterial keys, KorvaneSettings client, ILog log)
    {
        if (client.ClientUser.Length == 0 || client.ClientPassword.Length == 0)
        {
            // Nobody else talks to an in-process server, so a credential made for this launch is all both ends need.
            client.ClientUser = "desktop";
            client.ClientPassword = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(24));
        }

        var options = new DevServerOptions
        {
            Port = 0,
            DataDirectory = paths.ServerData ?? "",
            KeyMaterial = keys,
            ClientUser = client.ClientUser,
            ClientPassword = client.ClientPassword,
        };

        // The window waits for the server: the first scene asks it for the configuration straight away.
        var handle = Task.Run(() => DevServerHost.StartAsync(options)).GetAwaiter().GetResult();
        log.Info($"Started the embedded development server at {handle.BaseUrl}.");
        return new GameServerConnection(handle.BaseUrl, handle.WebSocketUrl, handle);
    }
}
