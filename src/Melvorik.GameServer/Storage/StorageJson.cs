using System.Text.Json.Serialization;

namespace Melvorik.GameServer.Storage;

/// <summary>Compiled JSON for the stored progress: every load and save reads or writes it.</summary>
[JsonSerializable(typeof(PlayerProgress))]
public sealed partial class StorageJson : JsonSerializerContext;
