using System.Globalization;
using System.Security.Cryptography;
using System.Text.Json;

namespace Melvorik.GameServer.DevNode;

/// <summary>
/// The development node's REST routes, the subset of LND's REST interface a game uses. Every request must carry
/// the node's macaroon in hex in "Grpc-Metadata-macaroon"; errors come as LND writes them:
/// {"code": gRPC status, "message", "details": []} (with the older "error" member beside "message").
/// </summary>
public static class DevNodeApi
{
    public const string MacaroonHeader = "Grpc-Metadata-macaroon";

    private const int GrpcUnknown = 2;
    private const int GrpcInvalidArgument = 3;
    private const int GrpcNotFound = 5;
    private const int GrpcUnauthenticated = 16;

    private const int DefaultInvoicePage = 100;

    public static WebApplication MapDevNodeApi(this WebApplication app)
    {
        app.Use(RequireMacaroon);
        app.MapGet("/v1/getinfo", (DevLightningNode node) => TypedResults.Json(node.Info()));
        app.MapPost("/v1/invoices", AddInvoice);
        app.MapGet("/v1/invoices", ListInvoices);
        app.MapGet("/v1/invoice/{r_hash_str}", LookupInvoice);
        app.MapPost("/v1/peers", ConnectPeer);
        app.MapGet("/v1/peers", (DevLightningNode node) => TypedResults.Json(node.ListPeers()));
        app.MapGet("/v1/channels", (DevLightningNode node) => TypedResults.Json(node.ListChannels()));
        app.MapGet("/v1/channels/pending", (DevLightningNode node) => TypedResults.Json(node.PendingChannels()));
        app.MapFallback(() => Error(StatusCodes.Status404NotFound, GrpcNotFound, "Not Found"));
        return app;
    }

    public static async Task<IResult> AddInvoice(HttpRequest request, DevLightningNode node)
    {
        var body = await ReadObjectAsync(request);
        if (body is null)
        {
            return Error(StatusCodes.Status400BadRequest, GrpcInvalidArgument, "the body must be a JSON object such as {\"value_msat\": \"1000\", \"memo\": \"\"}");
        }

        var valueMsat = Number(body.Value, "value_msat");
        var valueSat = Number(body.Value, "value");
        if (valueMsat is null && valueSat is null)
        {
            return Error(StatusCodes.Status400BadRequest, GrpcInvalidArgument, "send the amount as value (satoshis) or value_msat, a whole number");
        }

        if (valueMsat is not null && valueSat is not null && valueMsat != valueSat * 1000)
        {
            return Error(StatusCodes.Status400BadRequest, GrpcInvalidArgument, "value and value_msat are mutually exclusive");
        }

        var memo = body.Value.TryGetProperty("memo", out var memoValue) && memoValue.ValueKind == JsonValueKind.String ? memoValue.GetString()! : "";
        var isPrivate = body.Value.TryGetProperty("private", out var privateValue) && privateValue.ValueKind == JsonValueKind.True;
        var (answer, refusal) = node.AddInvoice(valueMsat ?? (valueSat!.Value * 1000), memo, Number(body.Value, "expiry") ?? 0, isPrivate);
        return answer is null ? Error(StatusCodes.Status500InternalServerError, GrpcUnknown, refusal) : TypedResults.Json(answer);
    }

    public static IResult ListInvoices(string? num_max_invoices, string? reversed, string? pending_only, DevLightningNode node)
    {
        var max = DefaultInvoicePage;
        if (num_max_invoices is not null && (!int.TryParse(num_max_invoices, NumberStyles.None, CultureInfo.InvariantCulture, out max) || max == 0))
        {
            max = DefaultInvoicePage;
        }

        return TypedResults.Json(node.ListInvoices(max, reversed == "true", pending_only == "true"));
    }

    public static IResult LookupInvoice(string r_hash_str, DevLightningNode node)
    {
        if (r_hash_str.Length != 64 || !r_hash_str.All(char.IsAsciiHexDigit))
        {
            return Error(StatusCodes.Status400BadRequest, GrpcInvalidArgument, "r_hash_str must be the payment hash as 64 hex digits");
        }

        return node.LookupInvoice(r_hash_str) is { } invoice
            ? TypedResults.Json(invoice)
            : Error(StatusCodes.Status404NotFound, GrpcNotFound, "there are no existing invoices");
    }

    public static async Task<IResult> ConnectPeer(HttpRequest request, DevLightningNode node)
    {
        var body = await ReadObjectAsync(request);
        var address = body is { } found && found.TryGetProperty("addr", out var addr) && addr.ValueKind == JsonValueKind.Object ? addr : (JsonElement?)null;
        var pubkey = address is { } a && a.TryGetProperty("pubkey", out var key) && key.ValueKind == JsonValueKind.String ? key.GetString()! : "";
        var host = address is { } b && b.TryGetProperty("host", out var hostValue) && hostValue.ValueKind == JsonValueKind.String ? hostValue.GetString()! : "";
        if (pubkey.Length == 0 || host.Length == 0)
        {
            return Error(StatusCodes.Status400BadRequest, GrpcInvalidArgument, "send {\"addr\": {\"pubkey\": \"<node key>\", \"host\": \"host:port\"}}");
        }

        var refusal = node.ConnectPeer(pubkey, host);
        return refusal.Length == 0 ? TypedResults.Json(new { status = "" }) : Error(StatusCodes.Status500InternalServerError, GrpcUnknown, refusal);
    }

    private static async Task RequireMacaroon(HttpContext context, RequestDelegate next)
    {
        var sent = context.Request.Headers[MacaroonHeader].ToString();
        if (sent.Length == 0)
        {
            await Error(StatusCodes.Status401Unauthorized, GrpcUnauthenticated, "expected 1 macaroon, got 0").ExecuteAsync(context);
            return;
        }

        var expected = context.RequestServices.GetRequiredService<DevNodeFiles>().Macaroon;
        byte[] presented;
        try
        {
            presented = Convert.FromHexString(sent);
        }
        catch (FormatException)
        {
            await Error(StatusCodes.Status401Unauthorized, GrpcUnauthenticated, "cannot get macaroon: the header must be the macaroon in hex").ExecuteAsync(context);
            return;
        }

        if (!CryptographicOperations.FixedTimeEquals(presented, expected))
        {
            await Error(StatusCodes.Status401Unauthorized, GrpcUnauthenticated, "verification failed: signature mismatch after caveat verification").ExecuteAsync(context);
            return;
        }

        await next(context);
    }

    private static IResult Error(int status, int code, string message) =>
        TypedResults.Json(new { code, message, details = Array.Empty<object>(), error = message }, statusCode: status);

    private static async Task<JsonElement?> ReadObjectAsync(HttpRequest request)
    {
        try
        {
            using var document = await JsonDocument.ParseAsync(request.Body);
            return document.RootElement.ValueKind == JsonValueKind.Object ? document.RootElement.Clone() : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>An int64 member as LND takes it: a JSON number or a decimal string.</summary>
    private static long? Number(JsonElement body, string name)
    {
        if (!body.TryGetProperty(name, out var value))
        {
            return null;
        }

        return value.ValueKind switch
        {
            JsonValueKind.Number when value.TryGetInt64(out var number) => number,
            JsonValueKind.String when long.TryParse(value.GetString(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var text) => text,
            _ => null,
        };
    }
}
