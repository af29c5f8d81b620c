using System.Buffers.Text;

namespace Melvorik.GameServer.DevNode;

/// <summary>
/// The LND ecosystem's one-step link to a node: "lndconnect://host:port?cert=…&amp;macaroon=…", the DER
/// certificate and the macaroon each in unpadded base64url.
/// </summary>
public static class LndConnectLink
{
    public static string For(string hostAndPort, byte[] certificateDer, byte[] macaroon) =>
        $"lndconnect://{hostAndPort}?cert={Base64Url.EncodeToString(certificateDer)}&macaroon={Base64Url.EncodeToString(macaroon)}";
}
