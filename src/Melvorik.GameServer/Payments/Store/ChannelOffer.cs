namespace Melvorik.GameServer.Payments.Store;

/// <summary>A channel the hub offered to the node <see cref="NodeKey"/>; <see cref="RemoteId"/> is set once accepted.</summary>
public sealed record ChannelOffer(string K1, string NodeKey, DateTimeOffset ExpiresAt, string? RemoteId);

public enum ChannelOutcome
{
    Accepted,

    /// <summary>The same node accepted this offer before: answered like the first call.</summary>
    Repeated,

    Unknown,

    Expired,

    /// <summary>The offer was accepted for another node.</summary>
    AlreadyUsed,
}
