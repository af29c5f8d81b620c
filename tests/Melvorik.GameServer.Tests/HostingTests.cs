using System.Net;
using System.Net.Sockets;
using Melvorik.GameServer.Hosting;
using Melvorik.GameServer.Operator;
using Melvorik.GameServer.Tests.Support;
using Melvorik.Protocol.Cipher;

namespace Melvorik.GameServer.Tests;

public sealed class HostingTests : IDisposable
{
    private readonly string dataDirectory = Path.Combine(Path.GetTempPath(), "melvorik-server-tests", Guid.NewGuid().ToString("N"));

    [Fact]
    public async Task TheEmbeddedHostServesOnLoopbackAndStops()
    {
        var options = new DevServerOptions
        {
            DataDirectory = dataDirectory,
            KeyMaterial = KeyMaterial.CreateRandom(),
            ClientUser = "embedded",
            ClientPassword = "embedded-secret",
        };
        var handle = await DevServerHost.StartAsync(options);
        var baseUri = new Uri(handle.BaseUrl);
        Assert.Equal("127.0.0.1", baseUri.Host);
        Assert.NotEqual(0, baseUri.Port);
        Assert.EndsWith("/api/v1/", handle.BaseUrl);
        Assert.Equal($"ws://127.0.0.1:{baseUri.Port}/api/v1/ws", handle.WebSocketUrl);

        using var http = new HttpClient();
        Assert.Equal(HttpStatusCode.OK, (await http.GetAsync(handle.BaseUrl + "health")).StatusCode);
        await handle.StopAsync();
        await handle.DisposeAsync();
        await Assert.ThrowsAsync<HttpRequestException>(() => http.GetAsync(handle.BaseUrl + "health"));
    }

    [Fact]
    public async Task WithoutSettingsTheServerGeneratesItsSigningKeyAndClientCredentialOnce()
    {
        var options = new DevServerOptions { DataDirectory = dataDirectory, KeyMaterial = KeyMaterial.CreateRandom() };
        await (await DevServerHost.StartAsync(options)).StopAsync();
        var key = await File.ReadAllTextAsync(Path.Combine(dataDirectory, "token-signing.key"));
        var credential = await File.ReadAllTextAsync(Path.Combine(dataDirectory, "client-credential.json"));
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(Path.Combine(dataDirectory, "token-signing.key")));

        await (await DevServerHost.StartAsync(options)).StopAsync();
        Assert.Equal(key, await File.ReadAllTextAsync(Path.Combine(dataDirectory, "token-signing.key")));
        Assert.Equal(credential, await File.ReadAllTextAsync(Path.Combine(dataDirectory, "client-credential.json")));
    }

    [Fact]
    public async Task ATakenPortFailsTheStartWithAnError()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        var options = new DevServerOptions { DataDirectory = dataDirectory, KeyMaterial = KeyMaterial.CreateRandom(), Port = port };
        await Assert.ThrowsAnyAsync<IOException>(() => DevServerHost.StartAsync(options));

        // The development node was up before the taken port was found; nothing of the failed server goes on serving.
        var nodePort = int.Parse(File.ReadAllText(Path.Combine(dataDirectory, "dev-node", "rest-port")).Trim(), System.Globalization.CultureInfo.InvariantCulture);
        using var client = new TcpClient();
        await Assert.ThrowsAnyAsync<SocketException>(() => client.ConnectAsync(IPAddress.Loopback, nodePort));
    }

    [Fact]
    public async Task OperatorCommandsManageEventsAndListUsers()
    {
        var settings = "--Server:DataDirectory=" + dataDirectory;
        var (code, text) = await Run("event", "start", "--start", "2027-01-05T18:00:00Z", "--end", "2027-01-06T18:00:00Z", settings);
        Assert.Equal(0, code);
        Assert.Contains("2027-01-05T18:00:00Z", text);
        (code, text) = await Run("event", "end", "--at", "2027-01-06T00:00:00Z", settings);
        Assert.Equal(0, code);
        Assert.Contains("until 2027-01-06T00:00:00Z", text);
        (code, text) = await Run("users", "list", settings);
        Assert.Equal(0, code);
        Assert.StartsWith("id\tusername", text);

        Assert.Equal(2, (await Run("vouchers", "add", "CODE", "-3", settings)).Code);
        Assert.Equal(2, (await Run("event", "start", "--start", "tomorrow", settings)).Code);
        Assert.Equal(2, (await Run("users", "frobnicate", settings)).Code);
        Assert.Equal(1, (await Run("users", "show", "nobody", settings)).Code);
    }

    [Fact]
    public async Task AnEventStartedByTheOperatorReachesTheRunningServerSConfiguration()
    {
        var options = new DevServerOptions
        {
            DataDirectory = dataDirectory, KeyMaterial = KeyMaterial.CreateRandom(), ClientUser = "op", ClientPassword = "op-secret",
        };
        await using var handle = await DevServerHost.StartAsync(options);
        using var http = new HttpClient();
        http.DefaultRequestHeaders.Authorization = new System.Net.Http.Headers.AuthenticationHeaderValue(
            "Basic", Convert.ToBase64String(System.Text.Encoding.ASCII.GetBytes("op:op-secret")));
        async Task<bool> IsEvent() =>
            System.Text.Json.Nodes.JsonNode.Parse(await http.GetStringAsync(handle.BaseUrl + "melvorik/config"))!["isEvent"]!.GetValue<bool>();
        Assert.False(await IsEvent());

        Assert.Equal(0, (await Run("event", "start", "--Server:DataDirectory=" + dataDirectory)).Code);
        var deadline = DateTime.UtcNow.AddSeconds(5);
        while (!await IsEvent() && DateTime.UtcNow < deadline) await Task.Delay(100);
        Assert.True(await IsEvent());
    }

    private static async Task<(int Code, string Text)> Run(params string[] args)
    {
        using var output = new StringWriter();
        var code = await OperatorCommands.RunAsync(args, output, output);
        return (code, output.ToString());
    }

    public void Dispose()
    {
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        if (Directory.Exists(dataDirectory)) Directory.Delete(dataDirectory, recursive: true);
    }
}
