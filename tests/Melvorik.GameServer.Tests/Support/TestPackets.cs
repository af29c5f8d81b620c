using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Melvorik.GameServer.Tests.Support;

/// <summary>The encrypted packet built and read with System.Security.Cryptography directly.</summary>
public static class TestPackets
{
    public static string Seal(object record, string? hash = null, byte[]? key = null)
    {
        var vector = RandomNumberGenerator.GetBytes(16);
        using var aes = Aes.Create();
        aes.Key = key ?? TestKeys.PayloadKey;
        var plain = Encoding.ASCII.GetBytes(record as string ?? JsonSerializer.Serialize(record));
        var cipher = aes.EncryptCbc(plain, vector, PaddingMode.PKCS7);
        return new JsonObject
        {
            ["data"] = Convert.ToBase64String(cipher),
            ["iv"] = string.Join(',', vector),
            ["gameName"] = "MELVORIK",
            ["hash"] = hash ?? TestKeys.KeyHash,
        }.ToJsonString();
    }

    /// <summary>Decrypts an answer packet the way the game does: no fill removed by the cipher, trailing
    /// control characters dropped.</summary>
    public static JsonNode Open(string answerText)
    {
        var answer = JsonNode.Parse(answerText)!.AsObject();
        var vector = answer["iv"]!.GetValue<string>().Split(',').Select(byte.Parse).ToArray();
        using var aes = Aes.Create();
        aes.Key = TestKeys.PayloadKey;
        var plain = aes.DecryptCbc(Convert.FromBase64String(answer["data"]!.GetValue<string>()), vector, PaddingMode.None);
        return JsonNode.Parse(Encoding.UTF8.GetString(plain).TrimEnd(Enumerable.Range(0, 32).Select(c => (char)c).ToArray()))!;
    }
}
