using System.Text.Json.Serialization;

namespace Melvorik.Protocol.Wire;

/// <summary>Creates or finds the account of a device.</summary>
public sealed class CreateUserObject
{
    [JsonPropertyName("uniqueDeviceId")]
    public string uniqueDeviceId { get; init; } = string.Empty;

    [JsonPropertyName("gameName")]
    public string gameName { get; init; } = string.Empty;
}

/// <summary>A new name shown on the leaderboards.</summary>
public sealed class UsernameObject
{
    [JsonPropertyName("username")]
    public string username { get; init; } = string.Empty;
}

/// <summary>The wallet account that gamer-tag payouts go to.</summary>
public sealed class GamerTagObject
{
    [JsonPropertyName("gamerTag")]
    public string gamerTag { get; init; } = string.Empty;
}

/// <summary>What the last runs collected, reported in the clear for the server's statistics.</summary>
public sealed class MelvorikStats
{
    [JsonPropertyName("userId")]
    public string userId { get; init; } = string.Empty;

    [JsonPropertyName("gameMode")]
    public string gameMode { get; init; } = string.Empty;

    [JsonPropertyName("bananas")]
    public int bananas { get; init; }

    [JsonPropertyName("silverCoins")]
    public int silverCoins { get; init; }

    [JsonPropertyName("goldCoins")]
    public int goldCoins { get; init; }

    /// <summary>UTC, "yyyy-MM-ddTHH:mm:ss".</summary>
    [JsonPropertyName("startPeriod")]
    public string startPeriod { get; init; } = string.Empty;

    /// <summary>UTC, "yyyy-MM-ddTHH:mm:ss".</summary>
    [JsonPropertyName("endPeriod")]
    public string endPeriod { get; init; } = string.Empty;
}
