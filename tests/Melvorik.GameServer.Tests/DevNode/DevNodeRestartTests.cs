using Melvorik.GameServer.DevNode;
using Melvorik.GameServer.Hosting;
using Melvorik.Protocol.Cipher;
using Microsoft.Extensions.DependencyInjection;

namespace Melvorik.GameServer.Tests.DevNode;

public sealed class DevNodeRestartTests : IDisposable
{
    private readonly string directory = Directory.CreateTempSubdirectory("melvorik-devnode-").FullName;

    public void Dispose() => Directory.Delete(directory, recursive: true);

    [Fact]
    public async Task ARestartedServerServesTheSameNodeAtTheSameLinkWithItsInvoices()
    {
        var (link, paymentRequest) = await WithServerAsync(async node =>
        {
            using var client = new DevNodeClient(node.ConnectLink);
            var invoice = (await client.PostAsync("v1/invoices", new { value = "21", memo = "kept" })).Body;
            return (node.ConnectLink, (string)invoice["payment_request"]!);
        });

        var (linkAfter, invoices) = await WithServerAsync(async node =>
        {
            using var client = new DevNodeClient(node.ConnectLink);
            return (node.ConnectLink, (await client.GetAsync("v1/invoices")).Body["invoices"]!.AsArray());
        });

        Assert.Equal(link, linkAfter);
        Assert.Equal(paymentRequest, (string)invoices.Single()!["payment_request"]!);
        Assert.Equal("kept", (string)invoices.Single()!["memo"]!);
    }

    private async Task<T> WithServerAsync<T>(Func<DevNodeHost, Task<T>> use)
    {
        var options = new DevServerOptions { Port = 0, DataDirectory = directory, KeyMaterial = KeyMaterial.CreateRandom() };
        options.Settings["Logging:LogLevel:Default"] = "Warning";
        await using var server = await DevServerHost.StartAsync(options);
        return await use(server.Services.GetRequiredService<DevNodeHost>());
    }
}
