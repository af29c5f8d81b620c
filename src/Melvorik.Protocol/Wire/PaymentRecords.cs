using System.Text.Json.Serialization;

namespace Melvorik.Protocol.Wire;

/// <summary>The one message the client sends over the notification socket.</summary>
public sealed class WebsocketMessage
{
    [JsonPropertyName("type")]
    public string type { get; init; } = string.Empty;

    [JsonPropertyName("data")]
    public string data { get; init; } = string.Empty;
}

/// <summary>A banana purchase by Lightning charge.</summary>
public sealed class RequestInvoiceObject
{
    [JsonPropertyName("numBananas")]
    public int numBananas { get; init; }
}

/// <summary>A coin reward claim with the evidence the server judges it by.</summary>
public sealed class WithdrawalRequest
{
    [JsonPropertyName("coinType")]
    public string coinType { get; init; } = string.Empty;

    [JsonPropertyName("description")]
    public string description { get; init; } = string.Empty;

    [JsonPropertyName("deviceInfo")]
    public string deviceInfo { get; init; } = string.Empty;

    [JsonPropertyName("checkSum")]
    public string checkSum { get; init; } = string.Empty;

    [JsonPropertyName("captchaSolution")]
    public string captchaSolution { get; init; } = string.Empty;

    [JsonPropertyName("versionNumber")]
    public int versionNumber { get; init; }

    [JsonPropertyName("lndInfo")]
    public string lndInfo { get; init; } = string.Empty;

    /// <summary>The own node's credential; travels only inside the encrypted body.</summary>
    [JsonPropertyName("macaroon")]
    public string macaroon { get; init; } = string.Empty;
}
