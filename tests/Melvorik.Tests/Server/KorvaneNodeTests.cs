using System.Security.Cryptography;
using Melvorik.Platform;
using Melvorik.Protocol.Wire;
using Melvorik.Server;
using Melvorik.State;

namespace Melvorik.Tests.Server;

/// <summary>The player's own node over HTTPS with a self-signed certificate, pinned by its public key.</summary>
public sealed class KorvaneNodeTests : IAsyncLifetime
{
    private FakeLndNode node = null!;
    private KorvaneHarness game = null!;

    public async Task InitializeAsync()
    {
        node = await FakeLndNode.StartAsync();
        game = new KorvaneHarness(new KorvaneSettings { ApiBase = "http://127.0.0.1:9/api/v1/", NodeBase = node.BaseUrl, HubApiKey = KorvaneHarness.HubKey });
        game.UseRealNetwork();
        new EncryptedPreferences(game.Host.Preferences, game.Material).SetString(PreferenceKeys.MACAROON, FakeLndNode.Macaroon);
    }

    public async Task DisposeAsync()
    {
        game.Dispose();
        await node.DisposeAsync();
    }

    [Fact]
    public void ThePinnedNodeAnswersWithItsIdentity()
    {
        Assert.Equal("success", Answer((k, done) => k.PinNodeCertificate(node.Link(), done)).type);
        Assert.Equal(AcceptAllCertificatesSignedWithASpecificKeyPublicKey.KeyOf(node.Certificate), game.Host.Preferences.GetString(Korvane.NODE_CERT_KEY_PREF));

        var info = Answer((k, done) => k.getInfo(done));

        Assert.Equal(new ActionResponse("success", node.InfoAnswer), info);
        Assert.All(node.Received, r => Assert.Equal(FakeLndNode.Macaroon, r.Macaroon));
    }

    [Fact]
    public async Task ANodeWithAnotherKeyIsRefusedAsATransportError()
    {
        Answer((k, done) => k.PinNodeCertificate(node.Link(), done));
        await using var impostor = await FakeLndNode.StartAsync(ECDsa.Create(ECCurve.NamedCurves.nistP256));
        game.Host.Run(() => SetNodeBase(impostor.BaseUrl));

        var info = Answer((k, done) => k.getInfo(done));

        Assert.Equal(new ActionResponse("error", Korvane.NODE_ERROR), info);
        Assert.Empty(impostor.Received);
    }

    [Fact]
    public void WithoutAPinNoNodeIsTrusted()
    {
        Assert.Equal(new ActionResponse("error", Korvane.NODE_ERROR), Answer((k, done) => k.getInfo(done)));
        Assert.Empty(node.Received);
    }

    [Fact]
    public void ALockedNodeWithoutIdentityIsAnError()
    {
        Answer((k, done) => k.PinNodeCertificate(node.Link(), done));
        node.InfoAnswer = """{"code":2,"message":"wallet locked, unlock it to enable full RPC access"}""";

        Assert.Equal(new ActionResponse("error", Korvane.NODE_ERROR), Answer((k, done) => k.getInfo(done)));
    }

    [Fact]
    public void AnInvoiceIsAPrivateFiveMinuteInvoiceOfTheAmount()
    {
        Answer((k, done) => k.PinNodeCertificate(node.Link(), done));

        var invoice = Answer((k, done) => k.requestInvoice("1000", done));

        Assert.Equal("requestInvoice", invoice.type);
        Assert.Equal("lnbcrt10n1pfake", WireJson.TryParseObject(invoice.data).Str("payment_request"));
        Assert.Equal("""{"value_msat":1000,"memo":"","expiry":300,"private":true}""", node.Received.Single(r => r.Path == "/v1/invoices").Body);
        Assert.Equal(1000, game.Host.Preferences.GetInt(PreferenceKeys.CURRENT_TIP_AMOUNT));
    }

    [Fact]
    public void AFailedInvoiceStillKeepsTheAmount()
    {
        var invoice = Answer((k, done) => k.requestInvoice("2500", done));

        Assert.Equal(new ActionResponse("error", Korvane.NODE_ERROR), invoice);
        Assert.Equal(2500, game.Host.Preferences.GetInt(PreferenceKeys.CURRENT_TIP_AMOUNT));
    }

    [Fact]
    public void APeerThatIsAlreadyConnectedIsPassedUpAsTheNodesError()
    {
        Answer((k, done) => k.PinNodeCertificate(node.Link(), done));

        var peer = Answer((k, done) => k.connectPeer("02abc", "hub:9735", done));

        Assert.Equal("error", peer.type);
        Assert.Contains("already connected to peer", peer.data, StringComparison.Ordinal);
        Assert.Equal("""{"addr":{"pubkey":"02abc","host":"hub:9735"}}""", node.Received.Single(r => r.Path == "/v1/peers").Body);
    }

    private void SetNodeBase(string baseUrl) =>
        game.Host.Preferences.SetString(Korvane.NODE_BASE_PREF, baseUrl);

    private ActionResponse Answer(Action<Korvane, Action<ActionResponse>> operation)
    {
        var answers = new List<ActionResponse>();
        game.Host.Run(() => operation(game.Client, answers.Add));
        game.RunUntilReal(() => answers.Count > 0, "the node's answer");
        return answers[0];
    }
}
