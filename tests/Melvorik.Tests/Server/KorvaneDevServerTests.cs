using System.Text.Json.Nodes;
using Melvorik.Protocol.Wire;
using Melvorik.Server;
using Melvorik.State;

namespace Melvorik.Tests.Server;

/// <summary>The client against the development server on loopback: every endpoint as a player meets it.</summary>
public sealed class KorvaneDevServerTests : IClassFixture<DevServerFixture>, IDisposable
{
    private readonly KorvaneHarness game;

    public KorvaneDevServerTests(DevServerFixture server)
    {
        game = new KorvaneHarness(server.Settings, material: server.Material);
        game.UseRealNetwork();
    }

    public void Dispose() => game.Dispose();

    [Fact]
    public void ADeviceLoginStoresATokenThatLoadsTheProgress()
    {
        var login = game.Result(k => k.CreateUserByDeviceID("device-" + Guid.NewGuid()));

        var userId = WireJson.TryParse(login).Member("data").Member("user").Str("_id");
        Assert.NotEqual(string.Empty, userId);
        Assert.NotEqual("Bearer ", game.Host.Run(() => game.Client.GetJWT()));

        var progress = WireJson.TryParseObject(game.Result(k => k.getUserData()));
        Assert.NotNull(progress);
        Assert.Equal(string.Empty, progress.Str("error"));
    }

    [Fact]
    public void WithoutATokenTheProgressReadsLogin()
    {
        Assert.Equal("login", game.Result(k => k.getUserData()));
        Assert.Equal("login", game.Result(k => k.updateUserData(new UserDataObject())));
    }

    [Fact]
    public void ASaveAnswersTheStoredProgress()
    {
        Login();

        var saved = game.Result(k => k.updateUserData(new UserDataObject { bananas = 42, goldCoins = 2, flyByLetters = "M,E", currentDistance = 120 }));

        var answer = WireJson.TryParseObject(saved);
        var values = answer.Has("gameProps") ? answer.Member("gameProps") : answer;
        Assert.Equal(42, values.Int("bananas"));
        Assert.Equal("M,E", values.Str("flyByLetters"));
        var reloaded = WireJson.TryParseObject(game.Result(k => k.getUserData()));
        Assert.Equal(42, (reloaded.Has("gameProps") ? reloaded.Member("gameProps") : reloaded).Int("bananas"));
    }

    [Fact]
    public void TheConfigurationAndImagesNeedOnlyTheClientCredential()
    {
        var config = WireJson.TryParseObject(game.Result(k => k.getStartUpData()));
        var images = WireJson.TryParse(game.Result(k => k.getImages()));

        Assert.NotNull(config);
        Assert.Equal(string.Empty, config.Str("error"));
        Assert.True(config.Has("bananaPrice"));
        Assert.NotNull(images);
    }

    [Fact]
    public void AnUnknownVoucherAnswersTheServersError()
    {
        var reply = game.Result(k => k.redeemCode("no-such-code/../x", "user"));

        Assert.NotEqual(string.Empty, WireJson.TryParseObject(reply).Str("error"));
    }

    [Fact]
    public void IncompleteLettersEarnNoBonus()
    {
        Login();

        var reply = game.Result(k => k.requestBananaBonusFlyBy());

        Assert.NotEqual("success", reply);
        Assert.NotEqual(string.Empty, WireJson.TryParseObject(reply).Str("error"));
    }

    [Fact]
    public void NamesAndGamerTagsAreUpdated()
    {
        Login();

        Assert.Equal([new ActionResponse("success", "username updated")], Answers((k, done) => k.UpdateUserName("monkey" + Guid.NewGuid().ToString()[..5], done)));
        Assert.Equal([new ActionResponse("success", "gamer tag updated")], Answers((k, done) => k.RegisterGamerTag("tag" + Guid.NewGuid().ToString()[..6], done)));
    }

    [Fact]
    public void StatsAreReportedOnceAndTheCountersZeroed()
    {
        Login();
        game.Master.analyticBananaCount = 3;
        game.Master.analyticGoldCoinCount = 1;

        Assert.Equal([new ActionResponse("success", "send stats")], Answers((k, done) => k.SendStats(done)));
        Assert.Equal(0, game.Master.analyticBananaCount + game.Master.analyticGoldCoinCount);
    }

    [Fact]
    public void TheWalletLoginGivesAnAddressAndRefusesAForgedCode()
    {
        Login();

        var address = Assert.Single(Answers((k, done) => k.GetKVNLoginUrl(done)));
        Assert.Equal(string.Empty, address.type);
        var refused = Assert.Single(Answers((k, done) => k.KVNLoginCallback("forged&code=1", "state?x", done)));
        Assert.Equal("error", refused.type);
    }

    [Fact]
    public void WebVerificationIsAskedByGamerTag()
    {
        Login();

        Assert.NotNull(game.Result(k => k.webVerify("tag with space")));
        Assert.NotNull(game.Result(k => k.checkUserVerified("tag with space")));
    }

    [Fact]
    public void ABananaChargeIsAnsweredAndSettledOverTheSocket()
    {
        var userId = Login();
        var answers = new List<ActionResponse>();

        game.Host.Run(() => game.Client.makeInvoice(userId, 25, answers.Add));
        game.RunUntilReal(() => answers.Any(a => a.type == "chargeStatus"), "the charge's settlement");

        var charge = answers[0];
        Assert.Equal("makeCharge", charge.type);
        var parts = charge.data.Split(':');
        Assert.StartsWith("ln", parts[0], StringComparison.Ordinal);
        Assert.Equal(new ActionResponse("chargeStatus", "completed"), answers[1]);
        Assert.Equal("completed", game.Result(k => k.checkInvoice(parts[1])));
    }

    [Fact]
    public void ACoinWithdrawalIsAnsweredWithAnLnurlAndSettledOverTheSocket()
    {
        var userId = Login();
        game.Result(k => k.updateUserData(new UserDataObject { goldCoins = 3, silverCoins = 3 }));
        var answers = new List<ActionResponse>();

        game.Host.Run(() => game.Client.makeWithdrawal("goldCoin", userId, answers.Add));
        game.RunUntilReal(() => answers.Any(a => a.type == "withdrawStatus"), "the withdrawal's settlement");

        var withdrawal = answers[0];
        Assert.Equal("makeWithdraw", withdrawal.type);
        var separator = withdrawal.data.LastIndexOf(':');
        Assert.StartsWith("lnurl1", withdrawal.data[..separator].ToLowerInvariant(), StringComparison.Ordinal);
        Assert.StartsWith("http", Melvorik.Wallet.LNURLDecode.Decode(withdrawal.data[..separator]), StringComparison.Ordinal);

        var status = Assert.Single(Answers((k, done) => k.CheckWithdrawal(withdrawal.data[(separator + 1)..], done)));
        Assert.Equal("success", status.type);
        Assert.Equal("completed", WireJson.TryParseObject(status.data).Str("status"));
    }

    [Fact]
    public void TheTippingPotIsReadInTheClear()
    {
        Login();

        var pot = Assert.Single(Answers((k, done) => k.CheckBalance(done)));

        Assert.Equal("success", pot.type);
        Assert.True(WireJson.TryParse(pot.data).Member("data").Int("balance") > 0);
    }

    [Fact]
    public void CaptchaPicturesNeedATokenAndAnOpenCaptcha()
    {
        Assert.Equal([new ActionResponse("login", "login")], Answers((k, done) => k.getCaptchaImages(done)));
        Login();

        var answers = new List<ActionResponse>();
        game.Host.Run(() => game.Client.getCaptchaImages(answers.Add));
        game.RunUntilReal(() => game.Host.Log.Contains("get-captcha-images failed"), "the refusal");
        game.Host.Step(5);

        Assert.Empty(answers);
    }

    [Fact]
    public void TheHubOffersAChannelWhoseLnurlStepsAreFollowed()
    {
        var node = "02" + Convert.ToHexStringLower(System.Security.Cryptography.RandomNumberGenerator.GetBytes(32));

        var offer = Assert.Single(Answers((k, done) => k.requestChannel(node, done)));
        Assert.Equal("success", offer.type);
        var channel = Assert.Single(Answers((k, done) => k.getRequest(Melvorik.Wallet.LNURLDecode.Decode(offer.data), done)));
        Assert.Equal("success", channel.type);
        var request = WireJson.TryParseObject(channel.data);
        Assert.Equal("channelRequest", request.Str("tag"));

        var accept = request.Str("callback") + "?k1=" + Uri.EscapeDataString(request.Str("k1")) + "&remoteid=" + node + "&private=1";
        var accepted = Assert.Single(Answers((k, done) => k.getRequest(accept, done)));
        Assert.Equal("OK", WireJson.TryParseObject(accepted.data).Str("status"));

        var again = Assert.Single(Answers((k, done) => k.requestChannel(node, done)));
        Assert.Equal("error", again.type);
        Assert.NotEqual(0, again.code);
    }

    [Fact]
    public void AFastWithdrawLinkIsReadByPositionAndAForeignInvoiceIsRefusedByTheService()
    {
        var userId = Login();
        MasterController.addToPrefsStr(PreferenceKeys.MACAROON, "dev-node-macaroon");
        game.Result(k => k.updateUserData(new UserDataObject { silverCoins = 2 }));
        var answers = new List<ActionResponse>();
        game.Host.Run(() => game.Client.makeWithdrawal("silverCoin", userId, answers.Add));
        game.RunUntilReal(() => answers.Count > 0, "the withdrawal");

        var data = answers[0].data;
        var link = Melvorik.Wallet.LNURLDecode.ReadWithdrawUrl(Melvorik.Wallet.LNURLDecode.Decode(data[..data.LastIndexOf(':')]));
        Assert.NotNull(link);
        Assert.True(int.Parse(link.maxWithdrawable, System.Globalization.CultureInfo.InvariantCulture) > 0);

        var claim = Assert.Single(Answers((k, done) => k.callInvoice(Melvorik.Wallet.LNURLDecode.WithdrawCallbackUrl(link.callback, link.k1, "lnbc1notours"), done)));
        var status = WireJson.TryParseObject(claim.data);
        Assert.True(claim.type == "error" || status.Str("status") == "ERROR", claim.data);
    }

    private string Login()
    {
        var login = game.Result(k => k.CreateUserByDeviceID("device-" + Guid.NewGuid()));
        return WireJson.TryParse(login).Member("data").Member("user").Str("_id");
    }

    private List<ActionResponse> Answers(Action<Korvane, Action<ActionResponse>> operation)
    {
        var answers = new List<ActionResponse>();
        game.Host.Run(() => operation(game.Client, answers.Add));
        game.RunUntilReal(() => answers.Count > 0);
        game.Host.Step(5);
        return answers;
    }
}
