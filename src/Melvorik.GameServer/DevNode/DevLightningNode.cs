using System.Globalization;
using System.Security.Cryptography;
using Melvorik.GameServer.Payments;
using Melvorik.GameServer.Payments.Lightning;
using Microsoft.Extensions.Options;

namespace Melvorik.GameServer.DevNode;

/// <summary>
/// A player's own LND node, simulated on this machine: it mints invoices, keeps peers and channels, and answers
/// in the shapes of LND's REST interface (snake_case members, 64-bit numbers as strings, bytes as Base64). The
/// server's simulated Lightning side pays its invoices and the hub opens channels to it.
/// </summary>
public sealed class DevLightningNode : ISimulatedNode
{
    /// <summary>LND's default invoice lifetime, for a request that names none.</summary>
    private const long DefaultExpirySeconds = 86_400;

    /// <summary>LND refuses invoices that would live longer than a year.</summary>
    private const long MaxExpirySeconds = 31_536_000;

    /// <summary>LND's limit on an invoice memo, in bytes.</summary>
    private const int MaxMemoBytes = 639;

    /// <summary>Timestamp of the regtest genesis block; the simulated chain grows one block per ten minutes from it.</summary>
    private const long RegtestGenesisUnixSeconds = 1_296_688_602;

    private const long SecondsPerBlock = 600;

    private readonly DevNodeFiles files;
    private readonly DevNodeLedger ledger;
    private readonly DevelopmentNode hub;
    private readonly PaymentsOptions payments;
    private readonly DevNodeOptions options;
    private readonly TimeProvider clock;
    private readonly ILogger<DevLightningNode> log;
    private readonly Lock gate = new();
    private readonly Dictionary<string, string> peers = new(StringComparer.Ordinal);

    public DevLightningNode(
        DevNodeFiles files, DevNodeLedger ledger, DevelopmentNode hub, IOptions<PaymentsOptions> payments,
        IOptions<DevNodeOptions> options, TimeProvider clock, ILogger<DevLightningNode> log)
    {
        this.files = files;
        this.ledger = ledger;
        this.hub = hub;
        this.payments = payments.Value;
        this.options = options.Value;
        this.clock = clock;
        this.log = log;
    }

    public string NodeId => files.NodeId;

    /// <summary>The answer of "/v1/getinfo".</summary>
    public object Info()
    {
        var now = clock.GetUtcNow();
        lock (gate)
        {
            var confirmed = ledger.Channels.Count(c => IsConfirmed(c, now));
            return new
            {
                version = "0.18.0-beta melvorik-dev",
                commit_hash = "",
                identity_pubkey = NodeId,
                alias = options.Alias,
                color = "#f7931a",
                num_pending_channels = ledger.Channels.Count - confirmed,
                num_active_channels = confirmed,
                num_inactive_channels = 0,
                num_peers = peers.Count,
                block_height = BlockHeight(now),
                block_hash = "",
                best_header_timestamp = Text(now.ToUnixTimeSeconds()),
                synced_to_chain = true,
                synced_to_graph = true,
                testnet = false,
                chains = new[] { new { chain = "bitcoin", network = "regtest" } },
                uris = Array.Empty<string>(),
                features = new { },
                require_htlc_interceptor = false,
                store_final_htlc_resolutions = false,
            };
        }
    }

    /// <summary>Adds an invoice ("/v1/invoices", POST); null with the reason when the request cannot be met.</summary>
    public (object? Answer, string Refusal) AddInvoice(long valueMsat, string memo, long expirySeconds, bool isPrivate)
    {
        if (valueMsat <= 0)
        {
            return (null, "this development node mints only invoices with an amount: send value or value_msat above 0");
        }

        if (System.Text.Encoding.UTF8.GetByteCount(memo) > MaxMemoBytes)
        {
            return (null, $"memo too long: {System.Text.Encoding.UTF8.GetByteCount(memo)} bytes (maximum {MaxMemoBytes})");
        }

        var expiry = expirySeconds <= 0 ? DefaultExpirySeconds : expirySeconds;
        if (expiry > MaxExpirySeconds)
        {
            return (null, $"expiry of {expiry} seconds is greater than max allowed of {MaxExpirySeconds}");
        }

        var now = clock.GetUtcNow();
        var minted = Bolt11Invoice.Mint(files.NodeKey, valueMsat, memo, TimeSpan.FromSeconds(expiry), now);
        DevNodeInvoice invoice;
        lock (gate)
        {
            var addIndex = ledger.Invoices.Count == 0 ? 1 : ledger.Invoices.Max(i => i.AddIndex) + 1;
            invoice = new DevNodeInvoice(addIndex, minted.PaymentRequest, minted.PaymentHash, minted.Preimage, minted.PaymentAddress,
                valueMsat, memo, expiry, isPrivate, now);
            ledger.Invoices.Add(invoice);
            ledger.Save();
        }

        return (new
        {
            r_hash = Base64OfHex(invoice.PaymentHash),
            payment_request = invoice.PaymentRequest,
            add_index = Text(invoice.AddIndex),
            payment_addr = Base64OfHex(invoice.PaymentAddress),
        }, "");
    }

    /// <summary>The answer of "/v1/invoices" (GET): oldest first, or newest first when reversed.</summary>
    public object ListInvoices(int maxInvoices, bool reversed, bool pendingOnly)
    {
        var now = clock.GetUtcNow();
        lock (gate)
        {
            IEnumerable<DevNodeInvoice> chosen = ledger.Invoices.Where(i => !pendingOnly || i.State(now) == "OPEN");
            chosen = reversed ? chosen.Reverse() : chosen;
            var page = chosen.Take(maxInvoices).OrderBy(i => i.AddIndex).ToList();
            return new
            {
                invoices = page.Select(i => Describe(i, now)).ToList(),
                last_index_offset = Text(page.Count == 0 ? 0 : page[^1].AddIndex),
                first_index_offset = Text(page.Count == 0 ? 0 : page[0].AddIndex),
            };
        }
    }

    /// <summary>The answer of "/v1/invoice/{r_hash_str}"; null when no invoice has that payment hash.</summary>
    public object? LookupInvoice(string paymentHashHex)
    {
        var now = clock.GetUtcNow();
        lock (gate)
        {
            var invoice = ledger.Invoices.FirstOrDefault(i => string.Equals(i.PaymentHash, paymentHashHex, StringComparison.OrdinalIgnoreCase));
            return invoice is null ? null : Describe(invoice, now);
        }
    }

    /// <summary>Connects to a peer ("/v1/peers", POST); the refusal text as LND words it, empty on success.</summary>
    public string ConnectPeer(string pubkey, string host)
    {
        if (pubkey.Length != 66 || !pubkey.All(char.IsAsciiHexDigit))
        {
            return "unable to parse pubkey: send the peer's 33-byte compressed public key as 66 hex digits";
        }

        pubkey = pubkey.ToLowerInvariant();
        if (pubkey == NodeId)
        {
            return "cannot make connection to self";
        }

        lock (gate)
        {
            if (peers.TryGetValue(pubkey, out var address))
            {
                return $"already connected to peer: {pubkey}@{address}";
            }

            // The only other node on this machine's simulated network is the server's own, at its advertised address.
            if (pubkey != hub.NodeId || host != payments.NodeAddress)
            {
                return $"dial tcp {host}: connect: connection refused";
            }

            peers[pubkey] = host;
            return "";
        }
    }

    public object ListPeers()
    {
        lock (gate)
        {
            return new
            {
                peers = peers.Select(p => new
                {
                    pub_key = p.Key,
                    address = p.Value,
                    bytes_sent = "0",
                    bytes_recv = "0",
                    sat_sent = "0",
                    sat_recv = "0",
                    inbound = false,
                    ping_time = "0",
                    sync_type = "ACTIVE_SYNC",
                }).ToList(),
            };
        }
    }

    /// <summary>The answer of "/v1/channels": the confirmed channels.</summary>
    public object ListChannels()
    {
        var now = clock.GetUtcNow();
        lock (gate)
        {
            return new
            {
                channels = ledger.Channels.Where(c => IsConfirmed(c, now)).Select(c => new
                {
                    active = true,
                    remote_pubkey = c.RemotePubkey,
                    channel_point = c.ChannelPoint,
                    chan_id = Text(c.ChanId),
                    capacity = Text(c.CapacitySat),
                    local_balance = Text(c.LocalMsat / 1000),
                    remote_balance = Text(c.RemoteMsat / 1000),
                    total_satoshis_received = Text(c.LocalMsat / 1000),
                    @private = c.Private,
                    initiator = false,
                }).ToList(),
            };
        }
    }

    /// <summary>The answer of "/v1/channels/pending": channels opened to the node and not yet confirmed.</summary>
    public object PendingChannels()
    {
        var now = clock.GetUtcNow();
        lock (gate)
        {
            return new
            {
                total_limbo_balance = "0",
                pending_open_channels = ledger.Channels.Where(c => !IsConfirmed(c, now)).Select(c => new
                {
                    channel = new
                    {
                        remote_node_pub = c.RemotePubkey,
                        channel_point = c.ChannelPoint,
                        capacity = Text(c.CapacitySat),
                        local_balance = Text(c.LocalMsat / 1000),
                        remote_balance = Text(c.RemoteMsat / 1000),
                        initiator = "INITIATOR_REMOTE",
                        @private = c.Private,
                    },
                    commit_fee = "0",
                    fee_per_kw = "0",
                }).ToList(),
                pending_closing_channels = Array.Empty<object>(),
                pending_force_closing_channels = Array.Empty<object>(),
                waiting_close_channels = Array.Empty<object>(),
            };
        }
    }

    public bool TryReceive(string paymentRequest, long amountMsat, DateTimeOffset now)
    {
        lock (gate)
        {
            var index = ledger.Invoices.FindIndex(i => string.Equals(i.PaymentRequest, paymentRequest, StringComparison.OrdinalIgnoreCase));
            if (index < 0)
            {
                return false;
            }

            var invoice = ledger.Invoices[index];
            if (invoice.State(now) != "OPEN")
            {
                log.LogWarning("The development node refused a payment of invoice {AddIndex}: it is {State}", invoice.AddIndex, invoice.State(now));
                return false;
            }

            // A payment reaches the node only over a confirmed channel whose far side can carry it.
            var channel = ledger.Channels.FindIndex(c => IsConfirmed(c, now) && c.RemoteMsat >= amountMsat);
            if (channel < 0)
            {
                log.LogWarning("The development node could not be paid invoice {AddIndex}: no confirmed channel with {AmountMsat} msat of inbound room", invoice.AddIndex, amountMsat);
                return false;
            }

            ledger.Channels[channel] = ledger.Channels[channel] with { LocalMsat = ledger.Channels[channel].LocalMsat + amountMsat };
            var settleIndex = ledger.Invoices.Max(i => i.SettleIndex) + 1;
            ledger.Invoices[index] = invoice with { SettledAt = now, PaidMsat = amountMsat, SettleIndex = settleIndex };
            ledger.Save();
            return true;
        }
    }

    public void OpenInboundChannel(string fromNodeId, long capacitySat, bool isPrivate, DateTimeOffset now)
    {
        lock (gate)
        {
            var txid = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(32));
            var chanId = (BlockHeight(now) << 40) | ((long)ledger.Channels.Count << 16);
            ledger.Channels.Add(new DevNodeChannel(chanId, fromNodeId, txid + ":0", capacitySat, 0, isPrivate, now));
            peers.TryAdd(fromNodeId, payments.NodeAddress);
            ledger.Save();
        }
    }

    private bool IsConfirmed(DevNodeChannel channel, DateTimeOffset now) => now >= channel.OpenedAt + options.ChannelConfirmDelay;

    private static object Describe(DevNodeInvoice invoice, DateTimeOffset now)
    {
        var state = invoice.State(now);
        return new
        {
            memo = invoice.Memo,
            r_preimage = Base64OfHex(invoice.Preimage),
            r_hash = Base64OfHex(invoice.PaymentHash),
            value = Text(invoice.ValueMsat / 1000),
            value_msat = Text(invoice.ValueMsat),
            settled = state == "SETTLED",
            creation_date = Text(invoice.CreatedAt.ToUnixTimeSeconds()),
            settle_date = Text(invoice.SettledAt?.ToUnixTimeSeconds() ?? 0),
            payment_request = invoice.PaymentRequest,
            description_hash = "",
            expiry = Text(invoice.ExpirySeconds),
            fallback_addr = "",
            cltv_expiry = "80",
            route_hints = Array.Empty<object>(),
            @private = invoice.Private,
            add_index = Text(invoice.AddIndex),
            settle_index = Text(invoice.SettleIndex),
            amt_paid_sat = Text(invoice.PaidMsat / 1000),
            amt_paid_msat = Text(invoice.PaidMsat),
            state,
            htlcs = Array.Empty<object>(),
            features = new { },
            is_keysend = false,
            payment_addr = Base64OfHex(invoice.PaymentAddress),
            is_amp = false,
        };
    }

    private static long BlockHeight(DateTimeOffset now) => (now.ToUnixTimeSeconds() - RegtestGenesisUnixSeconds) / SecondsPerBlock;

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Base64OfHex(string hex) => Convert.ToBase64String(Convert.FromHexString(hex));
}
