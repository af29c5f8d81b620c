using System.Security.Cryptography;
using Melvorik.Protocol.Wire;
using Melvorik.Server;

namespace Melvorik.Tests.Server;

public sealed class NodeLinkTests
{
    private const string Macaroon = "0201036c6e640258030a10b3c9d6e1";
    private const string DefaultBase = "https://127.0.0.1:8080";

    private static readonly string MacaroonText = Base64Url(Convert.FromHexString(Macaroon));

    [Fact]
    public void AConnectLinkNamesTheNodesAddressItsMacaroonInHexAndTheKeyOfItsCertificate()
    {
        using var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        using var certificate = NodeCertificatePinTests.SelfSigned(key, "node");

        var (link, error) = NodeLink.Parse($"lndconnect://10.0.0.7:8081?cert={Base64Url(certificate.RawData)}&macaroon={MacaroonText}", DefaultBase);

        Assert.Equal(string.Empty, error);
        Assert.Equal(new NodeLink("https://10.0.0.7:8081", Macaroon, NodeCertificateTrust.NamedByTheLink, AcceptAllCertificatesSignedWithASpecificKeyPublicKey.KeyOf(certificate)), link);
    }

    [Theory]
    [InlineData("lndconnect://node.example:8080?macaroon={M}&cert=", "https://node.example:8080", NodeCertificateTrust.PublicAuthority)]
    [InlineData("lndconnect://node.example?macaroon={M}", "https://node.example:8080", NodeCertificateTrust.PublicAuthority)]
    [InlineData("lndconnect://127.0.0.1:10080?macaroon={M}&nodeid=02ab&label=home", "https://127.0.0.1:10080", NodeCertificateTrust.PublicAuthority)]
    [InlineData("nayuta://lnd?macaroon=" + Macaroon + "&port=8080&network=mainnet", DefaultBase, NodeCertificateTrust.FirstContact)]
    [InlineData("wallet://open?network=regtest&MACAROON=" + Macaroon, DefaultBase, NodeCertificateTrust.FirstContact)]
    public void TheMacaroonEndsWhereTheNextQueryMemberBegins(string text, string restBase, NodeCertificateTrust trust)
    {
        var (link, error) = NodeLink.Parse(text.Replace("{M}", MacaroonText, StringComparison.Ordinal), DefaultBase);

        Assert.Equal(string.Empty, error);
        Assert.Equal(Macaroon, link!.MacaroonHex);
        Assert.Equal(restBase, link.RestBase);
        Assert.Equal(trust, link.Trust);
    }

    [Theory]
    [InlineData("lndconnect://127.0.0.1:8080?cert=bm90IGEgY2VydGlmaWNhdGU&macaroon={M}", "not a DER certificate")]
    [InlineData("lndconnect://127.0.0.1:8080?cert=%%%&macaroon={M}", "not a DER certificate")]
    [InlineData("lndconnect://127.0.0.1:8080?cert=", "carries no macaroon")]
    [InlineData("lndconnect://127.0.0.1:8080?macaroon=", "carries no macaroon")]
    [InlineData("lndconnect://127.0.0.1:8080?macaroon=a", "not base64url")]
    [InlineData("lndconnect:/?macaroon={M}", "not an LND connect link")]
    [InlineData("nayuta://lnd?macaroon=&port=8080", "empty macaroon")]
    [InlineData("nayuta://lnd?macaroon=zz99", "not hex")]
    public void ALinkThatCannotLinkANodeSaysWhatIsWrong(string text, string reason)
    {
        var (link, error) = NodeLink.Parse(text.Replace("{M}", MacaroonText, StringComparison.Ordinal), DefaultBase);

        Assert.Null(link);
        Assert.Contains(reason, error, StringComparison.Ordinal);
        Assert.DoesNotContain(MacaroonText, error, StringComparison.Ordinal);
    }

    private static string Base64Url(byte[] bytes) => Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');
}
