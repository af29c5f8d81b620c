using System.Net;
using System.Text.Json.Nodes;
using Melvorik.GameServer.Payments.Store;
using Microsoft.Extensions.DependencyInjection;

namespace Melvorik.GameServer.Tests.Payments.Lnd;

/// <summary>The server charging and paying through an LND node over REST (the fake speaks LND's shapes over HTTPS,
/// with a self-signed certificate the server pins and a macaroon it must present).</summary>
public sealed class LndBackendTests : IAsyncLifetime
{
    private FakeLndNode node = null!;

    public async Task InitializeAsync() => node = await FakeLndNode.StartAsync();

    public async Task DisposeAsync() => await node.DisposeAsync();

    [Fact]
    public async Task AChargeIsAnInvoiceOfTheNodeAndIsCreditedOnceWhenTheNodeReportsItPaid()
    {
        await using var server = await StartServerAsync();
        var player = await server.NewPlayerAsync();
        using var socket = await player.ListenAsync("wsCreateChargeMelvorik");

        var (response, answer) = await player.PostSealedAsync("melvorik/transaction/charge", new { numBananas = 30 });
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        var request = (string)answer!["invoiceObject"]!["invoice"]!["request"]!;
        await server.SettleAsync();
        Assert.Equal(0, await player.BananasAsync());

        node.Pay(request);
        await server.SettleAsync();
        await server.SettleAsync();

        Assert.Equal("melvorikPaymentCallback", (string)JsonNode.Parse(await socket.ReceiveTextAsync())!["type"]!);
        Assert.Equal(30, await player.BananasAsync());
        Assert.Equal(0, node.RefusedCredentials);
        // Nothing but the node may mark a real invoice paid: the development wallet page is not served.
        Assert.Equal(HttpStatusCode.NotFound, (await server.Http.GetAsync("melvorik/dev-wallet")).StatusCode);
    }

    [Fact]
    public async Task AClaimedLinkIsPaidFromTheNodeOnceWithinTheFeeBound()
    {
        await using var server = await StartServerAsync();
        var (link, amount) = await OpenLinkAsync(server);
        var invoice = node.WalletInvoice(amount);

        Assert.Equal("ERROR", await ClaimAsync(server, link, node.WalletInvoice(amount + 1000).PaymentRequest));
        Assert.Equal("OK", await ClaimAsync(server, link, invoice.PaymentRequest));
        await server.SettleAsync();
        Assert.Equal("OK", await ClaimAsync(server, link, invoice.PaymentRequest));
        await server.SettleAsync();

        Assert.Equal(PaymentStatus.Completed, (await FindAsync(server, link)).Status);
        Assert.Equal(1, node.Sends(invoice.PaymentHash));
        Assert.Equal("7", node.LastFeeLimitSat);
    }

    [Fact]
    public async Task APaymentInFlightIsNeitherMarkedPaidNorSentAgainUntilTheNodeReportsIt()
    {
        await using var server = await StartServerAsync();
        var (link, amount) = await OpenLinkAsync(server);
        var invoice = node.WalletInvoice(amount);
        node.NextOutcome = "IN_FLIGHT";
        Assert.Equal("OK", await ClaimAsync(server, link, invoice.PaymentRequest));

        await server.SettleAsync();
        await server.SettleAsync();
        Assert.Equal(PaymentStatus.Processing, (await FindAsync(server, link)).Status);
        Assert.Equal(1, node.Sends(invoice.PaymentHash));

        node.Resolve(invoice.PaymentHash, "SUCCEEDED");
        await server.SettleAsync();
        await server.SettleAsync();

        Assert.Equal(PaymentStatus.Completed, (await FindAsync(server, link)).Status);
        Assert.Equal(1, node.Sends(invoice.PaymentHash));
    }

    [Fact]
    public async Task AFailedPaymentIsNotMarkedPaidAndTheLinkCanBeClaimedAgain()
    {
        await using var server = await StartServerAsync();
        var (link, amount) = await OpenLinkAsync(server);
        var first = node.WalletInvoice(amount);
        node.NextOutcome = "FAILED";
        Assert.Equal("OK", await ClaimAsync(server, link, first.PaymentRequest));
        await server.SettleAsync();

        var reopened = await FindAsync(server, link);
        Assert.Equal(PaymentStatus.Pending, reopened.Status);
        Assert.False(node.Succeeded(first.PaymentHash));

        var second = node.WalletInvoice(amount);
        node.NextOutcome = "SUCCEEDED";
        Assert.Equal("OK", await ClaimAsync(server, link, second.PaymentRequest));
        await server.SettleAsync();
        await server.SettleAsync();

        Assert.Equal(PaymentStatus.Completed, (await FindAsync(server, link)).Status);
        Assert.Equal((1, 1), (node.Sends(first.PaymentHash), node.Sends(second.PaymentHash)));
        Assert.True(node.Succeeded(second.PaymentHash));
    }

    [Fact]
    public async Task ANodeWhoseCertificateIsNotThePinnedOneIsNotSpokenTo()
    {
        var otherCertificate = FakeLndNode.WriteOtherCertificate(Path.GetTempFileName());
        try
        {
            await using var server = await StartServerAsync(new Dictionary<string, string?> { ["Lnd:CertificateFile"] = otherCertificate });
            var player = await server.NewPlayerAsync();

            var (response, answer) = await player.PostSealedAsync("melvorik/transaction/charge", new { numBananas = 3 });

            Assert.Equal(HttpStatusCode.ServiceUnavailable, response.StatusCode);
            Assert.Contains("Lightning node", (string)answer!["error"]!);
            Assert.Empty(await server.Services.GetRequiredService<IPaymentStore>().OpenChargesAsync(DateTimeOffset.UtcNow, 10, CancellationToken.None));
        }
        finally
        {
            File.Delete(otherCertificate);
        }
    }

    [Fact]
    public async Task TheLndBackEndWithoutItsNodeSettingsRefusesToStart()
    {
        var refusal = await Assert.ThrowsAnyAsync<Exception>(() => PaymentsTestServer.StartAsync(new Dictionary<string, string?>
        {
            ["Payments:Backend"] = "Lnd",
        }));

        Assert.Contains("Lnd:RestUrl", refusal.Message);
    }

    private Task<PaymentsTestServer> StartServerAsync(IDictionary<string, string?>? extra = null)
    {
        var settings = new Dictionary<string, string?>
        {
            ["Payments:Backend"] = "Lnd",
            ["Lnd:RestUrl"] = node.RestUrl,
            ["Lnd:MacaroonHex"] = FakeLndNode.MacaroonHex,
            ["Lnd:CertificateFile"] = node.CertificateFile,
            ["Lnd:MaxFeeSats"] = "7",
            // An in-flight payment is followed this long before a pass leaves it for the next.
            ["Lnd:PaymentTimeout"] = "00:00:00.5",
            ["Lnd:RequestTimeout"] = "00:00:01",
        };
        foreach (var (key, value) in extra ?? new Dictionary<string, string?>()) settings[key] = value;
        return PaymentsTestServer.StartAsync(settings);
    }

    /// <summary>A player's gold coins as an open withdrawal link: its k1 and amount.</summary>
    private static async Task<(string K1, long AmountMsat)> OpenLinkAsync(PaymentsTestServer server)
    {
        var player = await server.NewPlayerAsync(goldCoins: 3);
        var (response, answer) = await player.RequestWithdrawalAsync("goldCoin");
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        var withdrawal = await server.Services.GetRequiredService<IPaymentStore>()
            .FindWithdrawalAsync((string)answer!["invoiceObject"]!["id"]!, CancellationToken.None);
        return (withdrawal!.K1, withdrawal.AmountMsat);
    }

    private static async Task<string> ClaimAsync(PaymentsTestServer server, string k1, string invoice)
    {
        var answer = await server.Http.GetStringAsync($"melvorik/lnurl/withdraw/callback?k1={k1}&pr={invoice}");
        return (string)JsonNode.Parse(answer)!["status"]!;
    }

    private static async Task<WithdrawalRecord> FindAsync(PaymentsTestServer server, string k1) =>
        (await server.Services.GetRequiredService<IPaymentStore>().FindWithdrawalByK1Async(k1, CancellationToken.None))!;
}
