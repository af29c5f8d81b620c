using Melvorik.Platform;
using Melvorik.Platform.Hosting;
using Melvorik.Server;
using Melvorik.State;
using Melvorik.Store;
using Melvorik.Tests.Run;
using Melvorik.Tests.Wallet;

namespace Melvorik.Tests.Store;

/// <summary>
/// The channel offer tapped on the end-of-run screen, with the node, the hub and its LNURL-channel service answering
/// over the scripted network as the real ones do.
/// </summary>
public sealed class ChannelClaimTests : IDisposable
{
    private const string NodeBase = "https://127.0.0.1:10009";
    private const string NodeKey = "02c0ffee";
    private const string HubKey = "03beef";
    private const string Details = "https://hub.test/lnurl/channel";
    private const string Callback = "https://hub.test/lnurl/open";

    private readonly StoreRun game = new();

    public ChannelClaimTests()
    {
        KorvaneSettings.Use(new KorvaneSettings
        {
            ApiBase = "https://game.test/api/v1/",
            NodeBase = NodeBase,
            HubChannelEndpoint = "https://hub.test/api/channel",
            HubApiKey = "hub-api-key-for-the-test",
        });
        Host.Run(() =>
        {
            _ = new GameObject(nameof(Korvane)).AddComponent<Korvane>();
            Services.Preferences.SetString(PreferenceKeys.MACAROON, "0201036c6e6402f801");
            Services.Preferences.SetString(Korvane.NODE_CERT_KEY_PREF, "pinned-node-key");
        });
        Host.Http.Handler = Answer;
    }

    public void Dispose() => game.Dispose();

    private HeadlessHost Host => game.Run.Host;

    private StoreViewController Store => game.Store;

    private string Alert => Host.Run(() => MasterController.Instance!.alertMessage);

    /// <summary>The hub's answer to the channel request; none when it cannot be reached.</summary>
    private string? HubAnswer { get; set; } = """{"error":false,"lnurl":"LNURL"}""";

    private string DetailsAnswer { get; set; } = $$"""{"uri":"{{HubKey}}@hub.test:9735","callback":"{{Callback}}","k1":"c0de","tag":"channelRequest"}""";

    private HttpResult PeerAnswer { get; set; } = HttpResult.FromText(200, "{}");

    private HttpResult OpenAnswer { get; set; } = HttpResult.FromText(200, """{"status":"OK"}""");

    private bool OfferShown => game.Showing(Store.channelButton!.gameObject);

    private int OpenedChannel => Host.Run(() => Services.Preferences.GetInt(PreferenceKeys.OPENED_CHANNEL, 0));

    [Fact]
    public void BelowTheClaimDistanceTheDimmedOfferCannotBeTappedAndTheClaimExplainsWhy()
    {
        ShowStore(199);
        Assert.True(OfferShown);
        Assert.False(Host.Run(() => Store.channelButton!.interactable));

        int asked = Host.Http.Requests.Count;
        Host.Run(Store.ClaimReward);
        Settle();

        Assert.Equal("You need to get a distance of 200m before you can claim a channel", Alert);
        Assert.Equal(asked, Host.Http.Requests.Count);
    }

    [Theory]
    [InlineData(200)]
    [InlineData(500)]
    public void AFullClaimOpensTheChannelAndRetiresTheOffer(int peerStatus)
    {
        // A node that is already connected to the hub's node goes on as if it had just connected.
        PeerAnswer = HttpResult.FromText(peerStatus, peerStatus == 200 ? "{}" : """{"code":2,"message":"already connected to peer: 03beef@hub.test:9735"}""");
        ShowStore(200);

        Host.TapElement("StoreChannelButton");
        Settle();

        Assert.Equal(StoreViewController.CHANNEL_OPENING, Alert);
        Assert.True(Host.Run(() => MasterController.Instance!.alertViewButton!.activeSelf));
        Assert.Equal(1, OpenedChannel);
        Assert.False(OfferShown);
        var opened = Host.Http.Requests.Single(r => r.Url.StartsWith(Callback, StringComparison.Ordinal));
        Assert.Equal($"{Callback}?k1=c0de&remoteid={NodeKey}&private=1", opened.Url);
        Assert.Contains(Host.Http.Requests, r => r.Url == Details);
        Assert.Contains("\"pubkey\":\"" + HubKey + "\"", System.Text.Encoding.UTF8.GetString(Host.Http.Requests.Single(r => r.Url.EndsWith("/v1/peers", StringComparison.Ordinal)).Body!), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("""{"error":true,"message":"node already has a channel","code":3}""", true, "node already has a channel")]
    [InlineData("""{"error":true,"message":"hub is busy","code":1}""", false, "hub is busy")]
    public void AHubRefusalEndsTheClaimAndCodeThreeRetiresTheOffer(string refusal, bool retired, string alert)
    {
        HubAnswer = refusal;
        ShowStore(300);

        Host.TapElement("StoreChannelButton");
        Settle();

        Assert.Equal(alert, Alert);
        Assert.Equal(retired ? 1 : 0, OpenedChannel);
        Assert.Equal(!retired, OfferShown);
        Assert.DoesNotContain(Host.Http.Requests, r => r.Url == Details);
    }

    [Fact]
    public void AnUnreachableHubLeavesItsReasonInAnAlertThePlayerCanClose()
    {
        HubAnswer = null;
        ShowStore(300);

        Host.TapElement("StoreChannelButton");
        Settle();

        Assert.Equal("the hub is unreachable", Alert);
        Assert.True(Host.Run(() => MasterController.Instance!.alertViewButton!.activeSelf));
        Assert.Equal(0, OpenedChannel);
    }

    [Fact]
    public void AFailedPeerConnectionStopsBeforeTheChannelIsAskedFor()
    {
        PeerAnswer = HttpResult.FromText(500, """{"code":14,"message":"dial tcp: connection refused"}""");
        ShowStore(250);

        Host.TapElement("StoreChannelButton");
        Settle();

        Assert.Equal("""error {"code":14,"message":"dial tcp: connection refused"}""", Alert);
        Assert.DoesNotContain(Host.Http.Requests, r => r.Url.StartsWith(Callback, StringComparison.Ordinal));
        Assert.Equal(0, OpenedChannel);
    }

    [Fact]
    public void AHostileChallengeCannotAddQueryPartsToTheCallback()
    {
        DetailsAnswer = $$"""{"uri":"{{HubKey}}@hub.test:9735","callback":"{{Callback}}","k1":"c0de&private=0","tag":"channelRequest"}""";
        ShowStore(200);

        Host.TapElement("StoreChannelButton");
        Settle();

        var opened = Host.Http.Requests.Single(r => r.Url.StartsWith(Callback, StringComparison.Ordinal));
        Assert.Equal($"{Callback}?k1=c0de%26private%3D0&remoteid={NodeKey}&private=1", opened.Url);
    }

    private HttpResult Answer(HttpRequestSpec request) => request.Url switch
    {
        NodeBase + "/v1/getinfo" => HttpResult.FromText(200, $$"""{"identity_pubkey":"{{NodeKey}}","alias":"fake"}"""),
        NodeBase + "/v1/peers" => PeerAnswer,
        "https://hub.test/api/channel" when HubAnswer is null => HttpResult.Failed("the hub is unreachable"),
        "https://hub.test/api/channel" => HttpResult.FromText(200, HubAnswer.Replace("LNURL", Bech32TestEncoder.EncodeText("lnurl", Details), StringComparison.Ordinal)),
        Details => HttpResult.FromText(200, DetailsAnswer),
        var url when url.StartsWith(Callback, StringComparison.Ordinal) => OpenAnswer,
        _ => HttpResult.Failed($"No scripted answer for {request.Method} {request.Url}."),
    };

    private void ShowStore(int best)
    {
        Host.Run(() => UserData.Instance!.SetHighScore(best));
        Host.Run(Store.showStore);
        Host.Step();
        Host.Run(() => MasterController.Instance!.hideAlertNoMethod());
    }

    private void Settle() => Host.Step(20);
}
