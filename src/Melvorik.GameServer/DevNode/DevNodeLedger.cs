using System.Text.Json;

namespace Melvorik.GameServer.DevNode;

/// <summary>An invoice of the development node. It is cancelled once it expires unpaid, as LND does.</summary>
public sealed record DevNodeInvoice(
    long AddIndex,
    string PaymentRequest,
    string PaymentHash,
    string Preimage,
    string PaymentAddress,
    long ValueMsat,
    string Memo,
    long ExpirySeconds,
    bool Private,
    DateTimeOffset CreatedAt,
    DateTimeOffset? SettledAt = null,
    long PaidMsat = 0,
    long SettleIndex = 0)
{
    public string State(DateTimeOffset now) =>
        SettledAt is not null ? "SETTLED" : now >= CreatedAt.AddSeconds(ExpirySeconds) ? "CANCELED" : "OPEN";
}

/// <summary>A channel of the development node; <see cref="LocalMsat"/> is the node's side, the rest the peer's.</summary>
public sealed record DevNodeChannel(long ChanId, string RemotePubkey, string ChannelPoint, long CapacitySat, long LocalMsat, bool Private, DateTimeOffset OpenedAt)
{
    public long RemoteMsat => (CapacitySat * 1000) - LocalMsat;
}

/// <summary>
/// The development node's invoices and channels, kept in its folder so that a restarted node still knows what it
/// was paid and which channels it has. Invoices hold their preimages, so the file is its owner's only.
/// </summary>
public sealed class DevNodeLedger
{
    private static readonly JsonSerializerOptions FileJson = new() { WriteIndented = true };

    private readonly string path;

    private DevNodeLedger(string path, Contents contents)
    {
        this.path = path;
        Invoices = contents.Invoices;
        Channels = contents.Channels;
    }

    public List<DevNodeInvoice> Invoices { get; }

    public List<DevNodeChannel> Channels { get; }

    public static DevNodeLedger Load(string path)
    {
        if (!File.Exists(path))
        {
            return new DevNodeLedger(path, new Contents([], []));
        }

        try
        {
            var contents = JsonSerializer.Deserialize<Contents>(File.ReadAllText(path), FileJson)
                ?? throw new InvalidDataException("the file holds no ledger");
            return new DevNodeLedger(path, contents);
        }
        catch (JsonException error)
        {
            throw new InvalidDataException($"The development node's ledger {path} cannot be read ({error.Message}); move it away to start the node afresh.", error);
        }
    }

    /// <summary>Writes the ledger whole; the caller holds the node's lock.</summary>
    public void Save() => DevNodeFiles.WriteOwnerOnly(path, JsonSerializer.SerializeToUtf8Bytes(new Contents(Invoices, Channels), FileJson));

    private sealed record Contents(List<DevNodeInvoice> Invoices, List<DevNodeChannel> Channels);
}
