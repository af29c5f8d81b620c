using Melvorik.Protocol.Wire;

namespace Melvorik.State;

/// <summary>Derives the own node's channel state from its node-information answer.</summary>
internal static class NodeChannels
{
    public static ChannelStatus StatusOf(string? nodeInfo)
    {
        var info = WireJson.TryParseObject(nodeInfo);
        if (info.Int("num_active_channels") > 0)
        {
            return ChannelStatus.CHANNEL_ACTIVE;
        }

        return info.Int("num_pending_channels") > 0 ? ChannelStatus.CHANNEL_PENDING : ChannelStatus.NO_CHANNELS;
    }
}
