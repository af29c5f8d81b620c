using System.Text.Json.Serialization;

namespace Melvorik.Protocol.Wire;

/// <summary>The encrypted packet: the body of every encrypted request and the shape of every encrypted answer.</summary>
public sealed class JsonPacket
{
    [JsonPropertyName("data")]
    public string data { get; init; } = string.Empty;

    [JsonPropertyName("iv")]
    public string iv { get; init; } = string.Empty;

    [JsonPropertyName("gameName")]
    public string gameName { get; init; } = string.Empty;

    [JsonPropertyName("hash")]
    public string hash { get; init; } = string.Empty;
}
