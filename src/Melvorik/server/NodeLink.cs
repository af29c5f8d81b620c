using System.Globalization;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;

namespace Melvorik.Server;

/// <summary>How the certificate of a node being linked is to be trusted.</summary>
public enum NodeCertificateTrust
{
    /// <summary>The link names the certificate: only a certificate with its public key is accepted.</summary>
    NamedByTheLink,

    /// <summary>The link names none, so the node's certificate comes from a public authority and must validate as usual.</summary>
    PublicAuthority,

    /// <summary>A link that carries only the macaroon: the key the node presents at the link is the one pinned.</summary>
    FirstContact,
}

/// <summary>
/// The player's own LND node as a link names it: the REST base, the macaroon (hex, as LND's REST credential
/// header wants it) and how its certificate is trusted. Made from an LND connect URI
/// ("lndconnect://host:port?cert=…&amp;macaroon=…") or from a launch link that carries "macaroon=".
/// </summary>
public sealed record NodeLink(string RestBase, string MacaroonHex, NodeCertificateTrust Trust, string CertificateKey)
{
    public const string LndConnectScheme = "lndconnect";

    private const string MacaroonParameter = "macaroon=";

    /// <summary>LND's REST port, for a connect URI that names only a host.</summary>
    private const int DefaultRestPort = 8080;

    /// <summary>"host:port" of the node, for messages.</summary>
    public string Address => new Uri(RestBase).Authority;

    /// <summary>A link that names an own node: an LND connect URI, or any link that carries "macaroon=".</summary>
    public static bool IsNodeLink(string? text) =>
        text is not null
        && (text.StartsWith(LndConnectScheme + ":", StringComparison.OrdinalIgnoreCase)
            || text.Contains(MacaroonParameter, StringComparison.OrdinalIgnoreCase));

    /// <summary>
    /// Reads a node link; null with the reason (what is wrong and what to do) when it cannot link a node.
    /// <paramref name="defaultRestBase"/> is where a link that carries only a macaroon is reached.
    /// </summary>
    public static (NodeLink? Link, string Error) Parse(string text, string defaultRestBase)
    {
        ArgumentNullException.ThrowIfNull(text);
        text = text.Trim();
        return text.StartsWith(LndConnectScheme + ":", StringComparison.OrdinalIgnoreCase)
            ? ParseLndConnect(text)
            : ParseLaunchLink(text, defaultRestBase);
    }

    private static (NodeLink? Link, string Error) ParseLndConnect(string text)
    {
        if (!Uri.TryCreate(text, UriKind.Absolute, out var uri) || uri.Host.Length == 0 || uri.UserInfo.Length > 0)
        {
            return (null, "This node link is not an LND connect link (lndconnect://host:port?cert=…&macaroon=…); copy it again from your node.");
        }

        var query = QueryMembers(uri.Query);
        if (!query.TryGetValue("macaroon", out var macaroonText) || macaroonText.Length == 0)
        {
            return (null, "This node link carries no macaroon, so the game could not ask your node for anything; export a link that includes the macaroon (lndconnect …?macaroon=…).");
        }

        if (FromBase64Url(macaroonText) is not { Length: > 0 } macaroon)
        {
            return (null, "The macaroon in this node link is not base64url text; copy the link again from your node.");
        }

        var trust = NodeCertificateTrust.PublicAuthority;
        var key = string.Empty;
        if (query.TryGetValue("cert", out var certificateText) && certificateText.Length > 0)
        {
            if (CertificateKeyOf(certificateText) is not { } named)
            {
                return (null, "The certificate in this node link (cert=) is not a DER certificate in base64url; copy the link again from your node.");
            }

            (trust, key) = (NodeCertificateTrust.NamedByTheLink, named);
        }

        var port = uri.IsDefaultPort ? DefaultRestPort : uri.Port;
        var restBase = "https://" + uri.Host + ":" + port.ToString(CultureInfo.InvariantCulture);
        return (new NodeLink(restBase, Convert.ToHexStringLower(macaroon), trust, key), string.Empty);
    }

    /// <summary>
    /// A launch link of a wallet app that runs the node on this machine: the macaroon in hex after "macaroon=".
    /// The macaroon ends where the next query member begins, so later members are not taken into the credential.
    /// </summary>
    private static (NodeLink? Link, string Error) ParseLaunchLink(string text, string defaultRestBase)
    {
        var at = text.IndexOf(MacaroonParameter, StringComparison.OrdinalIgnoreCase);
        if (at < 0)
        {
            return (null, "This link names no node: it carries no macaroon.");
        }

        var macaroon = Uri.UnescapeDataString(text[(at + MacaroonParameter.Length)..].Split('&')[0].Trim());
        if (macaroon.Length == 0)
        {
            return (null, "This node link carries an empty macaroon; export the link again from your wallet app.");
        }

        if (macaroon.Length % 2 != 0 || !macaroon.All(char.IsAsciiHexDigit))
        {
            return (null, "The macaroon in this link is not hex text; export the link again from your wallet app.");
        }

        return (new NodeLink(defaultRestBase.TrimEnd('/'), macaroon.ToLowerInvariant(), NodeCertificateTrust.FirstContact, string.Empty), string.Empty);
    }

    private static Dictionary<string, string> QueryMembers(string query)
    {
        var members = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var member in query.TrimStart('?').Split('&', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = member.Split('=', 2);
            members.TryAdd(Uri.UnescapeDataString(parts[0]), parts.Length == 2 ? Uri.UnescapeDataString(parts[1]) : string.Empty);
        }

        return members;
    }

    private static string? CertificateKeyOf(string text)
    {
        if (FromBase64Url(text) is not { Length: > 0 } der)
        {
            return null;
        }

        try
        {
            using var certificate = X509CertificateLoader.LoadCertificate(der);
            return AcceptAllCertificatesSignedWithASpecificKeyPublicKey.KeyOf(certificate);
        }
        catch (CryptographicException)
        {
            return null;
        }
    }

    /// <summary>base64url without padding, as the connect link writes it; standard Base64 is taken too.</summary>
    private static byte[]? FromBase64Url(string text)
    {
        var standard = text.Trim().Replace('-', '+').Replace('_', '/').TrimEnd('=');
        if (standard.Length % 4 == 1)
        {
            return null;
        }

        var padded = standard + new string('=', (4 - (standard.Length % 4)) % 4);
        var bytes = new byte[padded.Length];
        return Convert.TryFromBase64String(padded, bytes, out var written) ? bytes[..written] : null;
    }
}
