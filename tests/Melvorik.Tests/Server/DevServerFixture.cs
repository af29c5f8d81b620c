using Melvorik.GameServer.Hosting;
using Melvorik.Protocol.Cipher;
using Melvorik.Server;

namespace Melvorik.Tests.Server;

/// <summary>The development game server, in this process on a free loopback port, with quick settlements.</summary>
public sealed class DevServerFixture : IAsyncLifetime
{
    private readonly string dataDirectory = Directory.CreateTempSubdirectory("melvorik-devserver-").FullName;
    private DevServerHandle? server;

    public KeyMaterial Material { get; } = KeyMaterial.CreateRandom();

    public string ApiBase => server!.BaseUrl;

    public KorvaneSettings Settings => new()
    {
        ApiBase = server!.BaseUrl,
        WebSocketUrl = server.WebSocketUrl,
        ClientUser = KorvaneHarness.ClientUser,
        ClientPassword = KorvaneHarness.ClientPassword,
        HubChannelEndpoint = new Uri(new Uri(server.BaseUrl), "/api/channel").AbsoluteUri,
        HubApiKey = KorvaneHarness.HubKey,
    };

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
        options.Settings["Payments:SettleDelay"] = "00:00:00.2";
        options.Settings["Payments:SchedulerInterval"] = "00:00:00.05";
        options.Settings["Payments:CaptchaEveryNthRequest"] = "0";
        options.Settings["Payments:HubApiKey"] = KorvaneHarness.HubKey;
        server = await DevServerHost.StartAsync(options);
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
