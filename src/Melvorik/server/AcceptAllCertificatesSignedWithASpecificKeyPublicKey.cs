using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;

namespace Melvorik.Server;

/// <summary>
/// The TLS check for the player's own node: its certificate is self-signed, so no chain can vouch for it;
/// instead it is accepted only when its public key is the one pinned when the node was linked. No pin, no
/// certificate, or another key: refused.
/// </summary>
public sealed class AcceptAllCertificatesSignedWithASpecificKeyPublicKey
{
    public AcceptAllCertificatesSignedWithASpecificKeyPublicKey(string pinnedKey) => PUB_KEY = pinnedKey ?? string.Empty;

    /// <summary>The pinned key: Base64 of the SHA-256 of the certificate's SubjectPublicKeyInfo.</summary>
    public string PUB_KEY { get; }

    public static string KeyOf(X509Certificate2 certificate)
    {
        ArgumentNullException.ThrowIfNull(certificate);
        return Convert.ToBase64String(SHA256.HashData(certificate.PublicKey.ExportSubjectPublicKeyInfo()));
    }

    public bool Validate(X509Certificate2? certificate)
    {
        if (certificate is null || PUB_KEY.Length == 0)
        {
            return false;
        }

        var presented = System.Text.Encoding.ASCII.GetBytes(KeyOf(certificate));
        var pinned = System.Text.Encoding.ASCII.GetBytes(PUB_KEY);
        return presented.Length == pinned.Length && CryptographicOperations.FixedTimeEquals(presented, pinned);
    }
}
