namespace Melvorik.State;

/// <summary>What the player's own Lightning node can do for a payout right now.</summary>
public enum ChannelStatus
{
    LND_NOT_LINKED,
    LND_OFFLINE,
    CHANNEL_PENDING,
    CHANNEL_ACTIVE,
    NO_CHANNELS,
}
