using System.Security.Cryptography;
using System.Text;
using Melvorik.Platform;
using Melvorik.Protocol.Wire;
using Melvorik.Server;
using Melvorik.State;
using Melvorik.Tests.Server;
using NBitcoin;

namespace Melvorik.Tests.Integration;

/// <summary>
/// Every game-server operation of the client, sent to the development server: each must reach one of the
/// server's routes with its method (the server's fallback answers "no such endpoint", a wrong method 405).
/// </summary>
public sealed class ServerOperationsTests : IClassFixture<DevServerFixture>, IDisposable
{
    private const string NoSuchEndpoint = "\"no such endpoint\"";

    private readonly KorvaneHarness game;
    private readonly CountingHttp http = new();

    public ServerOperationsTests(DevServerFixture server)
    {
        game = new KorvaneHarness(server.Settings, material: server.Material);
        Services.Http = http;
        Services.WebSockets = new SystemWebSocketFactory();
    }

    public void Dispose()
    {
        game.Dispose();
        http.Dispose();
    }

    private static readonly Dictionary<string, Action<Korvane, string>> Operations = new()
    {
        ["getUserData"] = (k, _) => Step(k, k.getUserData),
        ["updateUserData"] = (k, _) => Step(k, () => k.updateUserData(new UserDataObject { bananas = 1 })),
        ["getStartUpData"] = (k, _) => Step(k, k.getStartUpData),
        ["getImages"] = (k, _) => Step(k, k.getImages),
        ["getAdImage"] = (k, _) => Step(k, () => k.getAdImage("banner")),
        ["requestBananaBonusFlyBy"] = (k, _) => Step(k, k.requestBananaBonusFlyBy),
        ["requestBananaBonusSwingThing"] = (k, _) => Step(k, k.requestBananaBonusSwingThing),
        ["redeemCode"] = (k, user) => Step(k, () => k.redeemCode("nocode1", user)),
        ["SendStats"] = (k, _) =>
        {
            MasterController.Instance!.analyticBananaCount = 1;
            k.SendStats(_ => { });
        },
        ["getCaptchaImages"] = (k, _) => k.getCaptchaImages(_ => { }),
        ["VerifyUser"] = (k, _) => k.VerifyUser(_ => { }),
        ["checkUserVerified"] = (k, _) => Step(k, () => k.checkUserVerified("tag")),
        ["webVerify"] = (k, _) => Step(k, () => k.webVerify("tag")),
        ["RegisterGamerTag"] = (k, _) => k.RegisterGamerTag("tag" + Guid.NewGuid().ToString()[..6], _ => { }),
        ["UpdateUserName"] = (k, _) => k.UpdateUserName("name" + Guid.NewGuid().ToString()[..6], _ => { }),
        ["GetKVNLoginUrl"] = (k, _) => k.GetKVNLoginUrl(_ => { }),
        ["KVNLoginCallback"] = (k, _) => k.KVNLoginCallback("code" + Guid.NewGuid(), "state", _ => { }),
        ["makeInvoice"] = (k, user) => k.makeInvoice(user, 5, _ => { }),
        ["checkInvoice"] = (k, _) => Step(k, () => k.checkInvoice("no-such-charge")),
        ["makeWithdrawal"] = (k, user) => k.makeWithdrawal("goldCoin", user, _ => { }),
        ["CheckWithdrawal"] = (k, _) => k.CheckWithdrawal("no-such-withdrawal", _ => { }),
        ["CheckBalance"] = (k, _) => k.CheckBalance(_ => { }),
    };

    public static TheoryData<string> OperationNames => [.. Operations.Keys];

    [Theory]
    [MemberData(nameof(OperationNames))]
    public void TheOperationReachesARouteOfTheServer(string operation)
    {
        var userId = Login();
        var before = http.Exchanges.Count;

        game.Host.Run(() => Operations[operation](game.Client, userId));
        game.RunUntilReal(() => http.Exchanges.Count > before, operation + "'s request");
        game.Host.Step(3);

        Assert.All(http.Exchanges, exchange =>
        {
            Assert.StartsWith("/api/v1/", exchange.Path, StringComparison.Ordinal);
            Assert.NotEqual(405, exchange.Status);
            Assert.DoesNotContain(NoSuchEndpoint, exchange.Body, StringComparison.Ordinal);
        });
    }

    [Fact]
    public void VerifyUserAnswersThePlayersVerificationStatus()
    {
        Login();
        var answers = new List<ActionResponse>();

        game.Host.Run(() => game.Client.VerifyUser(answers.Add));
        game.RunUntilReal(() => answers.Count > 0, "the verification status");

        Assert.Equal(string.Empty, answers[0].type);
        Assert.Equal("no", WireJson.TryParse(answers[0].data).Member("data").Str("verified"));
        Assert.Equal(string.Empty, game.Alert);
    }

    [Fact]
    public async Task AWalletThatSignsTheTagLinksIt()
    {
        Login();

        game.Host.Run(() => game.Client.LinkWallet());
        game.RunUntilReal(() => game.Host.OpenedUrls.Count > 0, "the signing request to the wallet");

        // The wallet app: sign the message it was given and report to the callback it was given.
        var request = new Uri(game.Host.OpenedUrls[0].Replace("counterparty:?", "counterparty://sign/?", StringComparison.Ordinal));
        var query = System.Web.HttpUtility.ParseQueryString(request.Query);
        Assert.Equal("sign", query["action"]);
        var key = new Key();
        using var wallet = new HttpClient();
        using var report = await wallet.PostAsync(query["callback"], new FormUrlEncodedContent(new Dictionary<string, string>
        {
            ["address"] = key.PubKey.GetAddress(ScriptPubKeyType.Segwit, Network.Main).ToString(),
            ["message"] = query["message"]!,
            ["signature"] = SignMessage(key, query["message"]!),
        }));
        Assert.True(report.IsSuccessStatusCode, await report.Content.ReadAsStringAsync());

        game.RunUntilReal(() => game.Alert.Length > 0, "the link's result");
        Assert.Equal(Korvane.WALLET_LINKED, game.Alert);
    }

    [Fact]
    public async Task TheWalletLoginLinksTheGamerTagChosenOnItsPage()
    {
        Login();
        var address = Assert.Single(Answers(k => k.GetKVNLoginUrl));
        var page = WireJson.TryParse(address.data).Str("data");
        var state = System.Web.HttpUtility.ParseQueryString(new Uri(page).Query)["state"]!;
        var gamerTag = "tag" + Guid.NewGuid().ToString()[..6];

        // The player on the login page; its answer carries the return link the game is opened with.
        using var browser = new HttpClient();
        using var submitted = await browser.PostAsync(page, new FormUrlEncodedContent(new Dictionary<string, string>
        {
            ["state"] = state,
            ["gamerTag"] = gamerTag,
        }));
        var html = await submitted.Content.ReadAsStringAsync();
        var link = System.Text.RegularExpressions.Regex.Match(html, "melvorikln://authorize\\?[^\"]+").Value;
        var back = System.Web.HttpUtility.ParseQueryString(new Uri(System.Net.WebUtility.HtmlDecode(link)).Query);

        var linked = Assert.Single(Answers(k => done => k.KVNLoginCallback(back["code"]!, back["state"]!, done)));

        Assert.Equal(string.Empty, linked.type);
        Assert.Equal(gamerTag, WireJson.TryParse(linked.data).Member("data").Str("gamerTag"));
        var progress = WireJson.TryParse(game.Result(k => k.getUserData()));
        Assert.Equal(gamerTag, (progress.Has("gameProps") ? progress.Member("gameProps") : progress).Str("gamerTag"));
    }

    // A signing wallet's compact signature over the prefixed message, header byte 31 + recovery id (compressed key).
    private static string SignMessage(Key key, string message)
    {
        var body = Encoding.UTF8.GetBytes(message);
        var prefixed = new byte[] { 24 }.Concat(Encoding.ASCII.GetBytes("Bitcoin Signed Message:\n")).Append((byte)body.Length).Concat(body).ToArray();
        var signature = key.SignCompact(new uint256(SHA256.HashData(SHA256.HashData(prefixed))), forceLowR: true);
        return Convert.ToBase64String(new[] { (byte)(31 + signature.RecoveryId) }.Concat(signature.Signature).ToArray());
    }

    private List<ActionResponse> Answers(Func<Korvane, Action<Action<ActionResponse>>> operation)
    {
        var answers = new List<ActionResponse>();
        game.Host.Run(() => operation(game.Client)(answers.Add));
        game.RunUntilReal(() => answers.Count > 0);
        game.Host.Step(3);
        return answers;
    }

    private static void Step<T>(Korvane client, Func<Task<T>> operation) => client.StartStep(async () => await operation());

    private string Login()
    {
        var login = game.Result(k => k.CreateUserByDeviceID("device-" + Guid.NewGuid()));
        return WireJson.TryParse(login).Member("data").Member("user").Str("_id");
    }
}
