using System.Globalization;
using System.Net;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using NBitcoin.Secp256k1;

namespace Melvorik.GameServer.DevNode;

/// <summary>
/// What makes the development node the same node from one start to the next, kept in its folder as LND keeps
/// its own: the node key ("node.key"), the self-signed TLS certificate and its key ("tls.cert", "tls.key"), the
/// admin macaroon ("admin.macaroon") and the REST port it used last ("rest-port"). Secrets are readable by
/// their owner only. Made on the first start.
/// </summary>
public sealed class DevNodeFiles : IDisposable
{
    private const string NodeKeyFile = "node.key";
    private const string CertificateFile = "tls.cert";
    private const string CertificateKeyFile = "tls.key";
    private const string MacaroonFile = "admin.macaroon";
    private const string PortFile = "rest-port";
    private const string ConnectFile = "lndconnect.txt";

    private static readonly TimeSpan CertificateLifetime = TimeSpan.FromDays(3650);

    private DevNodeFiles(string folder, ECPrivKey nodeKey, X509Certificate2 certificate, byte[] macaroon)
    {
        Folder = folder;
        NodeKey = nodeKey;
        NodeId = Convert.ToHexStringLower(nodeKey.CreatePubKey().ToBytes(compressed: true));
        Certificate = certificate;
        Macaroon = macaroon;
    }

    public string Folder { get; }

    /// <summary>Signs the node's invoices.</summary>
    public ECPrivKey NodeKey { get; }

    /// <summary>The node's public key, 66 hex digits.</summary>
    public string NodeId { get; }

    /// <summary>The REST interface's self-signed certificate, with its private key.</summary>
    public X509Certificate2 Certificate { get; }

    /// <summary>The credential every REST request must carry (hex in the "Grpc-Metadata-macaroon" header); a secret.</summary>
    public byte[] Macaroon { get; }

    /// <summary>Where the node's one-step link (which holds the macaroon) is written for the player.</summary>
    public string ConnectLinkPath => Path.Combine(Folder, ConnectFile);

    public string LedgerPath => Path.Combine(Folder, "ledger.json");

    /// <summary>The port of the last start; 0 when none was recorded.</summary>
    public int LastPort =>
        File.Exists(Path.Combine(Folder, PortFile))
        && int.TryParse(File.ReadAllText(Path.Combine(Folder, PortFile)).Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var port)
        && port is > 0 and <= IPEndPoint.MaxPort
            ? port
            : 0;

    public static DevNodeFiles LoadOrCreate(string folder, DateTimeOffset now)
    {
        Directory.CreateDirectory(folder);
        var nodeKey = LoadOrCreateNodeKey(Path.Combine(folder, NodeKeyFile));
        var certificate = LoadOrCreateCertificate(Path.Combine(folder, CertificateFile), Path.Combine(folder, CertificateKeyFile), now);
        var macaroonPath = Path.Combine(folder, MacaroonFile);
        if (!File.Exists(macaroonPath))
        {
            WriteOwnerOnly(macaroonPath, NewMacaroon());
        }

        return new DevNodeFiles(folder, nodeKey, certificate, File.ReadAllBytes(macaroonPath));
    }

    public void RememberPort(int port) => File.WriteAllText(Path.Combine(Folder, PortFile), port.ToString(CultureInfo.InvariantCulture));

    public void WriteConnectLink(string link) => WriteOwnerOnly(ConnectLinkPath, System.Text.Encoding.UTF8.GetBytes(link + "\n"));

    /// <summary>Replaces a file whole (a temporary file, mode 0600 from the start, flushed, then renamed over it).</summary>
    public static void WriteOwnerOnly(string path, ReadOnlySpan<byte> content)
    {
        var temporary = path + ".new-" + Guid.NewGuid().ToString("N");
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        }

        try
        {
            using (var stream = new FileStream(temporary, options))
            {
                stream.Write(content);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temporary, path, overwrite: true);
        }
        finally
        {
            File.Delete(temporary);
        }
    }

    public void Dispose() => Certificate.Dispose();

    private static ECPrivKey LoadOrCreateNodeKey(string path)
    {
        if (!File.Exists(path))
        {
            WriteOwnerOnly(path, System.Text.Encoding.ASCII.GetBytes(Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(32))));
        }

        byte[] secret;
        try
        {
            secret = Convert.FromHexString(File.ReadAllText(path).Trim());
        }
        catch (FormatException)
        {
            throw new InvalidDataException($"The development node's key file {path} is not 64 hexadecimal digits; delete it to make a new node.");
        }

        if (!ECPrivKey.TryCreate(secret, out var key) || key is null)
        {
            throw new InvalidDataException($"The development node's key file {path} holds no valid secp256k1 key; delete it to make a new node.");
        }

        return key;
    }

    private static X509Certificate2 LoadOrCreateCertificate(string certificatePath, string keyPath, DateTimeOffset now)
    {
        if (!File.Exists(certificatePath) || !File.Exists(keyPath))
        {
            using var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
            var request = new CertificateRequest("CN=melvorik dev node, O=lnd", key, HashAlgorithmName.SHA256);
            var names = new SubjectAlternativeNameBuilder();
            names.AddIpAddress(IPAddress.Loopback);
            names.AddIpAddress(IPAddress.IPv6Loopback);
            names.AddDnsName("localhost");
            request.CertificateExtensions.Add(names.Build());
            using var made = request.CreateSelfSigned(now.AddDays(-1), now + CertificateLifetime);
            WriteOwnerOnly(keyPath, System.Text.Encoding.ASCII.GetBytes(key.ExportPkcs8PrivateKeyPem()));
            File.WriteAllText(certificatePath, made.ExportCertificatePem());
        }

        // Kestrel wants a key it can hand to the TLS layer; a certificate read back from PKCS #12 has one.
        using var pem = X509Certificate2.CreateFromPemFile(certificatePath, keyPath);
        return X509CertificateLoader.LoadPkcs12(pem.Export(X509ContentType.Pkcs12), null);
    }

    /// <summary>A macaroon in LND's binary framing (version 2, location "lnd", a random identifier and signature).</summary>
    private static byte[] NewMacaroon()
    {
        byte[] location = [0x02, 0x01, 0x03, (byte)'l', (byte)'n', (byte)'d'];
        byte[] identifier = [0x02, 0x20, .. RandomNumberGenerator.GetBytes(32)];
        byte[] signature = [0x00, 0x00, 0x06, 0x20, .. RandomNumberGenerator.GetBytes(32)];
        return [.. location, .. identifier, .. signature];
    }
}
