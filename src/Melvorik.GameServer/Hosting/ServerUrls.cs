using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.Options;

namespace Melvorik.GameServer.Hosting;

/// <summary>The addresses this server writes into answers (pictures, pages, login links). They come from the
/// setting or from the bound address, never from the request's Host header, which a caller controls.</summary>
public sealed class ServerUrls(IServer server, IOptions<ServerOptions> options)
{
    public const string ApiPrefix = "/api/v1";

    private string? origin;

    /// <summary>Scheme, host and port, without a trailing slash.</summary>
    public string Origin => origin ??= ResolveOrigin();

    /// <summary>The API base the game appends its endpoint paths to, ending in "/api/v1/".</summary>
    public string ApiBase => Origin + ApiPrefix + "/";

    /// <summary>The notification socket's address: the API base's "ws" endpoint over ws:// (wss:// behind https).</summary>
    public string WebSocketUrl => (Origin.StartsWith("https://", StringComparison.Ordinal) ? "wss://" + Origin["https://".Length..]
        : "ws://" + Origin["http://".Length..]) + WebSocketPath;

    /// <summary>Path of the notification socket.</summary>
    public const string WebSocketPath = ApiPrefix + "/ws";

    /// <summary>An absolute URL for a path under the API base ("melvorik/images/gold-coin.png").</summary>
    public string Api(string relativePath) => ApiBase + relativePath.TrimStart('/');

    private string ResolveOrigin()
    {
        var configured = options.Value.PublicBaseUrl;
        if (configured.Length > 0) return configured.TrimEnd('/');
        var bound = server.Features.Get<IServerAddressesFeature>()?.Addresses.FirstOrDefault()
            ?? throw new InvalidOperationException("The server has no bound address yet; set Server:PublicBaseUrl.");
        return bound.TrimEnd('/');
    }
}
