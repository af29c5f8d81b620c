namespace Melvorik.Platform;

/// <summary>
/// Values that must never appear in a log line (the bearer token, an own node's macaroon, keys). Whoever
/// obtains such a value registers it here at once; every redacting log then replaces it.
/// </summary>
public static class LogSecrets
{
    // Shorter values would blank out ordinary words; real credentials are far longer.
    private const int MinimumLength = 6;

    private static readonly Lock Gate = new();
    private static string[] secrets = [];

    public static void Register(string? secret)
    {
        if (string.IsNullOrEmpty(secret) || secret.Length < MinimumLength)
        {
            return;
        }

        lock (Gate)
        {
            if (Array.IndexOf(secrets, secret) < 0)
            {
                // Longest first, so a secret that contains another is removed whole.
                secrets = [.. secrets.Append(secret).OrderByDescending(s => s.Length)];
            }
        }
    }

    internal static string[] Current => secrets;
}
