using Melvorik.Platform;

namespace Melvorik.Wallet;

/// <summary>The tip screen's quick inbound-channel request for the linked node.</summary>
public sealed partial class TipController : Behaviour
{
    /// <summary>Asks the hub for an inbound channel for the linked node and carries the offer through until it opens.</summary>
    public void RequestChannel() => ChannelRequest.QuickRequest();
}
