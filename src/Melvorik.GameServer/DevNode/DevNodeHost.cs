using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography.X509Certificates;
using Melvorik.GameServer.Payments.Lightning;
using Microsoft.AspNetCore.Connections;
using Microsoft.Extensions.Options;

namespace Melvorik.GameServer.DevNode;

/// <summary>
/// Serves the development node's REST interface over HTTPS on loopback, beside the game server, and writes its
/// connect link into the node's folder. While it runs the node is on the simulated Lightning network.
/// </summary>
public sealed class DevNodeHost(
    DevLightningNode node, DevNodeFiles files, SimulatedNetwork network, IOptions<DevNodeOptions> options, ILogger<DevNodeHost> log) : IHostedService, IAsyncDisposable
{
    private WebApplication? app;

    /// <summary>"https://127.0.0.1:PORT" once started.</summary>
    public string RestBase { get; private set; } = "";

    /// <summary>The link a player pastes into the game (it holds the macaroon: show it to its owner only).</summary>
    public string ConnectLink { get; private set; } = "";

    public string ConnectLinkPath => files.ConnectLinkPath;

    public async Task StartAsync(CancellationToken cancellationToken)
    {
        var wanted = options.Value.Port != 0 ? options.Value.Port : files.LastPort;
        try
        {
            app = await StartOnAsync(wanted, cancellationToken);
        }
        catch (IOException error) when (options.Value.Port == 0 && wanted != 0 && IsAddressInUse(error))
        {
            log.LogInformation("The development node's last port {Port} is taken; it listens on a free one and its connect link changes", wanted);
            app = await StartOnAsync(0, cancellationToken);
        }

        var port = new Uri(app.Urls.Single()).Port;
        files.RememberPort(port);
        var hostAndPort = "127.0.0.1:" + port.ToString(CultureInfo.InvariantCulture);
        RestBase = "https://" + hostAndPort;
        ConnectLink = LndConnectLink.For(hostAndPort, files.Certificate.Export(X509ContentType.Cert), files.Macaroon);
        files.WriteConnectLink(ConnectLink);
        network.Join(node);
        log.LogInformation("Development LND node {NodeId} serves REST at {RestBase}; its connect link is in {ConnectLinkPath}", node.NodeId, RestBase, files.ConnectLinkPath);
    }

    public async Task StopAsync(CancellationToken cancellationToken)
    {
        network.Leave(node);
        if (app is not null)
        {
            await app.StopAsync(cancellationToken);
        }
    }

    public async ValueTask DisposeAsync()
    {
        if (app is not null)
        {
            await app.DisposeAsync();
            app = null;
        }
    }

    private async Task<WebApplication> StartOnAsync(int port, CancellationToken ct)
    {
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { ContentRootPath = AppContext.BaseDirectory });

        // The node belongs to the game server: that host's lifetime starts and stops it and says where it listens,
        // so the node takes no signals and writes no start-up chatter of its own.
        builder.Logging.ClearProviders();
        builder.Services.AddSingleton<IHostLifetime, OwnedByTheGameServer>();
        builder.Services.AddSingleton(node);
        builder.Services.AddSingleton(files);
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            kestrel.Listen(IPAddress.Loopback, port, listen => listen.UseHttps(files.Certificate));
        });
        var built = builder.Build();
        built.MapDevNodeApi();
        try
        {
            await built.StartAsync(ct);
        }
        catch
        {
            await built.DisposeAsync();
            throw;
        }

        return built;
    }

    private sealed class OwnedByTheGameServer : IHostLifetime
    {
        public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

        public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
    }

    private static bool IsAddressInUse(IOException error) =>
        error.InnerException is AddressInUseException or SocketException { SocketErrorCode: SocketError.AddressAlreadyInUse };
}
