using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Text;

namespace Melvorik.Wallet;

/// <summary>What came back on the loopback redirect: the login's code and state, or the login page's error.</summary>
public sealed record LoginReturn(string Code, string State, string Error);

/// <summary>
/// The return path of a login in the system browser (RFC 8252): listens on 127.0.0.1, on a free port, for the one
/// redirect of the login it was made for. A redirect whose "state" is not that login's is answered with a refusal
/// and the wait goes on; the right one is answered with a page that sends the player back to the game, and the
/// listener closes. It also closes when disposed or after <see cref="Lifetime"/>.
/// </summary>
public sealed class LoopbackRedirectReceiver : IDisposable
{
    public const string CallbackPath = "/melvorik/login-return";

    /// <summary>As long as the login page's state lives on the server; a login left longer must start again.</summary>
    public static readonly TimeSpan Lifetime = TimeSpan.FromMinutes(15);

    // A redirect is one short GET; anything bigger or slower is not the browser coming back.
    private const int MaxRequestBytes = 16 * 1024;
    private static readonly TimeSpan RequestTimeout = TimeSpan.FromSeconds(10);

    private readonly TcpListener listener;
    private readonly byte[] expectedState;
    private readonly CancellationTokenSource stop = new();
    private readonly TaskCompletionSource<LoginReturn> result = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private int disposed;

    private LoopbackRedirectReceiver(TcpListener listener, string expectedState)
    {
        this.listener = listener;
        this.expectedState = Encoding.UTF8.GetBytes(expectedState);
        RedirectUri = $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}{CallbackPath}";
        stop.CancelAfter(Lifetime);
        stop.Token.Register(() => result.TrySetCanceled());
        _ = Task.Run(AcceptAsync);
    }

    /// <summary>The address the login page is told to send its result to.</summary>
    public string RedirectUri { get; }

    /// <summary>Completes with the login's return; cancelled when the receiver closed without one.</summary>
    public Task<LoginReturn> Result => result.Task;

    /// <summary>Starts listening for the return of the login whose state is <paramref name="expectedState"/>.</summary>
    public static LoopbackRedirectReceiver Start(string expectedState)
    {
        ArgumentException.ThrowIfNullOrEmpty(expectedState);
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return new LoopbackRedirectReceiver(listener, expectedState);
    }

    public void Dispose()
    {
        if (Interlocked.Exchange(ref disposed, 1) == 1)
        {
            return;
        }

        stop.Cancel();
        listener.Stop();
        stop.Dispose();
    }

    private async Task AcceptAsync()
    {
        try
        {
            while (!stop.IsCancellationRequested)
            {
                // Each connection is answered on its own: a browser may open one it never sends on (a preconnect),
                // which must not hold up the redirect that follows on another.
                var client = await listener.AcceptTcpClientAsync(stop.Token);
                _ = Task.Run(() => ServeAsync(client));
            }
        }
        catch (Exception error) when (error is OperationCanceledException or ObjectDisposedException or SocketException)
        {
            result.TrySetCanceled();
        }
    }

    private async Task ServeAsync(TcpClient client)
    {
        using (client)
        {
            try
            {
                if (await AnswerAsync(client) is { } answer && result.TrySetResult(answer))
                {
                    Dispose();
                }
            }
            catch (ObjectDisposedException)
            {
                // The receiver closed while this connection was being read.
            }
        }
    }

    /// <summary>Answers one request; the login's return when it was the right redirect.</summary>
    private async Task<LoginReturn?> AnswerAsync(TcpClient client)
    {
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(stop.Token);
        timeout.CancelAfter(RequestTimeout);
        var stream = client.GetStream();
        string? target;
        try
        {
            target = await ReadTargetAsync(stream, timeout.Token);
        }
        catch (Exception failure) when (failure is IOException or OperationCanceledException)
        {
            return null;
        }

        if (target is null || !target.StartsWith(CallbackPath, StringComparison.Ordinal)
            || (target.Length > CallbackPath.Length && target[CallbackPath.Length] != '?'))
        {
            await RespondAsync(stream, 404, "Nothing here", "This address only takes the wallet login's return to Melvorik.", timeout.Token);
            return null;
        }

        var query = Query(target);
        var state = query.GetValueOrDefault("state", string.Empty);
        if (!CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(state), expectedState))
        {
            await RespondAsync(stream, 400, "Not this login",
                "This sign-in answer does not belong to the login Melvorik started, so the game ignored it. If the login does not finish, start it again in the game.", timeout.Token);
            return null;
        }

        var error = query.GetValueOrDefault("error", string.Empty);
        var code = query.GetValueOrDefault("code", string.Empty);
        if (error.Length > 0 || code.Length == 0)
        {
            await RespondAsync(stream, 400, "Login not finished", "The wallet login did not finish. Go back to Melvorik and try again.", timeout.Token);
            return new LoginReturn(string.Empty, state, error.Length > 0 ? error : "the login page sent no code");
        }

        await RespondAsync(stream, 200, "Logged in", "You are logged in. Go back to Melvorik; you can close this tab.", timeout.Token);
        return new LoginReturn(code, state, string.Empty);
    }

    /// <summary>The request target of a GET ("/path?query"); null for anything else.</summary>
    private static async Task<string?> ReadTargetAsync(NetworkStream stream, CancellationToken ct)
    {
        var buffer = new byte[MaxRequestBytes];
        var length = 0;
        while (length < buffer.Length)
        {
            var read = await stream.ReadAsync(buffer.AsMemory(length), ct);
            if (read == 0)
            {
                break;
            }

            length += read;
            if (buffer.AsSpan(0, length).IndexOf("\r\n\r\n"u8) >= 0)
            {
                break;
            }
        }

        var head = Encoding.ASCII.GetString(buffer, 0, length);
        var requestLine = head.Split("\r\n", 2)[0].Split(' ');
        return requestLine.Length == 3 && requestLine[0] == "GET" && requestLine[2].StartsWith("HTTP/1.", StringComparison.Ordinal) ? requestLine[1] : null;
    }

    private static Dictionary<string, string> Query(string target)
    {
        var members = new Dictionary<string, string>(StringComparer.Ordinal);
        var at = target.IndexOf('?', StringComparison.Ordinal);
        if (at < 0)
        {
            return members;
        }

        foreach (var member in target[(at + 1)..].Split('&', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = member.Split('=', 2);
            members.TryAdd(Uri.UnescapeDataString(parts[0]), parts.Length == 2 ? Uri.UnescapeDataString(parts[1].Replace('+', ' ')) : string.Empty);
        }

        return members;
    }

    private static async Task RespondAsync(NetworkStream stream, int status, string title, string text, CancellationToken ct)
    {
        var body = $"<!doctype html><html><head><meta charset=\"utf-8\"><title>Melvorik: {title}</title></head>"
            + $"<body style=\"font-family:sans-serif;background:#163a22;color:#fff4d6;text-align:center;padding-top:15%\"><h1>{title}</h1><p>{text}</p></body></html>";
        var bytes = Encoding.UTF8.GetBytes(body);
        var reason = status switch { 200 => "OK", 400 => "Bad Request", _ => "Not Found" };
        var head = $"HTTP/1.1 {status} {reason}\r\nContent-Type: text/html; charset=utf-8\r\nContent-Length: {bytes.Length}\r\n"
            + "Cache-Control: no-store\r\nReferrer-Policy: no-referrer\r\nConnection: close\r\n\r\n";
        try
        {
            await stream.WriteAsync(Encoding.ASCII.GetBytes(head), ct);
            await stream.WriteAsync(bytes, ct);
        }
        catch (Exception error) when (error is IOException or OperationCanceledException)
        {
            // The browser went away; its answer page does not matter.
        }
    }
}
