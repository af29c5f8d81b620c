using System.Security.Cryptography;
using System.Text;
using Melvorik.GameServer.Payments.Lightning;
using Melvorik.GameServer.Payments.Store;
using Microsoft.Extensions.Options;

namespace Melvorik.GameServer.Payments.Channels;

/// <summary>
/// The Lightning hub's side of a channel request: an API-key-guarded offer for a node, handed out as an
/// LNURL-channel link whose callback accepts the offer once for the node that connected.
/// </summary>
public sealed class ChannelHub(
    IPaymentStore store, DevelopmentNode node, SimulatedNetwork network, PaymentLinks links, IOptions<PaymentsOptions> options, TimeProvider clock)
{
    /// <summary>The hub's code for "this node already has (or was given) a channel".</summary>
    public const int AlreadyHasChannel = 3;

    /// <summary>Size of the inbound channel the hub opens, all of it on the hub's side.</summary>
    public const long InboundChannelSats = 1_000_000;

    private static readonly TimeSpan OfferLifetime = TimeSpan.FromMinutes(30);

    public bool Accepts(string? apiKey)
    {
        var expected = options.Value.HubApiKey;
        return expected.Length > 0 && apiKey is not null
            && CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(apiKey), Encoding.UTF8.GetBytes(expected));
    }

    /// <summary>An LNURL-channel text for the node, or null when the node already has a channel.</summary>
    public async Task<string?> OfferAsync(string nodeKey, CancellationToken ct)
    {
        if (await store.HasChannelAsync(nodeKey, ct))
        {
            return null;
        }

        var k1 = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(32));
        await store.AddChannelOfferAsync(new ChannelOffer(k1, nodeKey, clock.GetUtcNow() + OfferLifetime, null), ct);
        return Lnurl.Encode(links.ChannelRequest(k1));
    }

    public async Task<object?> ChannelRequestAsync(string k1, CancellationToken ct)
    {
        var offer = await store.FindChannelOfferAsync(k1, clock.GetUtcNow(), ct);
        return offer is null
            ? null
            : new { tag = "channelRequest", uri = $"{node.NodeId}@{options.Value.NodeAddress}", callback = links.ChannelCallback, k1 };
    }

    public async Task<(ChannelOutcome Outcome, bool RemoteHasChannel)> AcceptAsync(string k1, string remoteId, bool isPrivate, CancellationToken ct)
    {
        var offer = await store.FindChannelOfferAsync(k1, clock.GetUtcNow(), ct);
        if (offer is { RemoteId: null } && await store.HasChannelAsync(remoteId, ct))
        {
            return (ChannelOutcome.AlreadyUsed, true);
        }

        var outcome = await store.AcceptChannelOfferAsync(k1, remoteId, isPrivate, clock.GetUtcNow(), ct);
        if (outcome == ChannelOutcome.Accepted)
        {
            // A node on this machine's simulated network gets the channel; any other node is told OK and gets nothing.
            network.OpenInboundChannel(remoteId, node.NodeId, InboundChannelSats, isPrivate, clock.GetUtcNow());
        }

        return (outcome, false);
    }
}
