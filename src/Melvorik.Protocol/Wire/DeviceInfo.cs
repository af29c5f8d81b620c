using System.Text.Json.Serialization;

namespace Melvorik.Protocol.Wire;

/// <summary>What the server is told about the machine a claim or a save comes from.</summary>
public sealed class DeviceInfo
{
    [JsonPropertyName("batteryLevel")]
    public float batteryLevel { get; init; }

    [JsonPropertyName("batteryStatus")]
    public int batteryStatus { get; init; }

    [JsonPropertyName("deviceModel")]
    public string deviceModel { get; init; } = string.Empty;

    [JsonPropertyName("deviceName")]
    public string deviceName { get; init; } = string.Empty;

    [JsonPropertyName("deviceType")]
    public int deviceType { get; init; }

    [JsonPropertyName("deviceUniqueIdentifier")]
    public string deviceUniqueIdentifier { get; init; } = string.Empty;

    [JsonPropertyName("graphicsDeviceName")]
    public string graphicsDeviceName { get; init; } = string.Empty;

    /// <summary>Megabytes.</summary>
    [JsonPropertyName("graphicsMemorySize")]
    public int graphicsMemorySize { get; init; }

    /// <summary>Megabytes.</summary>
    [JsonPropertyName("systemMemorySize")]
    public int systemMemorySize { get; init; }

    [JsonPropertyName("operatingSystem")]
    public string operatingSystem { get; init; } = string.Empty;

    [JsonPropertyName("processorCount")]
    public int processorCount { get; init; }

    [JsonPropertyName("processorType")]
    public string processorType { get; init; } = string.Empty;

    [JsonPropertyName("versionNum")]
    public int versionNum { get; init; }

    [JsonPropertyName("cheatInfo")]
    public string cheatInfo { get; init; } = string.Empty;

    [JsonPropertyName("ValidSig")]
    public string ValidSig { get; init; } = string.Empty;

    [JsonPropertyName("InstalledGooglePlay")]
    public string InstalledGooglePlay { get; init; } = string.Empty;

    /// <summary>Never filled; sent empty.</summary>
    [JsonPropertyName("DebugMode")]
    public string DebugMode { get; init; } = string.Empty;

    [JsonPropertyName("isDevice")]
    public bool isDevice { get; init; }
}
