using System.Security.Cryptography;
using Melvorik.GameServer.Payments.Lightning;
using Melvorik.Platform;
using Melvorik.Protocol.Wire;
using Melvorik.Server;
using Melvorik.State;
using Melvorik.Tests.Server;
using Melvorik.Wallet;
using Microsoft.Extensions.DependencyInjection;

namespace Melvorik.Tests.Accounts;

/// <summary>The player's own node: the development node linked from its printed link, given a channel by the hub, paid a coin tip.</summary>
public sealed class OwnNodeTests : IClassFixture<DevServerFixture>, IDisposable
{
    private readonly DevServerFixture server;
    private readonly AccountGame game;

    public OwnNodeTests(DevServerFixture server)
    {
        this.server = server;
        game = new AccountGame(server);
    }

    public void Dispose() => game.Dispose();

    private bool Linked => game.Host.Run(() => game.Master.LNDLinked());

    [Fact]
    public void TheDevelopmentNodeLinksFromItsPrintedLinkWithItsMacaroonKeptEncrypted()
    {
        Link(server.NodeConnectLink);

        game.UntilAlert(MasterController.LND_LINKED);
        var macaroon = game.Host.Run(() => MasterController.GetPrefsStr(PreferenceKeys.MACAROON));
        var printed = System.Web.HttpUtility.ParseQueryString(new Uri(server.NodeConnectLink).Query)["macaroon"]!.Replace('-', '+').Replace('_', '/');
        Assert.Equal(Convert.ToHexStringLower(Convert.FromBase64String(printed + new string('=', (4 - (printed.Length % 4)) % 4))), macaroon);
        Assert.DoesNotContain(macaroon, game.Host.Preferences.GetString(PreferenceKeys.MACAROON), StringComparison.Ordinal);
        Assert.StartsWith("https://127.0.0.1:", game.Host.Preferences.GetString(Korvane.NODE_BASE_PREF), StringComparison.Ordinal);
        Assert.NotEqual(string.Empty, game.Host.Preferences.GetString(Korvane.NODE_CERT_KEY_PREF));
        Assert.Equal(ChannelStatus.NO_CHANNELS, Status());
        Assert.DoesNotContain(game.Host.Log.Lines, line => line.Contains(macaroon, StringComparison.OrdinalIgnoreCase));

        game.CloseAlert();
        Link(server.NodeConnectLink);
        game.UntilAlert(MasterController.NODE_ALREADY_LINKED);

        game.CloseAlert();
        game.Host.Run(() => Melvorik.Run.MainController.Instance!.ShowOwnNode());
        game.Host.Step();
        game.Host.TapElement("OwnNodeUnlinkButton");
        Assert.False(Linked);
        Assert.All([PreferenceKeys.MACAROON, Korvane.NODE_CERT_KEY_PREF, Korvane.NODE_BASE_PREF], key => Assert.False(game.Host.Preferences.HasKey(key), key));
        Assert.Equal(OwnNodePanel.NOT_LINKED, game.Label("OwnNodeStatus"));
        Assert.True(game.Shown("OwnNodeLinkButton"));
    }

    [Fact]
    public void ANodeThatPresentsAnotherCertificateThanTheLinkNamesIsRefusedAndNothingIsKept()
    {
        using var otherKey = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        using var other = NodeCertificatePinTests.SelfSigned(otherKey, "somebody else");
        var query = System.Web.HttpUtility.ParseQueryString(new Uri(server.NodeConnectLink).Query);
        var forged = $"lndconnect://{new Uri(server.NodeConnectLink).Authority}?cert={Base64Url(other.RawData)}&macaroon={query["macaroon"]}";

        Link(forged);

        game.Until(() => game.Alert.Contains("presented another certificate", StringComparison.Ordinal), "the refusal");
        Assert.False(Linked);
        Assert.Equal(string.Empty, game.Host.Preferences.GetString(Korvane.NODE_CERT_KEY_PREF));
    }

    [Fact]
    public void ANodeThatRefusesTheLinksMacaroonIsNotLinked()
    {
        var query = System.Web.HttpUtility.ParseQueryString(new Uri(server.NodeConnectLink).Query);
        var wrong = $"lndconnect://{new Uri(server.NodeConnectLink).Authority}?cert={query["cert"]}&macaroon={Base64Url(RandomNumberGenerator.GetBytes(40))}";

        Link(wrong);

        game.Until(() => game.Alert.Contains("refused the link's macaroon (verification failed", StringComparison.Ordinal), "the refusal");
        Assert.False(Linked);
    }

    [Fact]
    public void ALinkedNodeGetsAnInboundChannelFromTheHubThenACoinTipArrivesOnIt()
    {
        Link(server.NodeConnectLink);
        game.UntilAlert(MasterController.LND_LINKED);

        // Connected to the hub's node already: the request goes on as if it had just connected.
        var hubNode = server.Service<DevelopmentNode>().NodeId;
        Assert.Equal("success", Answer<ActionResponse>((k, done) => k.connectPeer(hubNode, "127.0.0.1:9735", done)).type);
        Assert.Contains("already connected to peer", Answer<ActionResponse>((k, done) => k.connectPeer(hubNode, "127.0.0.1:9735", done)).data, StringComparison.Ordinal);
        game.Host.Run(ChannelRequest.QuickRequest);
        game.UntilAlert(ChannelRequest.CHANNEL_IS_OPENING);
        Assert.Equal(1, game.Host.Preferences.GetInt(PreferenceKeys.OPENED_CHANNEL));
        Assert.Equal(ChannelStatus.CHANNEL_PENDING, Status());
        game.Until(() => Status() == ChannelStatus.CHANNEL_ACTIVE, "the channel's confirmation");

        var tip = ClaimGoldCoinWithTheNode();
        Assert.Equal("OK", WireJson.TryParseObject(tip.data).Str("status"));
        game.CloseAlert();
        game.Host.Run(() => Melvorik.Run.MainController.Instance!.ShowOwnNode());
        game.Until(() => game.Label("OwnNodeTips") == "tips received: 1 (10 sats), the last 10 sats", "the tip on the node's panel");
        Assert.StartsWith("channel active (1 active, 0 pending)", game.Label("OwnNodeStatus"), StringComparison.Ordinal);

        // A second request for the same node: the hub says it already has one (code 3).
        game.Host.Run(() => Services.Preferences.DeleteKey(PreferenceKeys.CHANNEL_LNURL_V1));
        game.Host.Run(ChannelRequest.QuickRequest);
        game.UntilAlert("this node already has a channel from the hub");
    }

    private ActionResponse ClaimGoldCoinWithTheNode()
    {
        var saved = game.Host.Run(() => Korvane.Instance!.updateUserData(new UserDataObject { goldCoins = 1 }));
        game.Until(() => saved.IsCompleted, "the coin's save");
        var withdrawal = Answer<ActionResponse>((k, done) => k.makeWithdrawal("goldCoin", game.Master.GetUserID(), done));
        Assert.Equal("makeWithdraw", withdrawal.type);
        var link = LNURLDecode.ReadWithdrawUrl(LNURLDecode.Decode(withdrawal.data[..withdrawal.data.LastIndexOf(':')]))!;
        var invoice = Answer<ActionResponse>((k, done) => k.requestInvoice(link.maxWithdrawable, done));
        Assert.Equal("requestInvoice", invoice.type);
        var paymentRequest = WireJson.TryParseObject(invoice.data).Str("payment_request");
        return Answer<ActionResponse>((k, done) => k.callInvoice(LNURLDecode.WithdrawCallbackUrl(link.callback, link.k1, paymentRequest), done));
    }

    private void Link(string text) => game.Host.Run(() => game.Master.LinkNode(text, announceSameNode: true));

    private ChannelStatus Status()
    {
        ChannelStatus? status = null;
        game.Host.Run(() => game.Master.CheckChannelStatus(s => status = s));
        game.Until(() => status is not null, "the node's channel status");
        return status!.Value;
    }

    private T Answer<T>(Action<Korvane, Action<T>> operation)
        where T : class
    {
        T? answer = null;
        game.Host.Run(() => operation(Korvane.Instance!, a => answer ??= a));
        game.Until(() => answer is not null, "the answer");
        return answer!;
    }

    private static string Base64Url(byte[] bytes) => Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');
}
