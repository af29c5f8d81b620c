using System.Net.Http.Json;
using System.Security.Cryptography.X509Certificates;
using System.Text.Json.Nodes;

namespace Melvorik.GameServer.Tests.DevNode;

/// <summary>
/// A REST client of the development node built only from its connect link, as a wallet app would: it trusts
/// exactly the certificate the link carries and sends the link's macaroon in hex.
/// </summary>
internal sealed class DevNodeClient : IDisposable
{
    private readonly HttpClient http;

    public DevNodeClient(string connectLink, string? macaroonHex = null)
    {
        var link = new Uri(connectLink);
        var query = System.Web.HttpUtility.ParseQueryString(link.Query);
        var certificate = X509CertificateLoader.LoadCertificate(FromBase64Url(query["cert"]!));
        MacaroonHex = macaroonHex ?? Convert.ToHexStringLower(FromBase64Url(query["macaroon"]!));
        var handler = new HttpClientHandler
        {
            ServerCertificateCustomValidationCallback = (_, presented, _, _) => presented is not null && presented.RawData.AsSpan().SequenceEqual(certificate.RawData),
        };
        http = new HttpClient(handler) { BaseAddress = new Uri($"https://{link.Authority}/") };
        if (MacaroonHex.Length > 0)
        {
            http.DefaultRequestHeaders.Add("Grpc-Metadata-macaroon", MacaroonHex);
        }
    }

    public string MacaroonHex { get; }

    public async Task<(int Status, JsonNode Body)> GetAsync(string path)
    {
        using var response = await http.GetAsync(path);
        return ((int)response.StatusCode, JsonNode.Parse(await response.Content.ReadAsStringAsync())!);
    }

    public async Task<(int Status, JsonNode Body)> PostAsync(string path, object body)
    {
        using var response = await http.PostAsJsonAsync(path, body);
        return ((int)response.StatusCode, JsonNode.Parse(await response.Content.ReadAsStringAsync())!);
    }

    public void Dispose() => http.Dispose();

    private static byte[] FromBase64Url(string text)
    {
        var padded = text.Replace('-', '+').Replace('_', '/');
        return Convert.FromBase64String(padded + new string('=', (4 - (padded.Length % 4)) % 4));
    }
}
