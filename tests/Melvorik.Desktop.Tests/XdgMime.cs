using System.Diagnostics;

namespace Melvorik.Desktop.Tests;

/// <summary>xdg-utils' xdg-mime, run in a test's own environment (its XDG folders), never the developer's.</summary>
internal static class XdgMime
{
    public const string MissingReason = "xdg-utils is not installed (Debian: apt install xdg-utils; .ci/run installs it); the game's links are registered and opened with it.";

    public static bool IsInstalled { get; } =
        (Environment.GetEnvironmentVariable("PATH") ?? "/usr/bin").Split(':').Any(dir => File.Exists(Path.Combine(dir, "xdg-mime")));

    /// <summary>Runs xdg-mime with <paramref name="arguments"/>; its exit code and its output, trimmed.</summary>
    public static (int ExitCode, string Output) Run(IReadOnlyDictionary<string, string?> environment, params string[] arguments)
    {
        var start = new ProcessStartInfo("xdg-mime") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        DesktopProcess.Apply(environment, start);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEnd().Trim();
        process.StandardError.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, output);
    }
}

/// <summary>A test that needs xdg-mime: skipped, saying so, where it is missing.</summary>
internal sealed class XdgMimeFactAttribute : FactAttribute
{
    public XdgMimeFactAttribute()
    {
        if (!XdgMime.IsInstalled)
        {
            Skip = XdgMime.MissingReason;
        }
    }
}
