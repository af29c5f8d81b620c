using System.Security.Cryptography;
using System.Text;

namespace Melvorik.GameServer.Tests.Support;

/// <summary>Key material the tests hand the server as settings, and the payload key worked out here from the
/// packet format on its own (source bytes halved, reversed, times 1.5), so a fault in shared code shows.</summary>
public static class TestKeys
{
    public static readonly byte[] PayloadKeySource = Enumerable.Range(0, 32).Select(i => (byte)(7 + i * 8)).ToArray();

    public static readonly byte[] PayloadKey = Enumerable.Range(0, 32)
        .Select(i => (byte)(PayloadKeySource[31 - i] / 2 * 3 / 2)).ToArray();

    public static readonly string KeyHash =
        Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(string.Join(',', PayloadKey))));

    public static readonly byte[] SigningKey = Enumerable.Range(0, 48).Select(i => (byte)(200 - i)).ToArray();

    public const string ClientUser = "test-client";
    public const string ClientPassword = "test-client-secret";

    public static string BasicAuth =>
        "Basic " + Convert.ToBase64String(Encoding.ASCII.GetBytes(ClientUser + ":" + ClientPassword));

    public static Dictionary<string, string?> Settings(string dataDirectory) => new()
    {
        ["Server:DataDirectory"] = dataDirectory,
        ["Server:Port"] = "0",
        ["Server:BindAddress"] = "127.0.0.1",
        ["Token:SigningKey"] = Convert.ToBase64String(SigningKey),
        ["ClientCredential:User"] = ClientUser,
        ["ClientCredential:Password"] = ClientPassword,
        ["KeyMaterial:PayloadKeySource"] = string.Join(',', PayloadKeySource),
        ["KeyMaterial:StaticKey"] = Convert.ToBase64String(new byte[32]),
        ["KeyMaterial:StaticKey2"] = Convert.ToBase64String(Enumerable.Repeat((byte)1, 32).ToArray()),
        ["KeyMaterial:PreferenceVector"] = Convert.ToBase64String(new byte[16]),
        ["KeyMaterial:ScrambleAlphabet"] = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789{}\":,.-_+/",
    };
}
