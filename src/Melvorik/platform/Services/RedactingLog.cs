using System.Text.RegularExpressions;

namespace Melvorik.Platform;

/// <summary>
/// Removes credentials before a line reaches its sinks: every value registered in <see cref="LogSecrets"/>,
/// and anything shaped like a bearer token, a JWT, a macaroon (long hex or base64 starting "AgEDbG5k")
/// or another long hex key.
/// </summary>
public sealed partial class RedactingLog : ILog
{
    public const string Mask = "[redacted]";

    private readonly ILog[] sinks;

    public RedactingLog(params ILog[] sinks)
    {
        ArgumentNullException.ThrowIfNull(sinks);
        if (sinks.Length == 0)
        {
            throw new ArgumentException("A redacting log needs at least one sink to write to.", nameof(sinks));
        }

        this.sinks = sinks;
    }

    public void Info(string message)
    {
        var clean = Redact(message);
        foreach (var sink in sinks)
        {
            sink.Info(clean);
        }
    }

    public void Error(string message)
    {
        var clean = Redact(message);
        foreach (var sink in sinks)
        {
            sink.Error(clean);
        }
    }

    public static string Redact(string? message)
    {
        if (string.IsNullOrEmpty(message))
        {
            return string.Empty;
        }

        var text = message;
        foreach (var secret in LogSecrets.Current)
        {
            text = text.Replace(secret, Mask, StringComparison.Ordinal);
        }

        text = BearerToken().Replace(text, "Bearer " + Mask);
        text = Jwt().Replace(text, Mask);
        text = Base64Macaroon().Replace(text, Mask);
        return LongHex().Replace(text, Mask);
    }

    [GeneratedRegex(@"Bearer\s+[A-Za-z0-9\-._~+/]+=*", RegexOptions.IgnoreCase)]
    private static partial Regex BearerToken();

    [GeneratedRegex(@"eyJ[A-Za-z0-9_-]{4,}\.[A-Za-z0-9_-]{4,}\.[A-Za-z0-9_-]*")]
    private static partial Regex Jwt();

    [GeneratedRegex(@"AgEDbG5k[A-Za-z0-9+/_=-]+")]
    private static partial Regex Base64Macaroon();

    // 32 bytes and more written as hex: keys, preimages, macaroons. Ids this long are rare enough to lose.
    [GeneratedRegex(@"(?<![0-9A-Fa-f])[0-9A-Fa-f]{64,}(?![0-9A-Fa-f])")]
    private static partial Regex LongHex();
}
