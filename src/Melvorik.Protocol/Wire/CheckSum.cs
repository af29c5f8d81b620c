using System.Text.Json.Serialization;

namespace Melvorik.Protocol.Wire;

/// <summary>Evidence that travels, scrambled, with a withdrawal request: the run trail and the tamper flags.</summary>
public sealed class CheckSum
{
    [JsonPropertyName("nonce")]
    public string nonce { get; init; } = string.Empty;

    [JsonPropertyName("records")]
    public string records { get; init; } = string.Empty;

    [JsonPropertyName("appId")]
    public string appId { get; init; } = string.Empty;

    [JsonPropertyName("version")]
    public string version { get; init; } = string.Empty;

    /// <summary>Seconds since the last settlement.</summary>
    [JsonPropertyName("time")]
    public double time { get; init; }

    [JsonPropertyName("didCheat")]
    public bool didCheat { get; init; }

    [JsonPropertyName("didCheat2")]
    public bool didCheat2 { get; init; }
}
