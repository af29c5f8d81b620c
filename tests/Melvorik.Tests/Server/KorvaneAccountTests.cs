using Melvorik.Platform;
using Melvorik.Protocol.Wire;
using Melvorik.Server;

namespace Melvorik.Tests.Server;

/// <summary>Account endpoints whose rules live in the client: what is sent, what is not, and what a refusal shows.</summary>
public sealed class KorvaneAccountTests : IDisposable
{
    private readonly KorvaneHarness game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void StatsWithAllCountersAtZeroSendNothingAndNeverAnswer()
    {
        game.Answer(200, "{}");
        game.Master.analyticBananaCount = 0;

        Assert.Empty(game.Answers((k, done) => k.SendStats(done)));
        Assert.Empty(game.Http.Requests);

        game.Master.analyticSilverCoinCount = 2;
        game.Master.analyticsStartPeriod = new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        Assert.Equal([new ActionResponse("success", "send stats")], game.Answers((k, done) => k.SendStats(done)));
        var sent = System.Text.Json.Nodes.JsonNode.Parse(game.Http.Requests.Single().Body!)!;
        Assert.Equal((2, "2026-01-01T00:00:00"), ((int)sent["silverCoins"]!, (string?)sent["startPeriod"]));
        Assert.Equal(0, game.Master.analyticSilverCoinCount);
    }

    [Fact]
    public void ARepeatedWalletLoginCodeIsSentOnce()
    {
        game.Answer(200, """{"ok":true}""");

        game.Answers((k, done) => k.KVNLoginCallback("code-1", "s", done));
        game.Answers((k, done) => k.KVNLoginCallback("code-1", "s", done));
        game.Answers((k, done) => k.KVNLoginCallback("code 2&x=y", "st/ate", done));

        Assert.Equal(
            ["https://game.test/api/v1//melvorik/kvn-login-callback-v2?code=code-1&state=s", "https://game.test/api/v1//melvorik/kvn-login-callback-v2?code=code%202%26x%3Dy&state=st%2Fate"],
            game.Http.Requests.Select(r => r.Url));
    }

    [Theory]
    [InlineData("abc-12x", "ABC-12X")]
    [InlineData("../../admin", "..%2F..%2FADMIN")]
    public void AVoucherIsSentInUpperCaseAsOnePathSegment(string code, string segment)
    {
        game.Answer(200, """{"error":"unknown voucher"}""");

        Assert.Equal("""{"error":"unknown voucher"}""", game.Result(k => k.redeemCode(code, "u1")));
        Assert.Equal("https://game.test/api/v1/kvn/redeem-voucher/" + segment + "?userId=u1", game.Http.Requests.Single().Url);
    }

    [Fact]
    public void AGamerTagIsOnePathSegment()
    {
        game.Answer(200, "{}");

        game.Result(k => k.webVerify("a b/c?d"));

        Assert.Equal("https://game.test/api/v1/melvorik/web-verify/a%20b%2Fc%3Fd", game.Http.Requests.Single().Url);
    }

    [Fact]
    public void ARefusedVerificationShowsTheServersMessage()
    {
        game.Answer(403, """{"message":"verify on the web first"}""");

        Assert.Equal([new ActionResponse("error", "verify on the web first")], game.Answers((k, done) => k.VerifyUser(done)));
        Assert.Equal("verify on the web first", game.Alert);
    }

    [Fact]
    public void AFailedBonusRequestSaysSo()
    {
        game.Http.Handler = _ => HttpResult.Failed("connection refused");

        Assert.Equal(Korvane.ERROR_CLAIMING_REWARD, game.Result(k => k.requestBananaBonusSwingThing()));
    }

    [Fact]
    public void AnAdImageAnswerGivesItsDataMember()
    {
        game.Answer(200, """{"error":"","data":"https://cdn/banner.png"}""");

        Assert.Equal("https://cdn/banner.png", game.Result(k => k.getAdImage("summer sale")));
        Assert.EndsWith("/melvorik/get-ad-image/summer%20sale", game.Http.Requests.Single().Url, StringComparison.Ordinal);
    }

    [Fact]
    public void TheQrPictureIsASpriteOfTheCode()
    {
        var sprite = game.Client.generateQR("lnbcrt1p");

        Assert.Equal((256, 256), (sprite.Image.Width, sprite.Image.Height));
    }
}
