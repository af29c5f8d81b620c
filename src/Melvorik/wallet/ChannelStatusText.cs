using Melvorik.Protocol.Wire;
using Melvorik.Server;
using Melvorik.State;

namespace Melvorik.Wallet;

/// <summary>The own node's channel state in words, with the channel counts of its last information answer.</summary>
public static class ChannelStatusText
{
    public static string Describe(ChannelStatus status, string nodeInfo)
    {
        var info = WireJson.TryParseObject(nodeInfo);
        var counts = $" ({info.Int("num_active_channels")} active, {info.Int("num_pending_channels")} pending)";
        return status switch
        {
            ChannelStatus.LND_NOT_LINKED => "no node linked",
            ChannelStatus.LND_OFFLINE => "node offline: make sure LND is running",
            ChannelStatus.CHANNEL_PENDING => "channel pending" + counts,
            ChannelStatus.CHANNEL_ACTIVE => "channel active" + counts,
            _ => "no channels yet: request one to receive tips",
        };
    }
}
