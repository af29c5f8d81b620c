using Melvorik.GameServer.DevNode;
using Melvorik.GameServer.Hosting;
using Melvorik.Protocol.Cipher;
using Melvorik.Server;
using Microsoft.Extensions.DependencyInjection;

namespace Melvorik.Tests.Server;

/// <summary>The development game server, in this process on a free loopback port, with quick settlements.</summary>
public class DevServerFixture : IAsyncLifetime
{
    private readonly string dataDirectory = Directory.CreateTempSubdirectory("melvorik-devserver-").FullName;
    private DevServerHandle? server;

    public KeyMaterial Material { get; } = KeyMaterial.CreateRandom();

    public string ApiBase => server!.BaseUrl;

    /// <summary>The server's development wallet page, which pays invoices and claims links.</summary>
    public string WalletPage => ApiBase + "melvorik/dev-wallet";

    public KorvaneSettings Settings => new()
    {
        ApiBase = server!.BaseUrl,
        WebSocketUrl = server.WebSocketUrl,
        ClientUser = KorvaneHarness.ClientUser,
        ClientPassword = KorvaneHarness.ClientPassword,
        HubChannelEndpoint = new Uri(new Uri(server.BaseUrl), "/api/channel").AbsoluteUri,
        HubApiKey = KorvaneHarness.HubKey,
        DevelopmentWalletUrl = WalletPage,
    };

    /// <summary>A service of the running server, for what a test plays on the server's side.</summary>
    public T Service<T>()
        where T : notnull => server!.Services.GetRequiredService<T>();

    /// <summary>The development node's one-step link, as it prints it.</summary>
    public string NodeConnectLink => Service<DevNodeHost>().ConnectLink;

    public async Task InitializeAsync()
    {
        var options = new DevServerOptions
        {
            Port = 0,
            DataDirectory = dataDirectory,
            KeyMaterial = Material,
            ClientUser = KorvaneHarness.ClientUser,
            ClientPassword = KorvaneHarness.ClientPassword,
        };
        options.Settings["Logging:LogLevel:Default"] = "Warning";
        options.Settings["Payments:HubApiKey"] = KorvaneHarness.HubKey;
        Configure(options.Settings);
        server = await DevServerHost.StartAsync(options);
    }

    /// <summary>The payment settings: the simulated wallet settles by itself, quickly, and asks no captcha.</summary>
    protected virtual void Configure(IDictionary<string, string?> settings)
    {
        settings["Payments:SettleDelay"] = "00:00:00.2";
        settings["Payments:SchedulerInterval"] = "00:00:00.05";
        settings["Payments:CaptchaEveryNthRequest"] = "0";
        settings["DevNode:ChannelConfirmDelay"] = "00:00:01";
    }

    public async Task DisposeAsync()
    {
        if (server is not null)
        {
            await server.StopAsync();
        }

        Directory.Delete(dataDirectory, recursive: true);
    }
}
