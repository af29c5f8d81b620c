using System.Text.Json.Nodes;
using Melvorik.GameServer.Operator;
using Melvorik.GameServer.Tests.Support;

namespace Melvorik.GameServer.Tests;

public sealed class VoucherTests(ServerFixture server) : IClassFixture<ServerFixture>
{
    [Fact]
    public async Task AVoucherPaysEachAccountOnce()
    {
        using var output = new StringWriter();
        Assert.Equal(0, await OperatorCommands.RunAsync(
            ["vouchers", "add", "jungle-50", "50", "--Server:DataDirectory=" + server.DataDirectory], output, output));
        using var first = await GameClient.LoginAsync(server);
        using var second = await GameClient.LoginAsync(server);

        var redeemed = await Redeem(first, "JUNGLE-50");
        Assert.Equal("", redeemed["error"]!.GetValue<string>());
        Assert.Equal(50, redeemed["amount"]!.GetValue<int>());
        Assert.NotEmpty((await Redeem(first, "JUNGLE-50"))["error"]!.GetValue<string>());
        Assert.Equal(50, (await Redeem(second, "jungle-50"))["amount"]!.GetValue<int>());

        Assert.NotEmpty((await Redeem(first, "NOPE"))["error"]!.GetValue<string>());
        Assert.NotEmpty((await Redeem(first, "bad%20code"))["error"]!.GetValue<string>());
        Assert.NotEmpty((await first.GetJsonAsync("kvn/redeem-voucher/JUNGLE-50", TestKeys.BasicAuth))["error"]!.GetValue<string>());
    }

    private static async Task<JsonNode> Redeem(GameClient player, string code)
    {
        var response = await player.SendAsync(HttpMethod.Get, $"kvn/redeem-voucher/{code}?userId={player.UserId}",
            authorization: TestKeys.BasicAuth);
        var answer = JsonNode.Parse(await response.Content.ReadAsStringAsync())!;
        return answer["data"] is not null && answer["iv"] is not null ? TestPackets.Open(answer.ToJsonString()) : answer;
    }
}
