using System.Text.Json;
using System.Text.Json.Nodes;

namespace Melvorik.Server;

/// <summary>
/// Makes request URLs and answers safe to log: query values are hidden (login codes, LNURL k1 values and
/// invoices travel there), JSON members that carry credentials are masked, and long texts are cut.
/// </summary>
internal static class LogRedaction
{
    public const string Mask = "***";
    private const int MaxLoggedLength = 2000;

    private static readonly HashSet<string> CredentialMembers = new(StringComparer.OrdinalIgnoreCase)
    {
        "token", "jwt", "macaroon", "apikey", "api_key", "password", "secret", "authorization", "k1", "pr",
    };

    /// <summary>The URL with every query value hidden; the path and parameter names stay for diagnosis.</summary>
    public static string Url(string url)
    {
        ArgumentNullException.ThrowIfNull(url);
        var query = url.IndexOf('?', StringComparison.Ordinal);
        if (query < 0)
        {
            return url;
        }

        var names = url[(query + 1)..].Split('&').Select(p => p.Split('=')[0] + "=" + Mask);
        return url[..(query + 1)] + string.Join('&', names);
    }

    /// <summary>
    /// An answer or error text with credential members masked and cut to a readable length. Known secret
    /// values are removed by the engine's redacting log, where every credential is registered.
    /// </summary>
    public static string Text(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return string.Empty;
        }

        var redacted = MaskMembers(text);

        return redacted.Length <= MaxLoggedLength ? redacted : redacted[..MaxLoggedLength] + $"… ({redacted.Length} characters)";
    }

    private static string MaskMembers(string text)
    {
        JsonNode? node;
        try
        {
            node = JsonNode.Parse(text);
        }
        catch (JsonException)
        {
            return text;
        }

        if (node is null)
        {
            return text;
        }

        MaskIn(node);
        return node.ToJsonString();
    }

    private static void MaskIn(JsonNode node)
    {
        switch (node)
        {
            case JsonObject obj:
                foreach (var name in obj.Select(p => p.Key).ToList())
                {
                    if (CredentialMembers.Contains(name))
                    {
                        obj[name] = Mask;
                    }
                    else if (obj[name] is { } child)
                    {
                        MaskIn(child);
                    }
                }

                break;
            case JsonArray array:
                foreach (var child in array)
                {
                    if (child is not null)
                    {
                        MaskIn(child);
                    }
                }

                break;
        }
    }
}
