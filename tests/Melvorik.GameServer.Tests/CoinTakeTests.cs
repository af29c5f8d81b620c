using System.Net;
using Melvorik.GameServer.Tests.Payments;

namespace Melvorik.GameServer.Tests;

/// <summary>A withdrawal takes the coins at once, while the game holds on to its count until the withdrawal
/// completes: a save made in between must not hand the coins back.</summary>
public sealed class CoinTakeTests
{
    [Fact]
    public async Task ASaveMadeBeforeTheGameHeardOfTheWithdrawalDoesNotRestoreTheCoin()
    {
        await using var server = await PaymentsTestServer.StartAsync();
        var player = await server.NewPlayerAsync(goldCoins: 1);
        var (withdrawal, _) = await player.RequestWithdrawalAsync("goldCoin");
        Assert.Equal(HttpStatusCode.OK, withdrawal.StatusCode);

        var stale = await Save(player, goldCoins: 1, highscore: 50);
        Assert.Equal(0, (int)stale["gameProps"]!["goldCoins"]!);
        Assert.Equal(50, (int)stale["gameProps"]!["highscore"]!);

        // Told by that answer, the game's next save carries its real count again: a new coin counts.
        var fresh = await Save(player, goldCoins: 1, highscore: 60);
        Assert.Equal(1, (int)fresh["gameProps"]!["goldCoins"]!);
    }

    [Fact]
    public async Task ALoadAfterTheWithdrawalTellsTheGameSoItsNextSaveCounts()
    {
        await using var server = await PaymentsTestServer.StartAsync();
        var player = await server.NewPlayerAsync(silverCoins: 1);
        Assert.Equal(HttpStatusCode.OK, (await player.RequestWithdrawalAsync("silverCoin")).Response.StatusCode);

        var loaded = server.Open(await player.Http.GetStringAsync("kvn/user-games/MELVORIK?encrypt=true&hash=" + server.KeyHash));
        Assert.Equal(0, (int)loaded["gameProps"]!["silverCoins"]!);
        Assert.Equal(1, (int)(await Save(player, silverCoins: 1))["gameProps"]!["silverCoins"]!);
    }

    private static async Task<System.Text.Json.Nodes.JsonNode> Save(Player player, int goldCoins = 0, int silverCoins = 0, int highscore = 0)
    {
        var response = await player.Http.PatchAsync("melvorik/user", player.Server.Seal(new { goldCoins, silverCoins, highscore }));
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        return player.Server.Open(await response.Content.ReadAsStringAsync());
    }
}
