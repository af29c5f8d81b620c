using System.Text.Json.Serialization;

namespace Melvorik.Protocol.Wire;

/// <summary>A private invoice on the player's own node.</summary>
public sealed class InvoiceRequest
{
    /// <summary>Millisatoshis.</summary>
    [JsonPropertyName("value_msat")]
    public long value_msat { get; init; }

    [JsonPropertyName("memo")]
    public string memo { get; init; } = string.Empty;

    /// <summary>Seconds.</summary>
    [JsonPropertyName("expiry")]
    public int expiry { get; init; }

    [JsonPropertyName("private")]
    public bool isPrivate { get; init; }
}

/// <summary>A peer the own node should connect to.</summary>
public sealed class ConnectPeer
{
    [JsonPropertyName("addr")]
    public LnrpcLightningAddress addr { get; init; } = new();
}

public sealed class LnrpcLightningAddress
{
    [JsonPropertyName("pubkey")]
    public string pubkey { get; init; } = string.Empty;

    /// <summary>"host:port".</summary>
    [JsonPropertyName("host")]
    public string host { get; init; } = string.Empty;
}

/// <summary>Asks the Lightning hub for an inbound channel to the player's node.</summary>
public sealed class RequestChannel
{
    /// <summary>The hub's key; a secret.</summary>
    [JsonPropertyName("apikey")]
    public string apikey { get; init; } = string.Empty;

    [JsonPropertyName("pubkey")]
    public string pubkey { get; init; } = string.Empty;
}
