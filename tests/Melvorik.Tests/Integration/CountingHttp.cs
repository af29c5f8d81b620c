using System.Collections.Concurrent;
using Melvorik.Platform;

namespace Melvorik.Tests.Integration;

/// <summary>The real transport, with every exchange noted as method, path (below the host) and status.</summary>
internal sealed class CountingHttp : IHttp, IDisposable
{
    private readonly SystemHttp inner = new();
    private readonly ConcurrentQueue<Exchange> exchanges = new();

    public IReadOnlyList<Exchange> Exchanges => [.. exchanges];

    public int Count(string method, string pathEnd) =>
        Exchanges.Count(e => e.Method == method && e.Path.EndsWith(pathEnd, StringComparison.Ordinal));

    public async Task<HttpResult> SendAsync(HttpRequestSpec request, CancellationToken cancellationToken = default)
    {
        var reply = await inner.SendAsync(request, cancellationToken);
        var path = Uri.TryCreate(request.Url, UriKind.Absolute, out var target) ? target.AbsolutePath : request.Url;
        exchanges.Enqueue(new Exchange(request.Method, path, reply.StatusCode, reply.Text));
        return reply;
    }

    public void Dispose() => inner.Dispose();

    public sealed record Exchange(string Method, string Path, int Status, string Body);
}
