using System.Net.Security;
using System.Security.Cryptography.X509Certificates;

namespace Melvorik.Platform;

/// <summary>One HTTP request as the game describes it.</summary>
public sealed class HttpRequestSpec
{
    public HttpRequestSpec(string method, string url)
    {
        ArgumentException.ThrowIfNullOrEmpty(method);
        ArgumentException.ThrowIfNullOrEmpty(url);
        Method = method;
        Url = url;
    }

    public string Method { get; }

    public string Url { get; }

    /// <summary>Request headers; a "Content-Type" here applies to the body.</summary>
    public Dictionary<string, string> Headers { get; } = new(StringComparer.OrdinalIgnoreCase);

    public byte[]? Body { get; set; }

    /// <summary>How long the whole exchange may take before it fails with a timeout error.</summary>
    public TimeSpan Timeout { get; set; } = TimeSpan.FromSeconds(30);

    /// <summary>
    /// Decides whether the server's certificate is accepted; null means the system's normal validation.
    /// Used for an own node's self-signed certificate, which the caller pins.
    /// </summary>
    public Func<X509Certificate2?, X509Chain?, SslPolicyErrors, bool>? CertificateValidation { get; set; }

    public static HttpRequestSpec Get(string url) => new("GET", url);

    public static HttpRequestSpec PostText(string url, string body, string contentType = "application/json")
    {
        var request = new HttpRequestSpec("POST", url) { Body = System.Text.Encoding.UTF8.GetBytes(body) };
        request.Headers["Content-Type"] = contentType;
        return request;
    }
}
