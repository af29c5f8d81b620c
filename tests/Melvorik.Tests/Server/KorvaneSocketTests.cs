using System.Text.Json.Nodes;
using Melvorik.Platform;
using Melvorik.Platform.Hosting;
using Melvorik.Protocol.Wire;
using Melvorik.Server;
using Melvorik.State;

namespace Melvorik.Tests.Server;

/// <summary>The notification socket's protocol, played by a scripted socket whose events arrive on their own thread.</summary>
public sealed class KorvaneSocketTests : IDisposable
{
    private readonly KorvaneHarness game = new();
    private readonly List<ActionResponse> answers = [];

    public void Dispose() => game.Dispose();

    [Fact]
    public void AChargeWaitsForTheConfirmationThenPostsAndSettlesOverTheSocket()
    {
        game.Http.Handler = _ => HttpResult.FromText(200, game.Packet("""{"invoiceObject":{"id":"ch_1","invoice":{"request":"lnbcrt250n1p"}}}"""));

        game.Host.Run(() => game.Client.makeInvoice("user-7", 25, answers.Add));
        var socket = OpenedSocket();

        Assert.Equal(new Uri("wss://game.test/ws"), socket.Url);
        Assert.Equal(["""{"type":"wsCreateChargeMelvorik","data":"user-7"}"""], socket.Sent);
        Assert.Empty(game.Http.Requests);

        Deliver(socket, """{"type":"wsConnectionSuccess"}""");
        var charge = Assert.Single(game.Http.Requests);
        Assert.Equal(("POST", "https://game.test/api/v1/melvorik/transaction/charge"), (charge.Method, charge.Url));
        Assert.Equal("""{"numBananas":25}""", game.Open(charge.Body));
        Assert.Equal([new ActionResponse("makeCharge", "lnbcrt250n1p:ch_1")], answers);

        Deliver(socket, """{"type":"melvorikWithdrawalCallback"}""");
        Assert.Equal(new ActionResponse("chargeStatus", "completed"), answers[^1]);
    }

    [Theory]
    [InlineData(200, new[] { "makeCharge", "chargeStatus" })]
    [InlineData(500, new[] { "error", "chargeStatus" })]
    public void ASettlementThatOvertakesTheChargesAnswerIsHeardAfterIt(int status, string[] heard)
    {
        var held = new HeldHttp();
        Services.Http = held;
        game.Host.Run(() => game.Client.makeInvoice("user-7", 25, answers.Add));
        var socket = OpenedSocket();
        Deliver(socket, """{"type":"wsConnectionSuccess"}""");

        // The wallet pays as soon as the invoice exists; the charge's own answer is still on its way.
        Deliver(socket, """{"type":"melvorikPaymentCallback"}""");
        Assert.Empty(answers);

        held.Answer(HttpResult.FromText(status, status == 200 ? game.Packet("""{"invoiceObject":{"id":"ch_1","invoice":{"request":"lnbcrt250n1p"}}}""") : """{"error":"node down"}"""));
        game.Host.Step(3);

        Assert.Equal(heard, answers.Select(a => a.type));
        Assert.Equal("completed", answers[^1].data);
    }

    [Fact]
    public void AWithdrawalPaidBeforeItsAnswerArrivedIsHeardAfterTheLink()
    {
        var held = new HeldHttp();
        Services.Http = held;
        game.Host.Run(() => game.Client.makeWithdrawal("silverCoin", "user-7", answers.Add));
        var socket = OpenedSocket();
        Deliver(socket, """{"type":"wsConnectionSuccess"}""");
        Deliver(socket, """{"type":"melvorikWithdrawalCallback"}""");

        held.Answer(HttpResult.FromText(200, game.Packet("""{"invoiceObject":{"id":"wd_1","invoice":{"request":"LNURL1REQ"}}}""")));
        game.Host.Step(3);

        Assert.Equal([new ActionResponse("makeWithdraw", "LNURL1REQ:wd_1"), new ActionResponse("withdrawStatus", "completed")], answers);
    }

    [Theory]
    [InlineData(500, """{"error":"node down"}""", "node down")]
    [InlineData(400, """{"message":"a purchase is 1 to 10000 bananas","error":"bad amount"}""", "a purchase is 1 to 10000 bananas")]
    public void AFailedChargeRequestAnswersWithTheServersReason(int status, string body, string reason)
    {
        game.Answer(status, body);
        game.Host.Run(() => game.Client.makeInvoice("user-7", 25, answers.Add));

        Deliver(OpenedSocket(), """{"type":"wsConnectionSuccess"}""");

        Assert.Equal([new ActionResponse("error", reason)], answers);
    }

    [Fact]
    public void AnOpenWithdrawalOfTheKindIsHandedBackAtOnceWithoutASocket()
    {
        game.Host.Preferences.SetString(PreferenceKeys.CURRENT_LNURL_URI, "LNURL1DP68");
        game.Host.Preferences.SetString(PreferenceKeys.CURRENT_LNURL, "wd_9");
        game.Master.hasPendingLargeTip = true;

        game.Host.Run(() => game.Client.makeWithdrawal("goldCoin", "user-7", answers.Add));

        Assert.Equal([new ActionResponse("makeWithdraw", "LNURL1DP68:wd_9")], answers);
        Assert.Empty(game.Host.WebSockets.Created);
    }

    [Theory]
    [InlineData("""{"isGamerTag":true,"type":"captcha"}""", false, "gamerTag", "")]
    [InlineData("""{"type":"captcha","data":"pictures"}""", false, "captcha", "ss:cp:")]
    [InlineData("""{"type":"banana","amount":5}""", false, "banana", "ss:")]
    [InlineData("""{"invoiceObject":{"id":"wd_1","invoice":{"request":"LNURL1REQ","fastRequest":"LNURL1FAST"}}}""", false, "makeWithdraw", "ss:")]
    [InlineData("""{"invoiceObject":{"id":"wd_1","invoice":{"request":"LNURL1REQ","fastRequest":"LNURL1FAST"}}}""", true, "makeWithdraw", "ss:")]
    public void AWithdrawalAnswerSaysHowTheRewardIsPaid(string answer, bool nodeLinked, string type, string trail)
    {
        if (nodeLinked)
        {
            new EncryptedPreferences(game.Host.Preferences, game.Material).SetString(PreferenceKeys.MACAROON, "linked-node-macaroon");
        }

        game.Master.checkSum = "ss:";
        game.Http.Handler = _ => HttpResult.FromText(200, game.Packet(answer));

        var reply = Withdraw();

        Assert.Equal(type, reply.type);
        Assert.Equal(trail, game.Master.checkSum);
        var expectedData = type == "makeWithdraw" ? (nodeLinked ? "LNURL1FAST:wd_1" : "LNURL1REQ:wd_1") : answer;
        Assert.Equal(expectedData, reply.data);
    }

    [Fact]
    public void TheWithdrawalRequestCarriesTheEvidenceAndTheCaptchaAnswerOnce()
    {
        game.Master.currentCaptcha = "7";
        game.Master.checkSum = "gold:lnd:";
        game.Master.lndInfo = """{"identity_pubkey":"02aa"}""";
        game.Http.Handler = _ => HttpResult.FromText(200, game.Packet("""{"throttled":true,"invoiceObject":{"id":"wd_2","invoice":{"request":"LNURL1X"}}}"""));

        Withdraw();

        var request = JsonNode.Parse(game.Open(game.Http.Requests.Single().Body))!.AsObject();
        Assert.Equal(["coinType", "description", "deviceInfo", "checkSum", "captchaSolution", "versionNumber", "lndInfo", "macaroon"], request.Select(p => p.Key));
        Assert.Equal("goldCoin", (string?)request["coinType"]);
        Assert.Equal("Melvorik Tip", (string?)request["description"]);
        Assert.Equal("7", (string?)request["captchaSolution"]);
        Assert.Equal(28, (int)request["versionNumber"]!);
        Assert.Equal("headless-device-0001", (string?)JsonNode.Parse((string)request["deviceInfo"]!)!["deviceUniqueIdentifier"]);
        Assert.EndsWith(",", (string?)request["checkSum"], StringComparison.Ordinal);
        Assert.Equal(string.Empty, game.Master.currentCaptcha);
        Assert.True(game.Master.throttled);
    }

    [Fact]
    public void ARefusedWithdrawalShowsTheServersMessageAndAnswersEmpty()
    {
        game.Answer(429, """{"message":"slow down, monkey","error":"throttled"}""");

        Assert.Equal(ActionResponse.Empty, Withdraw());
        Assert.Equal("slow down, monkey", game.Alert);
    }

    [Theory]
    [InlineData(1500, 2)]
    [InlineData(2500, 2)]
    [InlineData(2501, 3)]
    [InlineData(999, 1)]
    public void AttributionCountsWholeSatoshisWithHalvesToEven(int amountMsat, long satoshis)
    {
        Assert.Equal(satoshis, Korvane.SatoshisForAttribution(amountMsat));
    }

    [Theory]
    [InlineData("ping")]
    [InlineData("""{"type":"ping"}""")]
    [InlineData("not json {")]
    [InlineData("""["wsConnectionSuccess"]""")]
    [InlineData("""{"type":"somethingElse"}""")]
    public void PingsAndMessagesWithoutMeaningAreIgnored(string message)
    {
        game.Host.Run(() => game.Client.makeInvoice("user-7", 25, answers.Add));

        Deliver(OpenedSocket(), message);

        Assert.Empty(game.Http.Requests);
        Assert.Empty(answers);
        Assert.Empty(game.Faults);
    }

    [Fact]
    public void ANewFlowClosesTheOldSocketAndItsMessagesAreNotSeen()
    {
        game.Http.Handler = _ => HttpResult.FromText(200, game.Packet("""{"invoiceObject":{"id":"ch_1","invoice":{"request":"lnbc1"}}}"""));
        game.Host.Run(() => game.Client.makeInvoice("user-7", 25, answers.Add));
        var first = OpenedSocket();

        game.Host.Run(() => game.Client.makeInvoice("user-7", 30, answers.Add));
        var second = game.Host.WebSockets.Last!;

        Assert.NotSame(first, second);
        Assert.Equal(WebSocketStatus.Closed, first.State);
        Deliver(first, """{"type":"wsConnectionSuccess"}""");
        Assert.Empty(game.Http.Requests);
    }

    [Theory]
    [InlineData("""{"type":"walletLinked","data":{"result":true}}""", Korvane.WALLET_LINKED)]
    [InlineData("""{"type":"walletLinked","data":{"result":false}}""", Korvane.ERROR_LINKING_WALLET)]
    [InlineData("""{"type":"walletLinked","data":{}}""", Korvane.ERROR_LINKING_WALLET)]
    public void AWalletIsLinkedBySigningAOneOffTag(string result, string alert)
    {
        game.Host.Run(() => game.Client.LinkWallet());
        var socket = OpenedSocket();
        var tag = (string)JsonNode.Parse(socket.Sent.Single())!["data"]!;
        Assert.True(Guid.TryParse(tag, out _));

        Deliver(socket, """{"type":"wsConnectionSuccess"}""");
        Assert.Equal(["counterparty:?message=" + tag + "&action=sign&callback=" + Uri.EscapeDataString("https://game.test/api/v1/melvorik/link-wallet")], game.Host.OpenedUrls);

        Deliver(socket, result);
        Assert.Equal(alert, game.Alert);
        Assert.Equal(WebSocketStatus.Closed, socket.State);
    }

    [Fact]
    public void ASocketThatNeverConfirmsSendsNothing()
    {
        game.Host.Run(() => game.Client.makeInvoice("user-7", 25, answers.Add));
        var socket = OpenedSocket();

        socket.Fail("connection reset").Wait();
        socket.Drop().Wait();
        game.Host.Step(3);

        Assert.Empty(game.Http.Requests);
        Assert.Null(game.Client.ws);
        Assert.True(game.Host.Log.Contains("connection reset"));
    }

    private ActionResponse Withdraw()
    {
        game.Host.Run(() => game.Client.makeWithdrawal("goldCoin", "user-7", answers.Add));
        Deliver(OpenedSocket(), """{"type":"wsConnectionSuccess"}""");
        return Assert.Single(answers);
    }

    /// <summary>HTTP whose answer the test gives when it chooses, as a slow server's answer arrives late.</summary>
    private sealed class HeldHttp : IHttp
    {
        private readonly TaskCompletionSource<HttpResult> answer = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public Task<HttpResult> SendAsync(HttpRequestSpec request, CancellationToken cancellationToken = default) => answer.Task;

        public void Answer(HttpResult result) => answer.SetResult(result);
    }

    /// <summary>The socket the last flow opened, once its announcement went out.</summary>
    private FakeWebSocket OpenedSocket()
    {
        // The scripted socket opens on its own thread, as a real one does; the announcement follows there.
        Assert.True(SpinWait.SpinUntil(() => game.Host.WebSockets.Last is { Sent.Count: > 0 }, TimeSpan.FromSeconds(10)), "the announcement was not sent");
        return game.Host.WebSockets.Last!;
    }

    /// <summary>The server sends a message; the frames after it run what it asked for.</summary>
    private void Deliver(FakeWebSocket socket, string message)
    {
        socket.Receive(message).Wait();
        game.Host.Step(5);
    }
}
