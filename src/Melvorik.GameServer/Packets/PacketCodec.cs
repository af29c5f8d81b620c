using System.Security.Cryptography;
using System.Text.Json;
using Melvorik.GameServer.Http;
using Melvorik.Protocol.Cipher;

namespace Melvorik.GameServer.Packets;

/// <summary>Opens the game's encrypted request packets and seals answers under the shared payload key.
/// A packet is taken only when its key hash names the key this server holds.</summary>
public sealed class PacketCodec
{
    private readonly Encryptor encryptor;
    private readonly byte[] keyHash;
    private readonly int requiredClientVersion;

    public PacketCodec(Encryptor encryptor, int requiredClientVersion)
    {
        this.encryptor = encryptor;
        this.requiredClientVersion = requiredClientVersion;
        KeyHash = encryptor.KeyHash();
        keyHash = System.Text.Encoding.ASCII.GetBytes(KeyHash);
    }

    /// <summary>The hash the game sends with every encrypted request.</summary>
    public string KeyHash { get; }

    /// <summary>Refuses a request whose "hash" (query or packet member) is not this server's key hash.</summary>
    public void RequireKnownHash(string? hash)
    {
        if (string.IsNullOrEmpty(hash))
            throw ApiException.BadRequest("the key hash is missing");
        if (!CryptographicOperations.FixedTimeEquals(System.Text.Encoding.ASCII.GetBytes(hash), keyHash))
            throw ApiException.BadRequest("unknown key hash: the game holds other key material than this server");
    }

    /// <summary>The record inside a request packet.</summary>
    public async Task<JsonElement> OpenAsync(HttpRequest request, CancellationToken ct)
    {
        var packet = await RequestBody.ReadJsonAsync(request, ct);
        if (packet.ValueKind != JsonValueKind.Object)
            throw ApiException.BadRequest("the request body must be an encrypted packet object");
        RequireKnownHash(Member(packet, "hash"));
        byte[] vector;
        string plain;
        try
        {
            vector = Encryptor.TextToVector(Member(packet, "iv") ?? throw ApiException.BadRequest("the packet has no \"iv\""));
            plain = encryptor.DecryptPayload(Member(packet, "data"), vector);
        }
        catch (CipherFormatException e)
        {
            throw ApiException.BadRequest("the packet cannot be decrypted: " + e.Message);
        }
        try
        {
            using var record = JsonDocument.Parse(plain);
            return record.RootElement.ValueKind == JsonValueKind.Object
                ? record.RootElement.Clone()
                : throw ApiException.BadRequest("the decrypted packet is not a JSON object");
        }
        catch (JsonException)
        {
            throw ApiException.BadRequest("the decrypted packet is not JSON");
        }
    }

    /// <summary>Reads the packet's record into <typeparamref name="T"/>.</summary>
    public async Task<T> OpenAsync<T>(HttpRequest request, CancellationToken ct)
    {
        var record = await OpenAsync(request, ct);
        try
        {
            return record.Deserialize<T>(WireJson.Options) ?? throw ApiException.BadRequest("the decrypted packet is empty");
        }
        catch (JsonException e)
        {
            throw ApiException.BadRequest("the decrypted packet has a member of the wrong type: " + (e.Path ?? "?"));
        }
    }

    /// <summary>Serialises <paramref name="record"/> and encrypts it under a fresh vector. The serialiser escapes
    /// every non-ASCII character, so the cipher's ASCII encoding loses nothing.</summary>
    public EncryptedAnswer Seal<T>(T record)
    {
        var vector = Encryptor.NewVector();
        var json = JsonSerializer.Serialize(record, WireJson.Options);
        return new EncryptedAnswer(encryptor.EncryptPayload(json, vector), Encryptor.VectorToText(vector), requiredClientVersion);
    }

    private static string? Member(JsonElement packet, string name) =>
        packet.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() : null;
}
