namespace Melvorik.GameServer.DevNode;

/// <summary>
/// The LND ecosystem's one-step link to a node: "lndconnect://host:port?cert=…&amp;macaroon=…", the DER
/// certificate and the macaroon each in unpadded base64url.
/// </summary>
public static class LndConnectLink
{
    public static string For(string hostAndPort, byte[] certificateDer, byte[] macaroon) =>
        $"lndconnect://{hostAndPort}?cert={Base64Url(certificateDer)}&macaroon={Base64Url(macaroon)}";

    private static string Base64Url(byte[] bytes) => Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');
}
