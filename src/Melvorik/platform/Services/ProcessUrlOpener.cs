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
