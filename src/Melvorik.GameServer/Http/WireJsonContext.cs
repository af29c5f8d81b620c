using System.Text.Json.Serialization;
using Melvorik.GameServer.Packets;
using Melvorik.GameServer.Progress;

namespace Melvorik.GameServer.Http;

/// <summary>Compiled JSON for the records on the busiest paths (the user data and the packets around it).</summary>
[JsonSerializable(typeof(UserDataAnswer))]
[JsonSerializable(typeof(SaveRecord))]
[JsonSerializable(typeof(EncryptedAnswer))]
public sealed partial class WireJsonContext : JsonSerializerContext;
