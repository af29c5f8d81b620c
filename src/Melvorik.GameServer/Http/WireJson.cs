using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Melvorik.GameServer.Http;

/// <summary>How records travel: member names as declared (the game's own names), numbers also from strings.</summary>
public static class WireJson
{
    public static readonly JsonSerializerOptions Options = new(JsonSerializerDefaults.General)
    {
        PropertyNameCaseInsensitive = false,
        NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.AllowReadingFromString,
        TypeInfoResolver = JsonTypeInfoResolver.Combine(WireJsonContext.Default, new DefaultJsonTypeInfoResolver()),
    };
}
