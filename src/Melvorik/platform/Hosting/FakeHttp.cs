namespace Melvorik.Platform.Hosting;

/// <summary>
/// HTTP answered by a handler the test sets; every request is recorded. Without a handler each request
/// fails as a network error, so a test never reaches the real network by accident.
/// </summary>
public sealed class FakeHttp : IHttp
{
    private readonly RecordedList<HttpRequestSpec> requests = new();

    public Func<HttpRequestSpec, HttpResult>? Handler { get; set; }

    public IReadOnlyList<HttpRequestSpec> Requests => requests.Snapshot;

    public Task<HttpResult> SendAsync(HttpRequestSpec request, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(request);
        requests.Add(request);

        var answer = Handler?.Invoke(request) ?? HttpResult.Failed($"No fake answer for {request.Method} {request.Url}.");
        return Task.FromResult(answer);
    }
}
