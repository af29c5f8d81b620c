using System.Text.Json;
using System.Text.Json.Nodes;

namespace Melvorik.Protocol.Wire;

/// <summary>
/// The one JSON setup for wire records (members in declaration order, names given per member) and the
/// tolerant readers used on answers: a member of the wrong kind reads as absent instead of throwing.
/// </summary>
public static class WireJson
{
    public static JsonSerializerOptions Options { get; } = new() { WriteIndented = false };

    public static string Serialize<T>(T record) => JsonSerializer.Serialize(record, Options);

    /// <summary>The parsed text, or null when it is not JSON.</summary>
    public static JsonNode? TryParse(string? text)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            return null;
        }

        try
        {
            return JsonNode.Parse(text);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    public static JsonObject? TryParseObject(string? text) => TryParse(text) as JsonObject;

    public static JsonNode? Member(this JsonNode? node, string name) =>
        node is JsonObject obj && obj.TryGetPropertyValue(name, out var value) ? value : null;

    public static bool Has(this JsonNode? node, string name) => node is JsonObject obj && obj.ContainsKey(name);

    /// <summary>A string member's text; "" when it is absent or not a string.</summary>
    public static string Str(this JsonNode? node, string name) =>
        node.Member(name) is JsonValue value && value.GetValueKind() == JsonValueKind.String ? value.GetValue<string>() : string.Empty;

    /// <summary>A member as text whatever its kind: a string's text, other values as JSON; "" when absent or null.</summary>
    public static string Text(this JsonNode? node, string name) => AsText(node.Member(name));

    public static string AsText(this JsonNode? node)
    {
        if (node is not JsonValue value)
        {
            return node?.ToJsonString() ?? string.Empty;
        }

        return value.GetValueKind() switch
        {
            JsonValueKind.String => value.GetValue<string>(),
            JsonValueKind.Null => string.Empty,
            _ => value.ToJsonString(),
        };
    }

    /// <summary>A whole-number member (or a string holding one); anything else gives the fallback.</summary>
    public static int Int(this JsonNode? node, string name, int fallback = 0)
    {
        var member = node.Member(name) as JsonValue;
        if (member is null)
        {
            return fallback;
        }

        if (member.GetValueKind() == JsonValueKind.Number)
        {
            if (member.TryGetValue<int>(out var whole))
            {
                return whole;
            }

            return member.TryGetValue<double>(out var real) && real >= int.MinValue && real <= int.MaxValue ? (int)real : fallback;
        }

        return member.GetValueKind() == JsonValueKind.String && int.TryParse(member.GetValue<string>(), out var parsed) ? parsed : fallback;
    }

    public static double Number(this JsonNode? node, string name, double fallback = 0)
    {
        var member = node.Member(name) as JsonValue;
        return member is not null && member.GetValueKind() == JsonValueKind.Number && member.TryGetValue<double>(out var value) ? value : fallback;
    }

    public static bool Bool(this JsonNode? node, string name, bool fallback = false)
    {
        var member = node.Member(name) as JsonValue;
        return member?.GetValueKind() switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => fallback,
        };
    }
}
