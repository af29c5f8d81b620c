using System.Diagnostics;

namespace Melvorik.Desktop.Services;

/// <summary>
/// Opens links with the desktop's handler (xdg-open). The link goes to xdg-open as one argument, never through a
/// shell, and only a well-formed absolute URL is passed, so a link from a server can neither run a command nor be
/// read as an option.
/// </summary>
internal sealed class XdgUrlOpener(Action<string> logError)
{
    private const string Opener = "xdg-open";

    /// <returns>Whether the opener was started; failures are logged, never thrown at the game.</returns>
    public bool Open(string url)
    {
        if (!IsOpenable(url))
        {
            logError($"Not opening \"{Shorten(url)}\": it is not a complete link (scheme:...) or contains spaces or control characters.");
            return false;
        }

        var start = new ProcessStartInfo(Opener)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(url);
        try
        {
            var process = Process.Start(start);
            if (process is null)
            {
                logError($"Could not start {Opener} to open a link.");
                return false;
            }

            // The opener's output is of no use to the game; drain it so a chatty browser never blocks on a full pipe.
            process.OutputDataReceived += (_, _) => { };
            process.ErrorDataReceived += (_, _) => { };
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            process.EnableRaisingEvents = true;
            process.Exited += (_, _) => process.Dispose();
            return true;
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            logError($"Could not open a link: {Opener} is not available ({e.Message}). Install xdg-utils to open links from the game.");
            return false;
        }
    }

    internal static bool IsOpenable(string url) =>
        !string.IsNullOrEmpty(url)
        && !url.Any(c => char.IsWhiteSpace(c) || char.IsControl(c))
        && Uri.TryCreate(url, UriKind.Absolute, out var parsed)
        && !parsed.IsFile
        && char.IsAsciiLetter(url[0]);

    /// <summary>Links can carry tokens in their query; the log gets only the scheme and host.</summary>
    private static string Shorten(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var parsed) ? $"{parsed.Scheme}:{parsed.Host}..." : $"({url.Length} characters)";
}
