using System.Text.Json.Serialization;

namespace Melvorik.GameServer.Accounts;

/// <summary>The device account request (inside the encrypted packet).</summary>
public sealed record CreateUserRecord(string? uniqueDeviceId, string? gameName);

public sealed record UsernameRecord(string? username);

public sealed record GamerTagRecord(string? gamerTag);

/// <summary>The device account answer, plain JSON: the token at the top and again under "data" beside the user.</summary>
public sealed record DeviceAccountAnswer(string token, DeviceAccountData data);

public sealed record DeviceAccountData(string token, DeviceAccountUser user);

public sealed record DeviceAccountUser([property: JsonPropertyName("_id")] string id, string username, string gamerTag);
