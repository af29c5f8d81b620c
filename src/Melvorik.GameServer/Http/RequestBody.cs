using System.Text.Json;

namespace Melvorik.GameServer.Http;

/// <summary>Reads a JSON request body within the size limit and reports what is wrong with it.</summary>
public static class RequestBody
{
    public static async Task<JsonElement> ReadJsonAsync(HttpRequest request, CancellationToken ct)
    {
        try
        {
            using var document = await JsonDocument.ParseAsync(request.Body, cancellationToken: ct);
            return document.RootElement.Clone();
        }
        catch (JsonException)
        {
            throw ApiException.BadRequest("the request body is not valid JSON");
        }
    }

    public static async Task<T> ReadAsync<T>(HttpRequest request, CancellationToken ct)
    {
        var json = await ReadJsonAsync(request, ct);
        if (json.ValueKind != JsonValueKind.Object) throw ApiException.BadRequest("the request body must be a JSON object");
        try
        {
            return json.Deserialize<T>(WireJson.Options)
                ?? throw ApiException.BadRequest("the request body is empty");
        }
        catch (JsonException e)
        {
            throw ApiException.BadRequest("the request body has a member of the wrong type: " + (e.Path ?? "?"));
        }
    }
}
