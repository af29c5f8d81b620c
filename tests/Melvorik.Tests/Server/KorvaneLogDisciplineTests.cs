using System.Text;
using Melvorik.Protocol.Wire;
using Melvorik.Server;
using Melvorik.State;

namespace Melvorik.Tests.Server;

/// <summary>A login, a save, a node call and a hub call, then the whole log is searched for every credential.</summary>
public sealed class KorvaneLogDisciplineTests : IClassFixture<DevServerFixture>, IAsyncLifetime
{
    private readonly DevServerFixture server;
    private FakeLndNode node = null!;
    private KorvaneHarness game = null!;

    public KorvaneLogDisciplineTests(DevServerFixture server) => this.server = server;

    public async Task InitializeAsync()
    {
        node = await FakeLndNode.StartAsync();
        var settings = server.Settings;
        settings.NodeBase = node.BaseUrl;
        game = new KorvaneHarness(settings, material: server.Material);
        game.UseRealNetwork();
        MasterController.addToPrefsStr(PreferenceKeys.MACAROON, FakeLndNode.Macaroon);
    }

    public async Task DisposeAsync()
    {
        game.Dispose();
        await node.DisposeAsync();
    }

    [Fact]
    public void NoCredentialReachesTheLogOrAnAlert()
    {
        var login = game.Result(k => k.CreateUserByDeviceID("device-" + Guid.NewGuid()));
        var token = WireJson.TryParseObject(login).Str("token");
        Assert.NotEqual(string.Empty, token);
        Assert.NotNull(game.Result(k => k.updateUserData(new UserDataObject { bananas = 5 })));
        Assert.Equal("success", Answer((k, done) => k.PinNodeCertificate(node.Link(), done)).type);
        Assert.Equal("success", Answer((k, done) => k.getInfo(done)).type);
        Answer((k, done) => k.requestChannel("02c0ffee", done));
        KorvaneSettings.Current.HubApiKey = "wrong-hub-key-1234567";
        Answer((k, done) => k.requestChannel("02c0ffee", done));

        var basic = Convert.ToBase64String(Encoding.ASCII.GetBytes(KorvaneHarness.ClientUser + ":" + KorvaneHarness.ClientPassword));
        var secrets = new[] { token, basic, KorvaneHarness.ClientPassword, FakeLndNode.Macaroon, KorvaneHarness.HubKey, game.ServerCipher.KeyHash() };
        var everything = string.Join('\n', game.Host.Log.Lines.Append(game.Alert));
        Assert.True(game.Host.Log.Lines.Count > 10, "the traffic was logged");
        foreach (var secret in secrets)
        {
            Assert.DoesNotContain(secret, everything, StringComparison.Ordinal);
        }
    }

    private ActionResponse Answer(Action<Korvane, Action<ActionResponse>> operation)
    {
        var answers = new List<ActionResponse>();
        game.Host.Run(() => operation(game.Client, answers.Add));
        game.RunUntilReal(() => answers.Count > 0);
        return answers[0];
    }
}
