using System.Net;
using Melvorik.GameServer.Payments.Store;
using Microsoft.Extensions.DependencyInjection;

namespace Melvorik.GameServer.Tests.Payments;

public sealed class RewardRulesTests : IAsyncLifetime
{
    private PaymentsTestServer server = null!;

    public async Task InitializeAsync() => server = await PaymentsTestServer.StartAsync(new Dictionary<string, string?>
    {
        ["Payments:CaptchaEveryNthRequest"] = "3",
        ["Payments:SpecialRewardKind"] = "bananas",
        ["Payments:SpecialRewardBananas"] = "50",
        ["Payments:ThrottleLimit"] = "1",
    });

    public async Task DisposeAsync() => await server.DisposeAsync();

    [Fact]
    public async Task EveryThirdRequestAsksACaptchaWhoseAnswerLetsTheNextOneThrough()
    {
        var player = await server.NewPlayerAsync(silverCoins: 1);

        var (_, first) = await player.RequestWithdrawalAsync("silverCoin");
        Assert.Equal("withdrawal", (string)first!["type"]!);
        var (secondResponse, _) = await player.RequestWithdrawalAsync("goldCoin");
        Assert.Equal(HttpStatusCode.BadRequest, secondResponse.StatusCode);
        var (_, third) = await player.RequestWithdrawalAsync("goldCoin");
        Assert.Equal("captcha", (string)third!["type"]!);
        AssertPng((string)third["data"]!, width: 3 * 64);

        // A wrong answer earns a new puzzle; the right one is spent by the request it travels with.
        var (_, wrong) = await player.RequestWithdrawalAsync("goldCoin", "000");
        Assert.Equal("captcha", (string)wrong!["type"]!);
        var options = System.Text.Json.Nodes.JsonNode.Parse(await player.Http.GetStringAsync("melvorik/get-captcha-images"))!["data"]!.AsArray();
        Assert.Equal(6, options.Count);
        Assert.All(options, option => AssertPng((string)option!["data"]!, width: 64));
        var solution = (await server.Services.GetRequiredService<IPaymentStore>().FindCaptchaAsync(player.UserId, DateTimeOffset.UtcNow, CancellationToken.None))!.Solution;
        Assert.All(solution, digit => Assert.Contains(options, o => (int)o!["identifier"]! == digit - '0'));
        var (solvedResponse, solved) = await player.RequestWithdrawalAsync("goldCoin", solution);
        Assert.Equal(HttpStatusCode.BadRequest, solvedResponse.StatusCode); // past the captcha: this player has no gold coins
        Assert.Contains("no coins", (string)solved!["message"]!);
        var (_, reused) = await player.RequestWithdrawalAsync("goldCoin", solution);
        Assert.Equal("captcha", (string)reused!["type"]!);
    }

    [Fact]
    public async Task TheCavePaysBananasOncePerInterval()
    {
        var player = await server.NewPlayerAsync();

        var (_, answer) = await player.RequestWithdrawalAsync("special");
        Assert.Equal("banana", (string)answer!["type"]!);
        Assert.Equal(50, (int)answer["bananas"]!);
        Assert.Equal(50, await player.BananasAsync());

        var (again, refusal) = await player.RequestWithdrawalAsync("special");
        Assert.Equal(HttpStatusCode.TooManyRequests, again.StatusCode);
        Assert.Contains("come back later", (string)refusal!["message"]!);
        Assert.Equal(50, await player.BananasAsync());
    }

    [Fact]
    public async Task WithdrawalsBeyondTheThrottleLimitAreMarkedAndHalved()
    {
        var player = await server.NewPlayerAsync(goldCoins: 2, silverCoins: 4);

        var (_, first) = await player.RequestWithdrawalAsync("goldCoin");
        var (_, second) = await player.RequestWithdrawalAsync("silverCoin");

        Assert.False((bool)first!["throttled"]!);
        Assert.Equal(20_000L, (long)first["amount"]!);
        Assert.True((bool)second!["throttled"]!);
        Assert.Equal(2_000L, (long)second["amount"]!);
    }

    [Theory]
    [InlineData("cheat")]
    [InlineData("1,2,3")]
    [InlineData("")]
    [InlineData("12,34,56,")]
    public async Task AChecksumThatReportsTamperingOrDoesNotUnscrambleIsRefused(string kind)
    {
        var player = await server.NewPlayerAsync(goldCoins: 1);
        var checkSum = kind == "cheat" ? server.CheckSum(didCheat: true) : kind;

        var (response, refusal) = await player.RequestWithdrawalAsync("goldCoin", checkSum: checkSum);

        Assert.Equal(HttpStatusCode.Forbidden, response.StatusCode);
        Assert.Contains(kind == "cheat" ? "tampering" : "checksum", (string)refusal!["message"]!);
        var (_, answer) = await player.RequestWithdrawalAsync("goldCoin");
        Assert.Equal(10_000L, (long)answer!["amount"]!); // the coin was not spent by the refused request
    }

    private static void AssertPng(string base64, int width)
    {
        var png = Convert.FromBase64String(base64);
        Assert.Equal([137, 80, 78, 71, 13, 10, 26, 10], png[..8]);
        Assert.Equal(width, System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)));
    }
}
