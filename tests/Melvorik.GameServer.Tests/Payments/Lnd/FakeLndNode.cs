using System.Collections.Concurrent;
using System.Net;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using System.Text.Json;
using System.Text.Json.Nodes;
using Melvorik.GameServer.Payments.Lightning;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using NBitcoin.Secp256k1;

namespace Melvorik.GameServer.Tests.Payments.Lnd;

/// <summary>
/// A stand-in for an operator's LND node that speaks the REST shapes the server uses, over HTTPS with a self-signed
/// certificate and a macaroon header: invoices it issues (paid by the test as a player's wallet would), invoices
/// of players' wallets it can decode and pay, and a router whose outcome per payment the test chooses. Like LND's
/// own control tower it refuses to send a payment hash that succeeded or is in flight, and it counts every send.
/// </summary>
public sealed class FakeLndNode : IAsyncDisposable
{
    public const string MacaroonHex = "0201036c6e6402f801030a10b3bf5c4e6a8a7f0e9c1d2e3f4a5b6c7d";

    private readonly ECPrivKey nodeKey = ECPrivKey.Create(RandomNumberGenerator.GetBytes(32));
    private readonly ECPrivKey walletKey = ECPrivKey.Create(RandomNumberGenerator.GetBytes(32));
    private readonly ConcurrentDictionary<string, NodeInvoice> issued = new();
    private readonly ConcurrentDictionary<string, Bolt11Invoice> walletInvoices = new();
    private readonly ConcurrentDictionary<string, Payment> payments = new();
    private readonly string folder = Directory.CreateTempSubdirectory("melvorik-fake-lnd-").FullName;
    private WebApplication? app;

    /// <summary>What the router does with the next payment it sends.</summary>
    public string NextOutcome { get; set; } = "SUCCEEDED";

    public string RestUrl { get; private set; } = "";

    /// <summary>The node's certificate (PEM), as LND's tls.cert.</summary>
    public string CertificateFile => Path.Combine(folder, "tls.cert");

    public int RefusedCredentials;

    /// <summary>The fee limit of the last send, in satoshis, as the request carried it.</summary>
    public string? LastFeeLimitSat { get; private set; }

    public static async Task<FakeLndNode> StartAsync()
    {
        var node = new FakeLndNode();
        await node.StartServerAsync();
        return node;
    }

    /// <summary>A player's wallet pays an invoice the node issued.</summary>
    public void Pay(string paymentRequest)
    {
        var invoice = issued.Values.Single(i => i.Invoice.PaymentRequest == paymentRequest);
        invoice.PaidAt = DateTimeOffset.UtcNow;
    }

    /// <summary>An invoice of a player's wallet, which the node can decode and pay.</summary>
    public Bolt11Invoice WalletInvoice(long amountMsat)
    {
        var invoice = Bolt11Invoice.Mint(walletKey, amountMsat, "reward", TimeSpan.FromHours(1), DateTimeOffset.UtcNow);
        walletInvoices[invoice.PaymentRequest] = invoice;
        return invoice;
    }

    /// <summary>How often the router was asked to send a payment of this hash (refused repeats included).</summary>
    public int Sends(string paymentHash) => payments.TryGetValue(paymentHash, out var payment) ? payment.Sends : 0;

    public bool Succeeded(string paymentHash) => payments.TryGetValue(paymentHash, out var payment) && payment.Status == "SUCCEEDED";

    /// <summary>Ends a payment that is in flight.</summary>
    public void Resolve(string paymentHash, string status)
    {
        var payment = payments[paymentHash];
        payment.Status = status;
        payment.Done.TrySetResult();
    }

    public async ValueTask DisposeAsync()
    {
        foreach (var payment in payments.Values) payment.Done.TrySetResult();
        if (app is not null)
        {
            await app.StopAsync();
            await app.DisposeAsync();
        }
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>A certificate of another node: pinning it must keep the server away from this one.</summary>
    public static string WriteOtherCertificate(string path)
    {
        using var other = SelfSigned();
        File.WriteAllText(path, other.ExportCertificatePem());
        return path;
    }

    private async Task StartServerAsync()
    {
        var certificate = SelfSigned();
        await File.WriteAllTextAsync(CertificateFile, certificate.ExportCertificatePem());
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.ConfigureKestrel(k => k.Listen(IPAddress.Loopback, 0, listen => listen.UseHttps(certificate)));
        app = builder.Build();
        app.Use(async (context, next) =>
        {
            if (context.Request.Headers["Grpc-Metadata-macaroon"] != MacaroonHex)
            {
                Interlocked.Increment(ref RefusedCredentials);
                await Error(context, 500, 2, "verification failed: signature mismatch after caveat verification");
                return;
            }
            await next(context);
        });
        app.MapGet("/v1/getinfo", () => Results.Json(new { identity_pubkey = Convert.ToHexStringLower(nodeKey.CreatePubKey().ToBytes(true)), synced_to_chain = true }));
        app.MapPost("/v1/invoices", AddInvoice);
        app.MapGet("/v1/invoice/{hash}", LookupInvoice);
        app.MapGet("/v1/payreq/{request}", Decode);
        app.MapPost("/v2/router/send", Send);
        app.MapGet("/v2/router/track/{hash}", Track);
        await app.StartAsync();
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.Single();
        RestUrl = address.Replace("[::1]", "127.0.0.1", StringComparison.Ordinal);
    }

    private async Task AddInvoice(HttpContext context)
    {
        var body = JsonNode.Parse(await new StreamReader(context.Request.Body).ReadToEndAsync())!;
        var invoice = Bolt11Invoice.Mint(nodeKey, Number(body["value_msat"]), (string?)body["memo"] ?? "",
            TimeSpan.FromSeconds(Number(body["expiry"])), DateTimeOffset.UtcNow);
        issued[invoice.PaymentHash] = new NodeInvoice(invoice);
        await context.Response.WriteAsJsonAsync(new
        {
            r_hash = Convert.ToBase64String(Convert.FromHexString(invoice.PaymentHash)),
            payment_request = invoice.PaymentRequest,
            add_index = issued.Count.ToString(System.Globalization.CultureInfo.InvariantCulture),
            payment_addr = Convert.ToBase64String(RandomNumberGenerator.GetBytes(32)),
        });
    }

    private async Task LookupInvoice(HttpContext context, string hash)
    {
        if (!issued.TryGetValue(hash, out var invoice))
        {
            await Error(context, 404, 5, "unable to locate invoice");
            return;
        }
        var paid = invoice.PaidAt is { } at;
        await context.Response.WriteAsJsonAsync(new
        {
            r_hash = Convert.ToBase64String(Convert.FromHexString(hash)),
            value_msat = invoice.Invoice.AmountMsat.ToString(System.Globalization.CultureInfo.InvariantCulture),
            state = paid ? "SETTLED" : "OPEN",
            settle_date = paid ? invoice.PaidAt!.Value.ToUnixTimeSeconds().ToString(System.Globalization.CultureInfo.InvariantCulture) : "0",
            amt_paid_msat = paid ? invoice.Invoice.AmountMsat.ToString(System.Globalization.CultureInfo.InvariantCulture) : "0",
        });
    }

    private async Task Decode(HttpContext context, string request)
    {
        if (!walletInvoices.TryGetValue(request, out var invoice))
        {
            await Error(context, 500, 2, "checksum failed");
            return;
        }
        await context.Response.WriteAsJsonAsync(new
        {
            destination = Convert.ToHexStringLower(walletKey.CreatePubKey().ToBytes(true)),
            payment_hash = invoice.PaymentHash,
            num_satoshis = (invoice.AmountMsat / 1000).ToString(System.Globalization.CultureInfo.InvariantCulture),
            timestamp = (invoice.ExpiresAt - TimeSpan.FromHours(1)).ToUnixTimeSeconds().ToString(System.Globalization.CultureInfo.InvariantCulture),
            expiry = "3600",
            num_msat = invoice.AmountMsat.ToString(System.Globalization.CultureInfo.InvariantCulture),
        });
    }

    private async Task Send(HttpContext context)
    {
        var body = JsonNode.Parse(await new StreamReader(context.Request.Body).ReadToEndAsync())!;
        LastFeeLimitSat = body["fee_limit_sat"]?.ToString();
        if (!walletInvoices.TryGetValue((string)body["payment_request"]!, out var invoice))
        {
            await Error(context, 500, 2, "invalid payment request");
            return;
        }
        var payment = payments.GetOrAdd(invoice.PaymentHash, _ => new Payment());
        lock (payment)
        {
            payment.Sends++;
            if (payment.Status is "SUCCEEDED" or "IN_FLIGHT")
            {
                payment.Refused++;
            }
            else
            {
                payment.Status = NextOutcome == "SUCCEEDED" || NextOutcome == "FAILED" ? NextOutcome : "IN_FLIGHT";
                payment.Done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
                if (payment.Status != "IN_FLIGHT") payment.Done.TrySetResult();
                payment.Refused = -1;
            }
        }
        if (payment.Refused >= 0)
        {
            await StreamError(context, 6, payment.Status == "SUCCEEDED" ? "invoice is already paid" : "payment is in transition");
            return;
        }
        await StreamUntilDone(context, invoice.PaymentHash, payment);
    }

    private async Task Track(HttpContext context, string hash)
    {
        if (!payments.TryGetValue(hash, out var payment) || payment.Status.Length == 0)
        {
            await Error(context, 404, 5, "payment isn't initiated");
            return;
        }
        await StreamUntilDone(context, hash, payment);
    }

    private static async Task StreamUntilDone(HttpContext context, string hash, Payment payment)
    {
        context.Response.ContentType = "application/json";
        await context.Response.StartAsync();
        try
        {
            await payment.Done.Task.WaitAsync(context.RequestAborted);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        var update = new JsonObject
        {
            ["result"] = new JsonObject
            {
                ["payment_hash"] = hash,
                ["status"] = payment.Status,
                ["fee_msat"] = "1000",
                ["failure_reason"] = payment.Status == "FAILED" ? "FAILURE_REASON_NO_ROUTE" : "FAILURE_REASON_NONE",
            },
        };
        await context.Response.WriteAsync(update.ToJsonString() + "\n");
    }

    private static async Task StreamError(HttpContext context, int code, string message)
    {
        context.Response.ContentType = "application/json";
        await context.Response.WriteAsync(JsonSerializer.Serialize(new { error = new { code, message, details = Array.Empty<object>() } }) + "\n");
    }

    private static Task Error(HttpContext context, int status, int code, string message)
    {
        context.Response.StatusCode = status;
        return context.Response.WriteAsJsonAsync(new { code, message, details = Array.Empty<object>() });
    }

    private static long Number(JsonNode? value) => value is null ? 0 : long.Parse(value.ToString(), System.Globalization.CultureInfo.InvariantCulture);

    private static X509Certificate2 SelfSigned()
    {
        using var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        var request = new CertificateRequest("CN=fake-lnd", key, HashAlgorithmName.SHA256);
        var names = new SubjectAlternativeNameBuilder();
        names.AddIpAddress(IPAddress.Loopback);
        request.CertificateExtensions.Add(names.Build());
        using var created = request.CreateSelfSigned(DateTimeOffset.UtcNow.AddDays(-1), DateTimeOffset.UtcNow.AddDays(30));
        return X509CertificateLoader.LoadPkcs12(created.Export(X509ContentType.Pfx), null);
    }

    private sealed class NodeInvoice(Bolt11Invoice invoice)
    {
        public Bolt11Invoice Invoice { get; } = invoice;
        public DateTimeOffset? PaidAt { get; set; }
    }

    private sealed class Payment
    {
        public string Status { get; set; } = "";
        public int Sends { get; set; }
        public int Refused { get; set; }
        public TaskCompletionSource Done { get; set; } = new();
    }
}
