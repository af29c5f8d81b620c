using System.Net.Sockets;
using System.Text;
using Melvorik.Platform;

namespace Melvorik.Desktop.Hosting;

/// <summary>
/// Keeps one game per user: a launch that finds a game already running hands its link (a wallet's login return,
/// a node link) to that game over a Unix socket and exits, and a launch without a link brings the running window
/// to the front. The socket lives in the user's private runtime directory and is readable by its owner only, so
/// no other account can push links into the game.
/// </summary>
internal sealed class LinkHandOver : IDisposable
{
    public const string SocketName = "melvorik.sock";

    // Links are short; anything longer is not a link of ours and is dropped unread.
    private const int MaxMessageBytes = 8 * 1024;

    // sockaddr_un holds 108 bytes including the terminating zero.
    private const int MaxSocketPathBytes = 107;

    private static readonly TimeSpan ReadTimeout = TimeSpan.FromSeconds(2);

    private readonly Socket listener;
    private readonly Action<string> onLink;
    private readonly Action onFront;
    private readonly ILog log;
    private readonly Thread acceptor;
    private volatile bool disposed;

    private LinkHandOver(Socket listener, Action<string> onLink, Action onFront, ILog log)
    {
        this.listener = listener;
        this.onLink = onLink;
        this.onFront = onFront;
        this.log = log;
        acceptor = new Thread(Accept) { IsBackground = true, Name = "link hand-over" };
        acceptor.Start();
    }

    /// <summary>The socket's path for this launch, or null where no private directory exists for it.</summary>
    public static string? SocketPath(string? dataDirectory)
    {
        var directory = dataDirectory ?? Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        if (string.IsNullOrEmpty(directory) || !Path.IsPathRooted(directory))
        {
            return null;
        }

        var socketPath = Path.Combine(directory, SocketName);
        return Encoding.UTF8.GetByteCount(socketPath) <= MaxSocketPathBytes ? socketPath : null;
    }

    /// <summary>
    /// Gives <paramref name="link"/> (or, when null, a request to come to the front) to a game listening on
    /// <paramref name="socketPath"/>; false when no game is listening there.
    /// </summary>
    public static bool TryHandToRunning(string socketPath, string? link)
    {
        if (!File.Exists(socketPath))
        {
            return false;
        }

        using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        try
        {
            socket.Connect(new UnixDomainSocketEndPoint(socketPath));
            socket.Send(Encoding.UTF8.GetBytes((link ?? string.Empty) + "\n"));
            socket.Shutdown(SocketShutdown.Both);
            return true;
        }
        catch (SocketException)
        {
            // A socket file left behind by a game that crashed: nobody is listening.
            return false;
        }
    }

    /// <summary>
    /// Listens for later launches. <paramref name="onLink"/> and <paramref name="onFront"/> are called on the
    /// listening thread. Null (with the reason logged) when the socket cannot be made.
    /// </summary>
    public static LinkHandOver? Listen(string socketPath, Action<string> onLink, Action onFront, ILog log)
    {
        var listener = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        try
        {
            File.Delete(socketPath);
            listener.Bind(new UnixDomainSocketEndPoint(socketPath));
            if (!OperatingSystem.IsWindows())
            {
                File.SetUnixFileMode(socketPath, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            }

            listener.Listen(4);
            return new LinkHandOver(listener, onLink, onFront, log);
        }
        catch (Exception e) when (e is SocketException or IOException or UnauthorizedAccessException)
        {
            listener.Dispose();
            log.Error($"Links from later launches will not reach this game: could not listen on {socketPath} ({e.Message}).");
            return null;
        }
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        // Closing a socket that bound a path also removes the path's file.
        disposed = true;
        listener.Dispose();
        acceptor.Join(TimeSpan.FromSeconds(2));
    }

    private void Accept()
    {
        while (!disposed)
        {
            Socket client;
            try
            {
                client = listener.Accept();
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException)
            {
                return;
            }

            using (client)
            {
                Receive(client);
            }
        }
    }

    private void Receive(Socket client)
    {
        client.ReceiveTimeout = (int)ReadTimeout.TotalMilliseconds;
        var buffer = new byte[MaxMessageBytes + 1];
        var length = 0;
        try
        {
            int read;
            while (length < buffer.Length && (read = client.Receive(buffer, length, buffer.Length - length, SocketFlags.None)) > 0)
            {
                length += read;
            }
        }
        catch (SocketException e)
        {
            log.Error($"A later launch's message was cut off ({e.SocketErrorCode}); it is ignored.");
            return;
        }

        if (length > MaxMessageBytes)
        {
            log.Error("A later launch sent more than a link's worth of data; it is ignored.");
            return;
        }

        var link = Encoding.UTF8.GetString(buffer, 0, length).Split('\n')[0].Trim();
        if (link.Length == 0)
        {
            onFront();
        }
        else if (link.Any(char.IsControl))
        {
            log.Error("A later launch sent a link with control characters; it is ignored.");
        }
        else
        {
            // Links carry login codes and node credentials, so only their scheme is logged.
            log.Info($"A link ({link.Split(':')[0]}:) arrived from a later launch.");
            onLink(link);
        }
    }
}
