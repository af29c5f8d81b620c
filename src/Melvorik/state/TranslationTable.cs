using System.Text.Json;
using System.Text.Json.Nodes;

namespace Melvorik.State;

/// <summary>
/// One language's player-visible texts by key, from an embedded JSON resource. A key without an entry reads as
/// the key itself, so a missing text shows something a player can report instead of nothing.
/// </summary>
public sealed class TranslationTable
{
    public const string FirstPlaceholder = "$val1$";
    public const string SecondPlaceholder = "$val2$";

    private TranslationTable(JsonObject entries) => Entries = entries;

    /// <summary>The table as loaded: a JSON object from key to text.</summary>
    public JsonObject Entries { get; }

    /// <summary>Parses a JSON object of texts; anything else is an error naming <paramref name="source"/>.</summary>
    public static TranslationTable Parse(string json, string source)
    {
        try
        {
            return new TranslationTable(JsonNode.Parse(json) as JsonObject
                ?? throw new InvalidDataException($"The translation table {source} is not a JSON object of texts."));
        }
        catch (JsonException error)
        {
            throw new InvalidDataException($"The translation table {source} is not valid JSON: {error.Message}", error);
        }
    }

    /// <summary>
    /// The embedded resource "<paramref name="name"/>.json"; when it is missing or unreadable the reason goes to
    /// <paramref name="logError"/> and the table is empty, so every key reads as itself.
    /// </summary>
    public static TranslationTable LoadResource(string name, Action<string> logError)
    {
        ArgumentNullException.ThrowIfNull(logError);
        var resource = name + ".json";
        using var stream = typeof(TranslationTable).Assembly.GetManifestResourceStream(resource);
        if (stream is null)
        {
            logError($"The translation resource {resource} is missing from the game; texts show their keys.");
            return new TranslationTable([]);
        }

        try
        {
            using var reader = new StreamReader(stream);
            return Parse(reader.ReadToEnd(), resource);
        }
        catch (InvalidDataException error)
        {
            logError(error.Message + " Texts show their keys.");
            return new TranslationTable([]);
        }
    }

    /// <summary>
    /// The text of <paramref name="key"/> (the key itself when absent) with "$val1$" and "$val2$" replaced by the
    /// extras that are not empty; an empty extra leaves its placeholder in place.
    /// </summary>
    public string Translate(string key, string? extra1 = "", string? extra2 = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        var entry = Entries[key];
        if (entry is null)
        {
            return key;
        }

        var text = entry.GetValueKind() == JsonValueKind.String ? entry.GetValue<string>() : entry.ToJsonString();
        if (!string.IsNullOrEmpty(extra1))
        {
            text = text.Replace(FirstPlaceholder, extra1, StringComparison.Ordinal);
        }

        if (!string.IsNullOrEmpty(extra2))
        {
            text = text.Replace(SecondPlaceholder, extra2, StringComparison.Ordinal);
        }

        return text;
    }
}
