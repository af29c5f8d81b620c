using System.Diagnostics;

namespace Melvorik.Platform;

/// <summary>
/// Opens URLs with the desktop's opener (xdg-open, open, or the Windows shell). The URL travels as one
/// argument, never through a shell, and must be an absolute URI without control characters, so a
/// crafted link cannot become an option or a command.
/// </summary>
public sealed class ProcessUrlOpener : IUrlOpener
{
    public bool Open(string url)
    {
        if (!IsOpenable(url))
        {
            Services.Log.Error($"Refused to open a malformed link: {Describe(url)}");
            return false;
        }

        try
        {
            var start = new ProcessStartInfo(Opener()) { UseShellExecute = false };
            start.ArgumentList.Add(url);
            using var process = Process.Start(start);
            return process is not null;
        }
        catch (Exception error) when (error is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Services.Log.Error($"Could not open {Describe(url)}: {error.Message}");
            return false;
        }
    }

    public bool HasHandlerFor(string scheme)
    {
        if (!IsSchemeName(scheme))
        {
            return false;
        }

        // Every desktop opens web pages; for other schemes only Linux keeps a registry we can ask without side effects.
        if (scheme is "http" or "https" || !OperatingSystem.IsLinux())
        {
            return scheme is "http" or "https";
        }

        try
        {
            var start = new ProcessStartInfo("xdg-mime") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (string argument in (string[])["query", "default", "x-scheme-handler/" + scheme])
            {
                start.ArgumentList.Add(argument);
            }

            using var process = Process.Start(start);
            if (process is null)
            {
                return false;
            }

            string answer = process.StandardOutput.ReadToEnd();
            return process.WaitForExit(5000) && process.ExitCode == 0 && answer.Trim().EndsWith(".desktop", StringComparison.Ordinal);
        }
        catch (Exception error) when (error is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Services.Log.Info($"No handler check for \"{scheme}:\" links: {error.Message}");
            return false;
        }
    }

    /// <summary>A URI scheme as RFC 3986 spells one: a letter, then letters, digits, "+", "-" or ".".</summary>
    internal static bool IsSchemeName(string? scheme) =>
        !string.IsNullOrEmpty(scheme)
        && char.IsAsciiLetter(scheme[0])
        && scheme.All(c => char.IsAsciiLetterOrDigit(c) || c is '+' or '-' or '.');

    /// <summary>An absolute URI with a scheme, no control characters and no leading dash.</summary>
    internal static bool IsOpenable(string? url) =>
        !string.IsNullOrWhiteSpace(url)
        && !url.StartsWith('-')
        && !url.Any(char.IsControl)
        && Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && uri.Scheme.Length > 1;

    private static string Opener()
    {
        if (OperatingSystem.IsMacOS())
        {
            return "open";
        }

        return OperatingSystem.IsWindows() ? "explorer.exe" : "xdg-open";
    }

    private static string Describe(string? url) => url is null ? "(none)" : url.Split('?')[0];
}
