using System.Text.RegularExpressions;

namespace Melvorik.GameServer.Accounts;

/// <summary>What the server accepts as a device id, a username and a gamer tag; each check answers the reason.</summary>
public static partial class AccountRules
{
    public const int MaxDeviceIdLength = 200;
    public const int MaxUsernameLength = 12;

    public static string? CheckDeviceId(string? deviceId) =>
        string.IsNullOrWhiteSpace(deviceId) ? "the device identifier is missing"
        : deviceId.Length > MaxDeviceIdLength ? $"the device identifier is longer than {MaxDeviceIdLength} characters"
        : deviceId.Any(char.IsControl) ? "the device identifier holds control characters"
        : null;

    public static string? CheckUsername(string username) =>
        username.Length == 0 ? "please enter a username"
        : username.Length > MaxUsernameLength ? "Username is too long"
        : username.Any(char.IsControl) ? "a username cannot hold control characters"
        : null;

    /// <summary>Gamer tags name wallet accounts and travel in URL paths: letters, digits, ".", "_" and "-".</summary>
    public static bool IsValidGamerTag(string gamerTag) => GamerTagPattern().IsMatch(gamerTag);

    [GeneratedRegex("^[A-Za-z0-9._-]{1,32}$")]
    private static partial Regex GamerTagPattern();
}
