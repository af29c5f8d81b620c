using System.Globalization;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Melvorik.GameServer.Auth;
using Melvorik.GameServer.Hosting;
using Melvorik.GameServer.Http;
using Melvorik.GameServer.Images;
using Melvorik.GameServer.Packets;
using Melvorik.GameServer.Storage;
using Microsoft.AspNetCore.Http.HttpResults;

namespace Melvorik.GameServer.Config;

/// <summary>Start-up configuration, the secret-picture list and advert pictures; all need the client credential.</summary>
public static partial class ConfigApi
{
    public static IEndpointRouteBuilder MapConfigApi(this IEndpointRouteBuilder api)
    {
        var client = api.MapGroup("/melvorik").AddEndpointFilter<ClientCredentialFilter>();
        client.MapGet("/config", GetConfig);
        client.MapGet("/images", GetImages);
        client.MapGet("/get-ad-image/{adTag}", GetAdImage);
        return api;
    }

    public static async Task<Results<Ok<EncryptedAnswer>, Ok<JsonObject>>> GetConfig(
        string? encrypt, string? hash, GameConfigFile file, IGameRepository repository, PacketCodec codec,
        ServerUrls urls, TimeProvider clock, CancellationToken ct)
    {
        var config = file.Read();
        config.Remove("secretImages");
        ResolvePictures(config, urls);
        var gameEvent = await repository.GetEventAsync(ct);
        var now = clock.GetUtcNow();
        config["isEvent"] = gameEvent is not null && (gameEvent.End is null || now < gameEvent.End);
        config["eventStartTime"] = gameEvent is null ? "" : EventTime(gameEvent.Start);
        config["eventEndTime"] = gameEvent?.End is { } end ? EventTime(end) : "";
        return AnswerFormat.Encode(config, encrypt, hash, codec);
    }

    public static Results<Ok<EncryptedAnswer>, Ok<JsonArray>> GetImages(
        string? encrypt, string? hash, GameConfigFile file, PacketCodec codec, ServerUrls urls)
    {
        var list = new JsonArray();
        if (file.Read()["secretImages"] is JsonArray entries)
        {
            foreach (var entry in entries.OfType<JsonObject>())
            {
                var picture = entry["picture"]?.GetValue<string>() ?? "";
                var url = entry["url"]?.GetValue<string>()
                    ?? (PictureCatalog.IsValidName(picture) ? urls.Api(ImagesApi.PicturesPath + picture + ".png") : null);
                if (url is null) continue;
                list.Add(new JsonObject
                {
                    ["url"] = url,
                    ["positionX"] = entry["positionX"]?.DeepClone() ?? 0,
                    ["positionY"] = entry["positionY"]?.DeepClone() ?? 0,
                });
            }
        }
        return AnswerFormat.Encode(list, encrypt, hash, codec);
    }

    /// <summary>The picture of a world billboard; the answer's "data" is the picture's address.</summary>
    public static Results<Ok<AdImageAnswer>, BadRequest<ApiError>> GetAdImage(string adTag, ServerUrls urls)
    {
        if (!AdTagPattern().IsMatch(adTag)) return TypedResults.BadRequest(new ApiError("unknown advert placement"));
        var picture = "billboard-" + adTag.ToLowerInvariant().Replace('_', '-');
        return TypedResults.Ok(new AdImageAnswer("", urls.Api(ImagesApi.PicturesPath + picture + ".png")));
    }

    /// <summary>Event times travel as UTC ISO 8601 texts the game's general date parser reads.</summary>
    public static string EventTime(DateTimeOffset time) =>
        time.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture);

    private static void ResolvePictures(JsonNode? node, ServerUrls urls)
    {
        switch (node)
        {
            case JsonObject obj:
                foreach (var key in obj.Select(pair => pair.Key).ToList())
                {
                    if (obj[key] is JsonValue value && value.TryGetValue<string>(out var text)
                        && text.StartsWith(GameConfigDefaults.PicturePrefix, StringComparison.Ordinal))
                        obj[key] = PictureUrl(text, urls);
                    else
                        ResolvePictures(obj[key], urls);
                }
                break;
            case JsonArray array:
                foreach (var item in array) ResolvePictures(item, urls);
                break;
        }
    }

    private static string PictureUrl(string reference, ServerUrls urls)
    {
        var name = reference[GameConfigDefaults.PicturePrefix.Length..];
        return PictureCatalog.IsValidName(name) ? urls.Api(ImagesApi.PicturesPath + name + ".png") : "";
    }

    [GeneratedRegex("^[A-Za-z0-9_-]{1,40}$")]
    private static partial Regex AdTagPattern();
}

public sealed record AdImageAnswer(string error, string data);
