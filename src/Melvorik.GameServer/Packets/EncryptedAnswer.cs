namespace Melvorik.GameServer.Packets;

/// <summary>An encrypted answer: "data" is the Base64 ciphertext, "iv" its vector as decimal bytes, and
/// "versionNumber" the oldest client version the server still serves.</summary>
public sealed record EncryptedAnswer(string data, string iv, int versionNumber);
