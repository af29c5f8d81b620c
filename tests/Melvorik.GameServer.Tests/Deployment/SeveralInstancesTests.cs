using System.Net;
using System.Net.WebSockets;
using System.Text.Json;
using System.Text.Json.Nodes;
using Melvorik.GameServer.Hosting;
using Melvorik.GameServer.Storage.PostgreSql;
using Melvorik.GameServer.Tests.Payments;
using Melvorik.GameServer.Tests.Support;
using Melvorik.GameServer.Tests.Support.PostgreSql;

namespace Melvorik.GameServer.Tests.Deployment;

/// <summary>Two server processes on two loopback ports share one PostgreSQL database, as two instances behind one
/// address would: a player may reach either one with each request.</summary>
[RequiresPostgreSql]
public sealed class SeveralInstancesTests : IAsyncLifetime
{
    private readonly string schema = TestPostgres.UniqueSchemaName("instances");
    private readonly string directory = Path.Combine(Path.GetTempPath(), "melvorik-instances", Guid.NewGuid().ToString("N"));
    private string connectionString = "";

    public Task InitializeAsync() => Task.CompletedTask;

    public async Task DisposeAsync()
    {
        if (connectionString.Length > 0) await TestPostgres.DropSchemaAsync(schema);
        if (Directory.Exists(directory)) Directory.Delete(directory, recursive: true);
    }

    [ProviderFact]
    public async Task ASocketOnOneInstanceHearsTheSettlementAnotherObserved()
    {
        await using var a = await StartInstanceAsync("a");
        await using var b = await StartInstanceAsync("b");

        // The token instance A signed is honoured by B: the signing key is a shared setting.
        using var player = await GameClient.LoginAsync(a.Fixture);
        using var socket = new ClientWebSocket();
        await socket.ConnectAsync(a.SocketUrl, CancellationToken.None);
        await socket.SendTextAsync(JsonSerializer.Serialize(new { type = "wsCreateChargeMelvorik", data = player.UserId }));
        Assert.Equal("wsConnectionSuccess", (string)JsonNode.Parse(await socket.ReceiveTextAsync())!["type"]!);

        using var onB = GameClient.SamePlayerOn(b.Fixture, player);
        var charged = await onB.SendAsync(HttpMethod.Post, "melvorik/transaction/charge", TestPackets.Seal(new { numBananas = 5 }));
        Assert.Equal(HttpStatusCode.OK, charged.StatusCode);
        var invoice = TestPackets.Open(await charged.Content.ReadAsStringAsync())["invoiceObject"]!;

        // B observes the payment (its development wallet pays the invoice); A's socket is told.
        using var wallet = new HttpClient();
        var paid = await wallet.PostAsync(b.Origin + "/api/v1/melvorik/dev-wallet",
            new FormUrlEncodedContent([new("request", (string)invoice["invoice"]!["request"]!)]));
        Assert.Equal(HttpStatusCode.OK, paid.StatusCode);

        var callback = JsonNode.Parse(await socket.ReceiveTextAsync())!;
        Assert.Equal("melvorikPaymentCallback", (string)callback["type"]!);
        Assert.Equal((string)invoice["id"]!, (string)callback["data"]!["id"]!);
        Assert.Equal(5, (int)(await player.LoadAsync())["gameProps"]!["bananas"]!);
    }

    [ProviderFact]
    public async Task OneInstanceAtATimeHoldsTheSettlementTurn()
    {
        connectionString = TestPostgres.NewSchema(schema);
        await using var first = new PostgreSqlDatabase(connectionString);
        await using var second = new PostgreSqlDatabase(connectionString);
        var lockA = new PostgreSqlSchedulerLock(first);
        var lockB = new PostgreSqlSchedulerLock(second);

        var turnA = await lockA.TryTakeAsync(CancellationToken.None);
        Assert.NotNull(turnA);
        Assert.Null(await lockB.TryTakeAsync(CancellationToken.None));
        await turnA.DisposeAsync();

        await using var turnB = await lockB.TryTakeAsync(CancellationToken.None);
        Assert.NotNull(turnB);
        Assert.Null(await lockA.TryTakeAsync(CancellationToken.None));
    }

    [Fact]
    public async Task AnInstanceOnASharedDatabaseRefusesAGeneratedKeyOrCredential()
    {
        var settings = TestKeys.Settings(directory);
        settings["Storage:Provider"] = "PostgreSql";
        settings["Storage:PostgreSqlConnectionString"] = "Host=/nowhere;Database=none";
        settings.Remove("Token:SigningKey");
        settings.Remove("ClientCredential:User");
        settings.Remove("ClientCredential:Password");

        var refusal = await Assert.ThrowsAsync<InvalidOperationException>(() => GameServerApp.CreateAsync([], settings));

        Assert.Contains("Token:SigningKey", refusal.Message);
        Assert.Contains("ClientCredential:User", refusal.Message);
    }

    private async Task<ServerProcess> StartInstanceAsync(string name)
    {
        if (connectionString.Length == 0) connectionString = TestPostgres.NewSchema(schema);
        var settings = TestKeys.Settings(Path.Combine(directory, name));
        settings["Storage:Provider"] = "PostgreSql";
        settings["Storage:PostgreSqlConnectionString"] = connectionString;
        settings["Payments:AutoSettle"] = "false";
        return await ServerProcess.StartAsync(settings);
    }
}
