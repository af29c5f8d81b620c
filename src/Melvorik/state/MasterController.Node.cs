using Melvorik.Platform;

namespace Melvorik.State;

public partial class MasterController
{
    /// <summary>A macaroon is stored, so the player's own Lightning node is linked.</summary>
    public bool LNDLinked() => Services.Preferences.GetString(PreferenceKeys.MACAROON).Length > 0;

    /// <summary>Reports the own node's channel state; asks the node only when one is linked.</summary>
    public void CheckChannelStatus(Action<ChannelStatus> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (!LNDLinked())
        {
            callback(ChannelStatus.LND_NOT_LINKED);
            return;
        }

        IStartUpServer? server = ResolveServer();
        if (server is null)
        {
            callback(ChannelStatus.LND_OFFLINE);
            return;
        }

        // The node client hands every answer to the newest request's callback, so an earlier request's late answer
        // (a screen's reachability check) comes here too: whoever waits for this status hears it once.
        var answered = false;
        server.getInfo(reply =>
        {
            if (answered)
            {
                return;
            }

            answered = true;
            if (reply.type != "success")
            {
                callback(ChannelStatus.LND_OFFLINE);
                return;
            }

            lndInfo = reply.data;
            callback(NodeChannels.StatusOf(reply.data));
        });
    }
}
