using System.Net;
using Melvorik.GameServer.Payments.Charges;
using Microsoft.Extensions.DependencyInjection;
using Melvorik.GameServer.Tests.Payments;

namespace Melvorik.GameServer.Tests;

/// <summary>A paid charge credits bananas on the server while the game still holds its old count: a save the game
/// made before it heard of the payment must add to the credit, not overwrite it.</summary>
public sealed class BananaCreditTests
{
    [Fact]
    public async Task ASaveMadeBeforeTheGameHeardOfAPaidChargeKeepsTheCreditOnce()
    {
        await using var server = await PaymentsTestServer.StartAsync();
        var player = await server.NewPlayerAsync();
        Assert.Equal(40, Bananas(await Save(player, bananas: 40)));
        await PayChargeAsync(server, player, bananas: 30);

        // The end-of-run save still carries the 40 the game knew of, less 10 it spent on a power-up.
        Assert.Equal(60, Bananas(await Save(player, bananas: 30)));

        // That answer told the game; its next save carries the true count and nothing is added twice.
        Assert.Equal(55, Bananas(await Save(player, bananas: 55)));
    }

    [Fact]
    public async Task ALoadAfterThePaymentTellsTheGameSoItsNextSaveIsTakenAsItIs()
    {
        await using var server = await PaymentsTestServer.StartAsync();
        var player = await server.NewPlayerAsync();
        await Save(player, bananas: 5);
        await PayChargeAsync(server, player, bananas: 7);

        Assert.Equal(12, await player.BananasAsync());
        Assert.Equal(12, Bananas(await Save(player, bananas: 12)));
    }

    private static async Task PayChargeAsync(PaymentsTestServer server, Player player, int bananas)
    {
        var (_, answer) = await player.PostSealedAsync("melvorik/transaction/charge", new { numBananas = bananas });
        var chargeId = (string)answer!["invoiceObject"]!["id"]!;
        Assert.True(await server.Services.GetRequiredService<ChargeService>().SettleAsync(chargeId, DateTimeOffset.UtcNow, CancellationToken.None));
    }

    private static int Bananas(System.Text.Json.Nodes.JsonNode answer) => (int)answer["gameProps"]!["bananas"]!;

    private static async Task<System.Text.Json.Nodes.JsonNode> Save(Player player, int bananas)
    {
        var response = await player.Http.PatchAsync("melvorik/user", player.Server.Seal(new { bananas }));
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        return player.Server.Open(await response.Content.ReadAsStringAsync());
    }
}
