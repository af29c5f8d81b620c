using System.Globalization;
using System.Net;
using System.Net.Security;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Melvorik.GameServer.Payments.Lightning.Lnd;

/// <summary>
/// LND's REST interface, as far as a server that charges and pays needs it. Only the node whose certificate carries
/// the pinned public key is spoken to (its certificate is self-signed, so no chain is asked for); the macaroon
/// travels in its header and nowhere else. 64-bit numbers arrive as JSON strings, byte fields as Base64 in bodies
/// and as hex in paths. Every failure to get an answer is a <see cref="LightningNodeException"/> that names the
/// request, never the credential.
/// </summary>
public sealed class LndRestClient : IDisposable
{
    private readonly HttpClient http;
    private readonly LndOptions options;

    public LndRestClient(LndOptions options)
    {
        this.options = options;
        var pin = options.PinnedKeyHash();
        var handler = new SocketsHttpHandler
        {
            SslOptions = new SslClientAuthenticationOptions
            {
                RemoteCertificateValidationCallback = (_, certificate, _, _) =>
                    certificate is not null && LndOptions.KeyHash(certificate).AsSpan().SequenceEqual(pin),
            },
            PooledConnectionLifetime = TimeSpan.FromMinutes(10),
        };
        http = new HttpClient(handler) { BaseAddress = new Uri(options.RestUrl.TrimEnd('/') + "/"), Timeout = Timeout.InfiniteTimeSpan };
        http.DefaultRequestHeaders.Add("Grpc-Metadata-macaroon", options.MacaroonHeader());
    }

    /// <summary>POST /v1/invoices: the payment request and the payment hash (hex).</summary>
    public async Task<(string PaymentRequest, string PaymentHash)> AddInvoiceAsync(long valueMsat, string memo, TimeSpan expiry, CancellationToken ct)
    {
        var answer = await SendAsync(HttpMethod.Post, "v1/invoices", new JsonObject
        {
            ["value_msat"] = valueMsat.ToString(CultureInfo.InvariantCulture),
            ["memo"] = memo,
            ["expiry"] = ((long)expiry.TotalSeconds).ToString(CultureInfo.InvariantCulture),
        }, ct);
        return (Text(answer, "payment_request"), Convert.ToHexStringLower(Bytes(answer, "r_hash")));
    }

    /// <summary>GET /v1/invoice/{r_hash}: its state ("OPEN", "SETTLED", "CANCELED", "ACCEPTED"), when it was settled
    /// and what was paid.</summary>
    public async Task<(string State, DateTimeOffset? SettledAt, long PaidMsat)> LookupInvoiceAsync(string paymentHash, CancellationToken ct)
    {
        var answer = await SendAsync(HttpMethod.Get, "v1/invoice/" + Hex(paymentHash), null, ct);
        var settleDate = Number(answer, "settle_date");
        return (Text(answer, "state"), settleDate > 0 ? DateTimeOffset.FromUnixTimeSeconds(settleDate) : null, Number(answer, "amt_paid_msat"));
    }

    /// <summary>GET /v1/payreq/{pay_req}: what an invoice asks for, or null when the node cannot read it.</summary>
    public async Task<InvoiceTerms?> DecodeAsync(string paymentRequest, CancellationToken ct)
    {
        JsonNode answer;
        try
        {
            answer = await SendAsync(HttpMethod.Get, "v1/payreq/" + Uri.EscapeDataString(paymentRequest), null, ct);
        }
        catch (LightningNodeException e) when (e.InnerException is LndErrorAnswer)
        {
            // Decoding is the node's pure function: an error answer means the text is no invoice it can read.
            return null;
        }
        var expiry = Number(answer, "expiry");
        return new InvoiceTerms(Number(answer, "num_msat"), Text(answer, "payment_hash").ToLowerInvariant(),
            DateTimeOffset.FromUnixTimeSeconds(Number(answer, "timestamp") + (expiry > 0 ? expiry : 3600)));
    }

    /// <summary>POST /v2/router/send: streams the payment's updates until it succeeds or fails, or until the node's
    /// own time for it has passed (then it is still in flight).</summary>
    public Task<PayoutState> SendPaymentAsync(string paymentRequest, CancellationToken ct) =>
        FollowPaymentAsync(HttpMethod.Post, "v2/router/send", new JsonObject
        {
            ["payment_request"] = paymentRequest,
            ["timeout_seconds"] = (int)options.PaymentTimeout.TotalSeconds,
            ["fee_limit_sat"] = options.MaxFeeSats.ToString(CultureInfo.InvariantCulture),
            ["no_inflight_updates"] = true,
        }, ct);

    /// <summary>GET /v2/router/track/{payment_hash}: the state of a payment sent before.</summary>
    public async Task<PayoutState> TrackPaymentAsync(string paymentHash, CancellationToken ct)
    {
        try
        {
            return await FollowPaymentAsync(HttpMethod.Get, "v2/router/track/" + Hex(paymentHash) + "?no_inflight_updates=true", null, ct);
        }
        catch (LightningNodeException e) when (e.InnerException is LndErrorAnswer { Status: 404 } or LndErrorAnswer { Code: 5 })
        {
            // "payment isn't initiated": the node never took the send.
            return PayoutState.NotSent;
        }
    }

    /// <summary>GET /v1/getinfo: the node's public key, as a check that the node answers.</summary>
    public async Task<string> IdentityAsync(CancellationToken ct) => Text(await SendAsync(HttpMethod.Get, "v1/getinfo", null, ct), "identity_pubkey");

    public void Dispose() => http.Dispose();

    private async Task<JsonNode> SendAsync(HttpMethod method, string path, JsonObject? body, CancellationToken ct)
    {
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(ct);
        timeout.CancelAfter(options.RequestTimeout);
        try
        {
            using var request = Request(method, path, body);
            using var response = await http.SendAsync(request, timeout.Token);
            var text = await response.Content.ReadAsStringAsync(timeout.Token);
            if (!response.IsSuccessStatusCode) throw LndErrorAnswer.From(response.StatusCode, text);
            return JsonNode.Parse(text) ?? throw new JsonException("empty answer");
        }
        catch (Exception e) when (e is HttpRequestException or JsonException or LndErrorAnswer
            || (e is OperationCanceledException && !ct.IsCancellationRequested))
        {
            throw new LightningNodeException($"The Lightning node did not answer {What(method, path)}: {e.Message}", e);
        }
    }

    private async Task<PayoutState> FollowPaymentAsync(HttpMethod method, string path, JsonObject? body, CancellationToken ct)
    {
        // The node ends the payment itself after timeout_seconds; a little longer than that, the outcome is unknown.
        using var deadline = CancellationTokenSource.CreateLinkedTokenSource(ct);
        deadline.CancelAfter(options.PaymentTimeout + options.RequestTimeout);
        try
        {
            using var request = Request(method, path, body);
            using var response = await http.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, deadline.Token);
            if (!response.IsSuccessStatusCode)
                throw LndErrorAnswer.From(response.StatusCode, await response.Content.ReadAsStringAsync(deadline.Token));
            using var reader = new StreamReader(await response.Content.ReadAsStreamAsync(deadline.Token), Encoding.UTF8);
            while (await reader.ReadLineAsync(deadline.Token) is { } line)
            {
                if (line.Length == 0) continue;
                var update = JsonNode.Parse(line);
                if (update?["error"] is JsonObject error) throw LndErrorAnswer.From(HttpStatusCode.OK, error.ToJsonString());
                switch ((string?)update?["result"]?["status"])
                {
                    case "SUCCEEDED":
                        return PayoutState.Succeeded;
                    case "FAILED":
                        return PayoutState.Failed;
                }
            }
            return PayoutState.InFlight;
        }
        catch (OperationCanceledException) when (!ct.IsCancellationRequested)
        {
            return PayoutState.InFlight;
        }
        catch (Exception e) when (e is HttpRequestException or JsonException or LndErrorAnswer or IOException)
        {
            throw new LightningNodeException($"The Lightning node did not answer {What(method, path)}: {e.Message}", e);
        }
    }

    /// <summary>The request's method and first two path steps: enough to tell which call failed, without the
    /// invoice or hash it carried.</summary>
    private static string What(HttpMethod method, string path) => $"{method} /{string.Join('/', path.Split('?')[0].Split('/').Take(3))}";

    private static HttpRequestMessage Request(HttpMethod method, string path, JsonObject? body)
    {
        var request = new HttpRequestMessage(method, path);
        if (body is not null) request.Content = new StringContent(body.ToJsonString(), Encoding.UTF8, "application/json");
        return request;
    }

    private static string Hex(string paymentHash) =>
        paymentHash.Length == 64 && paymentHash.All(char.IsAsciiHexDigit)
            ? paymentHash.ToLowerInvariant()
            : throw new ArgumentException("A payment hash is 64 hexadecimal digits.", nameof(paymentHash));

    private static string Text(JsonNode answer, string name) =>
        answer[name] is JsonValue value && value.TryGetValue<string>(out var text) ? text
            : throw new JsonException($"the answer has no \"{name}\"");

    private static long Number(JsonNode answer, string name) => answer[name] switch
    {
        JsonValue value when value.TryGetValue<long>(out var number) => number,
        JsonValue value when value.TryGetValue<string>(out var text) && long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed) => parsed,
        // LND leaves out nothing but may send an empty value as 0; a missing member reads as 0 too.
        null => 0,
        _ => throw new JsonException($"\"{name}\" is not a number"),
    };

    private static byte[] Bytes(JsonNode answer, string name)
    {
        var text = Text(answer, name);
        try
        {
            return Convert.FromBase64String(text);
        }
        catch (FormatException)
        {
            throw new JsonException($"\"{name}\" is not Base64");
        }
    }

    /// <summary>An error answer of the node: its HTTP status and LND's own code and message.</summary>
    private sealed class LndErrorAnswer(int status, int code, string message) : Exception(message)
    {
        public int Status { get; } = status;
        public int Code { get; } = code;

        public static LndErrorAnswer From(HttpStatusCode status, string body)
        {
            var code = 0;
            var message = $"HTTP {(int)status}";
            try
            {
                var node = JsonNode.Parse(body);
                var inner = node?["error"] as JsonObject ?? node as JsonObject;
                if (inner?["code"] is JsonValue c && c.TryGetValue<int>(out var number)) code = number;
                if (inner?["message"] is JsonValue m && m.TryGetValue<string>(out var text)) message = $"HTTP {(int)status}: {text}";
            }
            catch (JsonException)
            {
                // Not LND's JSON: the status says enough.
            }
            return new LndErrorAnswer((int)status, code, message);
        }
    }
}
