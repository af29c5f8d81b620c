using System.Text.RegularExpressions;

namespace Melvorik.Desktop.Services;

/// <summary>
/// Takes credentials out of log lines before they reach the console or the log file: bearer tokens, JSON web
/// tokens, macaroons, keys and secrets in JSON or query form, and long hex or Base64 runs that only keys produce.
/// </summary>
internal static partial class LogRedactor
{
    private const string Hidden = "[redacted]";

    public static string Redact(string line)
    {
        if (string.IsNullOrEmpty(line))
        {
            return line;
        }

        line = BearerPattern().Replace(line, "$1" + Hidden);
        line = JsonSecretPattern().Replace(line, "$1" + Hidden + "\"");
        line = QuerySecretPattern().Replace(line, "$1" + Hidden);
        line = JwtPattern().Replace(line, Hidden);
        line = LongHexPattern().Replace(line, Hidden);
        return LongBase64Pattern().Replace(line, Hidden);
    }

    [GeneratedRegex(@"(\bBearer\s+)[^\s""',;]+", RegexOptions.IgnoreCase | RegexOptions.CultureInvariant)]
    private static partial Regex BearerPattern();

    [GeneratedRegex(@"(""[A-Za-z_]*(?:token|macaroon|key|secret|password|jwt|authorization)[A-Za-z_]*""\s*:\s*"")[^""]*""", RegexOptions.IgnoreCase | RegexOptions.CultureInvariant)]
    private static partial Regex JsonSecretPattern();

    [GeneratedRegex(@"([?&;\s](?:token|macaroon|key|secret|password|jwt|k1)=)[^&\s""']+", RegexOptions.IgnoreCase | RegexOptions.CultureInvariant)]
    private static partial Regex QuerySecretPattern();

    [GeneratedRegex(@"\beyJ[A-Za-z0-9_-]+\.[A-Za-z0-9_-]+\.[A-Za-z0-9_-]*", RegexOptions.CultureInvariant)]
    private static partial Regex JwtPattern();

    [GeneratedRegex(@"\b[0-9A-Fa-f]{48,}\b", RegexOptions.CultureInvariant)]
    private static partial Regex LongHexPattern();

    [GeneratedRegex(@"(?<![A-Za-z0-9+/=])[A-Za-z0-9+/]{43,}={0,2}(?![A-Za-z0-9+/=])", RegexOptions.CultureInvariant)]
    private static partial Regex LongBase64Pattern();
}
