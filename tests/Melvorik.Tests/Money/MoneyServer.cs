using Melvorik.Protocol.Cipher;
using Melvorik.GameServer.Hosting;
using Melvorik.Server;
using Melvorik.State;
using Melvorik.Tests.Server;
using Microsoft.Extensions.DependencyInjection;

namespace Melvorik.Tests.Money;

/// <summary>
/// The development server as the desktop game runs it: nothing pays or claims by itself, the development wallet
/// page (or a wallet written in the test) does; settlements follow quickly, and every fifth coin request asks a
/// captcha, as the server's default.
/// </summary>
public sealed class MoneyServer : IAsyncLifetime
{
    private readonly string dataDirectory = Directory.CreateTempSubdirectory("melvorik-money-").FullName;
    private DevServerHandle? server;

    public KeyMaterial Material { get; } = KeyMaterial.CreateRandom();

    public string ApiBase => Handle.BaseUrl;

    public string WalletPage => ApiBase + "melvorik/dev-wallet";

    public KorvaneSettings Settings => new()
    {
        ApiBase = Handle.BaseUrl,
        WebSocketUrl = Handle.WebSocketUrl,
        ClientUser = KorvaneHarness.ClientUser,
        ClientPassword = KorvaneHarness.ClientPassword,
        HubChannelEndpoint = new Uri(new Uri(Handle.BaseUrl), "/api/channel").AbsoluteUri,
        HubApiKey = KorvaneHarness.HubKey,
        DevelopmentWalletUrl = WalletPage,
    };

    private DevServerHandle Handle => server ?? throw new InvalidOperationException("The money server has not started.");

    /// <summary>A service of the running server, for what a test plays on the server's side.</summary>
    public T Service<T>()
        where T : notnull => Handle.Services.GetRequiredService<T>();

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
        options.Settings["Payments:AutoSettle"] = "false";
        options.Settings["Payments:SettleDelay"] = "00:00:00.1";
        options.Settings["Payments:SchedulerInterval"] = "00:00:00.05";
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
