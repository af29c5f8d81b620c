using System.Net.Http.Headers;

namespace Melvorik.Platform;

/// <summary>
/// HTTP over HttpClient. Requests with the system's certificate validation share one connection pool;
/// a request with its own validation hook gets a handler of its own, disposed with the request.
/// </summary>
public sealed class SystemHttp : IHttp, IDisposable
{
    private readonly HttpClient shared = new(new SocketsHttpHandler { PooledConnectionLifetime = TimeSpan.FromMinutes(5) })
    {
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
    };

    public async Task<HttpResult> SendAsync(HttpRequestSpec request, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (!Uri.TryCreate(request.Url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            return HttpResult.Failed($"Not an http(s) address: {request.Url}");
        }

        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken);
        timeout.CancelAfter(request.Timeout);
        HttpClient? own = null;
        try
        {
            var client = shared;
            if (request.CertificateValidation is { } validate)
            {
                var handler = new SocketsHttpHandler();
                handler.SslOptions.RemoteCertificateValidationCallback = (_, certificate, chain, errors) =>
                    validate(certificate as System.Security.Cryptography.X509Certificates.X509Certificate2, chain, errors);
                own = new HttpClient(handler) { Timeout = System.Threading.Timeout.InfiniteTimeSpan };
                client = own;
            }

            using var message = Build(request, uri);
            using var response = await client.SendAsync(message, HttpCompletionOption.ResponseContentRead, timeout.Token).ConfigureAwait(false);
            var body = await response.Content.ReadAsByteArrayAsync(timeout.Token).ConfigureAwait(false);
            return new HttpResult((int)response.StatusCode, CollectHeaders(response), body);
        }
        catch (OperationCanceledException) when (!cancellationToken.IsCancellationRequested)
        {
            return HttpResult.Failed($"{request.Method} {uri.GetLeftPart(UriPartial.Path)} timed out after {request.Timeout.TotalSeconds:0.#} s.");
        }
        catch (HttpRequestException error)
        {
            return HttpResult.Failed($"{request.Method} {uri.GetLeftPart(UriPartial.Path)} failed: {error.Message}");
        }
        finally
        {
            own?.Dispose();
        }
    }

    public void Dispose() => shared.Dispose();

    private static HttpRequestMessage Build(HttpRequestSpec request, Uri uri)
    {
        var message = new HttpRequestMessage(new HttpMethod(request.Method), uri);
        string? contentType = null;
        foreach (var (name, value) in request.Headers)
        {
            if (name.Equals("Content-Type", StringComparison.OrdinalIgnoreCase))
            {
                contentType = value;
            }
            else
            {
                message.Headers.TryAddWithoutValidation(name, value);
            }
        }

        if (request.Body is { } body)
        {
            message.Content = new ByteArrayContent(body);
            if (contentType is not null)
            {
                if (MediaTypeHeaderValue.TryParse(contentType, out var parsed))
                {
                    message.Content.Headers.ContentType = parsed;
                }
                else
                {
                    message.Content.Headers.TryAddWithoutValidation("Content-Type", contentType);
                }
            }
        }

        return message;
    }

    private static Dictionary<string, string> CollectHeaders(HttpResponseMessage response)
    {
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var (name, values) in response.Headers.Concat(response.Content.Headers))
        {
            headers[name] = string.Join(", ", values);
        }

        return headers;
    }
}
