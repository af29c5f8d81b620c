namespace Melvorik.Platform;

/// <summary>HTTP for game code. Never throws for network trouble: the result carries the error text.</summary>
public interface IHttp
{
    Task<HttpResult> SendAsync(HttpRequestSpec request, CancellationToken cancellationToken = default);
}
