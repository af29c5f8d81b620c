using System.ComponentModel.DataAnnotations;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using Melvorik.GameServer.Hosting;

namespace Melvorik.GameServer.Payments.Lightning.Lnd;

/// <summary>The operator's LND node, reached over its REST interface, bound from the "Lnd" section and used when
/// <c>Payments:Backend</c> is "Lnd". The macaroon is a secret: it is sent only to the pinned node and never logged.</summary>
public sealed class LndOptions : IValidatableObject
{
    /// <summary>The node's REST address, e.g. "https://127.0.0.1:8080".</summary>
    public string RestUrl { get; set; } = "";

    /// <summary>The macaroon in hex (secret); or leave empty and name <see cref="MacaroonFile"/>.</summary>
    public string MacaroonHex { get; set; } = "";

    /// <summary>The macaroon file as LND writes it (binary), e.g. ".../admin.macaroon".</summary>
    public string MacaroonFile { get; set; } = "";

    /// <summary>The node's TLS certificate (LND's tls.cert, PEM): its public key is pinned, no other is accepted.</summary>
    public string CertificateFile { get; set; } = "";

    /// <summary>Instead of the file: Base64 of the SHA-256 of the certificate's public key (SubjectPublicKeyInfo).</summary>
    public string CertificatePin { get; set; } = "";

    /// <summary>The most a payout may cost in routing fees, in satoshis; a route that costs more is not taken.</summary>
    [NotNegative]
    public long MaxFeeSats { get; set; } = 10;

    /// <summary>How long the node may try routes for one payout before it reports the payment failed.</summary>
    [AboveZero]
    public TimeSpan PaymentTimeout { get; set; } = TimeSpan.FromSeconds(60);

    /// <summary>How long one REST request may take.</summary>
    [AboveZero]
    public TimeSpan RequestTimeout { get; set; } = TimeSpan.FromSeconds(15);

    /// <summary>How long after a charge expired by this server's clock the node is still asked whether it was paid
    /// before its expiry (covers a node that could not be asked at the time).</summary>
    [NotNegative]
    public TimeSpan LateSettlementWindow { get; set; } = TimeSpan.FromHours(1);

    public IEnumerable<ValidationResult> Validate(ValidationContext validationContext)
    {
        // Unused while Payments:Backend is Simulated; the payment side asks for RestUrl when it is Lnd.
        if (RestUrl.Length == 0) yield break;
        if (!Uri.TryCreate(RestUrl, UriKind.Absolute, out var url) || url.Scheme != Uri.UriSchemeHttps)
            yield return new ValidationResult("must be the node's https:// REST address", [nameof(RestUrl)]);
        if ((MacaroonHex.Length > 0) == (MacaroonFile.Length > 0))
            yield return new ValidationResult("one of the two must name the macaroon", [nameof(MacaroonHex), nameof(MacaroonFile)]);
        else if (MacaroonHex.Length > 0 && (MacaroonHex.Length % 2 != 0 || !MacaroonHex.All(char.IsAsciiHexDigit)))
            yield return new ValidationResult("must be hexadecimal", [nameof(MacaroonHex)]);
        if ((CertificateFile.Length > 0) == (CertificatePin.Length > 0))
            yield return new ValidationResult("one of the two must pin the node's certificate", [nameof(CertificateFile), nameof(CertificatePin)]);
        else if (CertificatePin.Length > 0 && !IsSha256Base64(CertificatePin))
            yield return new ValidationResult("must be Base64 of a SHA-256 (44 characters)", [nameof(CertificatePin)]);
    }

    /// <summary>The macaroon as the REST header carries it: hex.</summary>
    public string MacaroonHeader() => MacaroonHex.Length > 0
        ? MacaroonHex.ToLowerInvariant()
        : Convert.ToHexStringLower(File.ReadAllBytes(MacaroonFile));

    /// <summary>The pinned SHA-256 of the node's public key.</summary>
    public byte[] PinnedKeyHash()
    {
        if (CertificatePin.Length > 0) return Convert.FromBase64String(CertificatePin);
        using var certificate = X509Certificate2.CreateFromPem(File.ReadAllText(CertificateFile));
        return KeyHash(certificate);
    }

    public static byte[] KeyHash(X509Certificate certificate)
    {
        using var parsed = X509CertificateLoader.LoadCertificate(certificate.GetRawCertData());
        return SHA256.HashData(parsed.PublicKey.ExportSubjectPublicKeyInfo());
    }

    private static bool IsSha256Base64(string text)
    {
        var bytes = new byte[32];
        return Convert.TryFromBase64String(text, bytes, out var written) && written == 32;
    }
}
