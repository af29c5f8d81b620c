using System.Net;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;
using Melvorik.Server;

namespace Melvorik.Tests.Server;

/// <summary>
/// An LND REST interface on loopback behind a self-signed certificate made for the test: it answers
/// "/v1/getinfo", "/v1/invoices" and "/v1/peers" as LND does, and records what it was sent.
/// </summary>
internal sealed class FakeLndNode : IAsyncDisposable
{
    public const string Macaroon = "fake-node-macaroon-5c6d7e8f9012";

    private readonly WebApplication app;
    private readonly List<(string Path, string Macaroon, string Body)> received = [];
    private readonly ECDsa key = ECDsa.Create(ECCurve.NamedCurves.nistP256);

    private FakeLndNode(WebApplication app, X509Certificate2 certificate)
    {
        this.app = app;
        Certificate = certificate;
    }

    public X509Certificate2 Certificate { get; }

    public string BaseUrl { get; private set; } = string.Empty;

    /// <summary>What "/v1/getinfo" answers (status 200).</summary>
    public string InfoAnswer { get; set; } = """{"identity_pubkey":"02c0ffee","alias":"fake","num_pending_channels":0,"num_active_channels":1,"synced_to_chain":true}""";

    /// <summary>The payment request an invoice of so many millisatoshis gets; a fixed placeholder unless set.</summary>
    public Func<long, string> InvoiceFor { get; set; } = _ => "lnbcrt10n1pfake";

    /// <summary>What the node was sent so far, in the order it answered; a copy, since requests keep coming while a test reads.</summary>
    public IReadOnlyList<(string Path, string Macaroon, string Body)> Received
    {
        get
        {
            lock (received)
            {
                return [.. received];
            }
        }
    }

    /// <summary>A link to this node that names its certificate, as an LND connect URI would.</summary>
    public NodeLink Link() => new(BaseUrl, Macaroon, NodeCertificateTrust.NamedByTheLink, AcceptAllCertificatesSignedWithASpecificKeyPublicKey.KeyOf(Certificate));

    public static async Task<FakeLndNode> StartAsync(ECDsa? certificateKey = null)
    {
        var key = certificateKey ?? ECDsa.Create(ECCurve.NamedCurves.nistP256);
        using var made = NodeCertificatePinTests.SelfSigned(key, "fake lnd");
        var certificate = X509CertificateLoader.LoadPkcs12(made.Export(X509ContentType.Pkcs12), null);

        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.ConfigureKestrel(kestrel => kestrel.Listen(IPAddress.Loopback, 0, listen => listen.UseHttps(certificate)));
        var app = builder.Build();
        var node = new FakeLndNode(app, certificate);
        app.MapGet("/v1/getinfo", (HttpRequest request) => node.Record(request, string.Empty, node.InfoAnswer));
        app.MapPost("/v1/invoices", async (HttpRequest request) =>
        {
            var body = await new StreamReader(request.Body).ReadToEndAsync();
            var amount = System.Text.Json.JsonDocument.Parse(body).RootElement.GetProperty("value_msat").GetInt64();
            return node.Record(request, body, $$"""{"r_hash":"AAEC","payment_request":"{{node.InvoiceFor(amount)}}","add_index":"7"}""");
        });
        app.MapPost("/v1/peers", async (HttpRequest request) =>
        {
            node.Record(request, await new StreamReader(request.Body).ReadToEndAsync(), string.Empty);
            return Results.Text("""{"code":2,"message":"already connected to peer: 02abc@hub:9735"}""", "application/json", statusCode: 500);
        });
        await app.StartAsync();
        node.BaseUrl = app.Urls.Single().Replace("[::1]", "127.0.0.1", StringComparison.Ordinal);
        return node;
    }

    public async ValueTask DisposeAsync()
    {
        await app.StopAsync();
        await app.DisposeAsync();
        Certificate.Dispose();
        key.Dispose();
    }

    private IResult Record(HttpRequest request, string body, string answer)
    {
        lock (received)
        {
            received.Add((request.Path, request.Headers["Grpc-Metadata-macaroon"].ToString(), body));
        }

        return Results.Text(answer, "application/json");
    }
}
