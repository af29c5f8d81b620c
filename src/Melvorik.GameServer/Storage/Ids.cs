using System.Security.Cryptography;

namespace Melvorik.GameServer.Storage;

/// <summary>Identifiers that cannot be guessed: account ids, login codes, states and tickets.</summary>
public static class Ids
{
    /// <summary>24 lowercase hexadecimal characters (96 random bits), the shape of the game's user ids.</summary>
    public static string NewId() => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(12));

    /// <summary>A URL-safe secret of 32 random bytes.</summary>
    public static string NewSecret() => Base64Url(RandomNumberGenerator.GetBytes(32));

    private static string Base64Url(byte[] bytes) =>
        Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');
}
