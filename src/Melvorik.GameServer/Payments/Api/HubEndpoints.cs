using Melvorik.GameServer.Http;
using Melvorik.GameServer.Payments.Channels;

namespace Melvorik.GameServer.Payments.Api;

/// <summary>The Lightning hub's channel request, played by the development server.</summary>
public static class HubEndpoints
{
    private const int MaxNodeKeyLength = 130;

    /// <summary>
    /// Answers {"error": false, "lnurl"} or {"error": true, "message", "code"}: code 1 for a refused key,
    /// 2 for a malformed request, 3 when the node already has a channel.
    /// </summary>
    public static async Task<IResult> RequestChannel(HttpRequest request, ChannelHub hub, CancellationToken ct)
    {
        var body = await RequestBody.ReadAsync<ChannelRequestBody>(request, ct);
        if (!hub.Accepts(body.apikey))
        {
            return Refusal(StatusCodes.Status401Unauthorized, "the hub does not know this API key", 1);
        }

        if (string.IsNullOrEmpty(body.pubkey) || body.pubkey.Length > MaxNodeKeyLength || !body.pubkey.All(char.IsAsciiLetterOrDigit))
        {
            return Refusal(StatusCodes.Status400BadRequest, "send the node's public key in \"pubkey\"", 2);
        }

        var lnurl = await hub.OfferAsync(body.pubkey, ct);
        return lnurl is null
            ? TypedResults.Ok(new { error = true, message = "this node already has a channel from the hub", code = ChannelHub.AlreadyHasChannel })
            : TypedResults.Ok(new { error = false, lnurl });
    }

    private static IResult Refusal(int status, string message, int code) =>
        TypedResults.Json(new { error = true, message, code }, statusCode: status);
}

/// <summary>The body of a hub channel request.</summary>
public sealed class ChannelRequestBody
{
    public string? apikey { get; set; }

    public string? pubkey { get; set; }
}
