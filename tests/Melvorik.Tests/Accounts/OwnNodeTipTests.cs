using Melvorik.Platform;
using Melvorik.Protocol.Wire;
using Melvorik.Run;
using Melvorik.Server;
using Melvorik.State;
using Melvorik.Tests.Server;
using Melvorik.Wallet;

namespace Melvorik.Tests.Accounts;

/// <summary>A coin's payout from the tip screen into the linked development node, on a server (and node) of its own.</summary>
public sealed class OwnNodeTipTests : IClassFixture<DevServerFixture>, IDisposable
{
    private readonly DevServerFixture server;
    private readonly AccountGame game;

    public OwnNodeTipTests(DevServerFixture server)
    {
        this.server = server;
        game = new AccountGame(server);
    }

    public void Dispose() => game.Dispose();

    [Fact]
    public void TheTipScreensPayoutOfACoinGoesIntoTheLinkedNodeOverItsNewChannel()
    {
        game.Host.Run(() => game.Master.LinkNode(server.NodeConnectLink, announceSameNode: true));
        game.UntilAlert(MasterController.LND_LINKED);
        game.CloseAlert();
        game.Host.Run(ChannelRequest.QuickRequest);
        game.UntilAlert(ChannelRequest.CHANNEL_IS_OPENING);
        game.CloseAlert();
        game.Host.Run(() => MainController.Instance!.ShowOwnNode());
        game.Until(() => game.Label("OwnNodeStatus").StartsWith("channel active", StringComparison.Ordinal), "the channel's confirmation on the node's panel");
        var saved = game.Host.Run(() => Korvane.Instance!.updateUserData(new UserDataObject { goldCoins = 1 }));
        game.Until(() => saved.IsCompleted, "the coin's save");

        game.Host.Run(() => TipController.Instance!.makeWithdraw(CoinTip.GOLD_PAYOUT));

        game.Until(() => game.Label("LndPayStatusText") == "got 10 sats!", "the tip's status");
        game.Until(() => game.Label("OwnNodeTips") == "tips received: 1 (10 sats), the last 10 sats", "the tip on the node's panel");
    }
}
