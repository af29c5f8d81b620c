using Melvorik.Platform;

namespace Melvorik.Server;

/// <summary>How the client reads a transport result: any network error or non-2xx status is a failed request.</summary>
internal static class HttpResultReading
{
    public static bool Failed(this HttpResult result) => !result.IsSuccess;

    /// <summary>The transport's error text, or the status for an HTTP refusal.</summary>
    public static string ErrorText(this HttpResult result) =>
        result.NetworkError ?? $"the server answered HTTP {result.StatusCode}";
}
