using System.Text;

namespace Melvorik.Platform;

/// <summary>
/// What came back: a status code with headers and body, or (status 0) the text of the network error
/// (unreachable, refused certificate, timeout). HTTP error statuses are results, not network errors.
/// </summary>
public sealed record HttpResult(int StatusCode, IReadOnlyDictionary<string, string> Headers, byte[] Body, string? NetworkError = null)
{
    public bool IsNetworkError => NetworkError is not null;

    public bool IsSuccess => NetworkError is null && StatusCode is >= 200 and < 300;

    public string Text => Encoding.UTF8.GetString(Body);

    public static HttpResult Failed(string error) => new(0, new Dictionary<string, string>(), [], error);

    public static HttpResult FromText(int statusCode, string body) => new(statusCode, new Dictionary<string, string>(), Encoding.UTF8.GetBytes(body));
}
