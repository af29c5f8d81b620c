using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using Melvorik.Server;

namespace Melvorik.Tests.Server;

public class NodeCertificatePinTests
{
    [Fact]
    public void AcceptsOnlyTheCertificateWithThePinnedPublicKey()
    {
        using var nodeKey = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        using var node = SelfSigned(nodeKey, "lnd");
        using var renewed = SelfSigned(nodeKey, "lnd renewed");
        using var otherKey = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        using var impostor = SelfSigned(otherKey, "lnd");

        var check = new AcceptAllCertificatesSignedWithASpecificKeyPublicKey(AcceptAllCertificatesSignedWithASpecificKeyPublicKey.KeyOf(node));

        Assert.True(check.Validate(node));
        Assert.True(check.Validate(renewed));
        Assert.False(check.Validate(impostor));
        Assert.False(check.Validate(null));
    }

    [Fact]
    public void WithoutAPinNothingIsAccepted()
    {
        using var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        using var node = SelfSigned(key, "lnd");

        Assert.False(new AcceptAllCertificatesSignedWithASpecificKeyPublicKey(string.Empty).Validate(node));
    }

    internal static X509Certificate2 SelfSigned(ECDsa key, string name)
    {
        var request = new CertificateRequest("CN=" + name, key, HashAlgorithmName.SHA256);
        var names = new SubjectAlternativeNameBuilder();
        names.AddIpAddress(System.Net.IPAddress.Loopback);
        names.AddDnsName("localhost");
        request.CertificateExtensions.Add(names.Build());
        var now = DateTimeOffset.FromUnixTimeSeconds(1_767_000_000);
        return request.CreateSelfSigned(now.AddDays(-1), now.AddYears(10));
    }
}
