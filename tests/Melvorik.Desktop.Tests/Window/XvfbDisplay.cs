using System.Diagnostics;

namespace Melvorik.Desktop.Tests.Window;

/// <summary>
/// A private virtual X display for one test class. Xvfb picks a free display number itself (-displayfd) and
/// reports it once it accepts clients, so tests never race another X server for a number or sleep for start-up.
/// </summary>
public sealed class XvfbDisplay : IDisposable
{
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(15);
    private readonly Process? server;

    public XvfbDisplay()
    {
        var executable = ExecutablePath;
        if (executable is null)
        {
            return;
        }

        var start = new ProcessStartInfo(executable)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { "-displayfd", "1", "-screen", "0", "1024x768x24", "-nolisten", "tcp", "-noreset" })
        {
            start.ArgumentList.Add(arg);
        }

        server = Process.Start(start) ?? throw new InvalidOperationException($"Could not start {executable}.");
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        var line = server.StandardOutput.ReadLineAsync();
        if (!line.Wait(StartTimeout) || !int.TryParse(line.Result, out var number))
        {
            Dispose();
            throw new InvalidOperationException($"Xvfb did not report a display within {StartTimeout.TotalSeconds} s.");
        }

        Display = ":" + number;
    }

    /// <summary>Where Xvfb is installed, or null when this machine has none.</summary>
    public static string? ExecutablePath { get; } = FindOnPath("Xvfb");

    public static string SkipReason => "Xvfb is not installed (apt-get install xvfb xauth libgl1-mesa-dri); the window tests need a virtual display.";

    /// <summary>The DISPLAY value of the started server, e.g. ":1".</summary>
    public string Display { get; } = "";

    public void Dispose()
    {
        if (server is null || server.HasExited)
        {
            return;
        }

        server.Kill();
        server.WaitForExit(5000);
        server.Dispose();
    }

    private static string? FindOnPath(string name)
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        return path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(folder => Path.Combine(folder, name))
            .FirstOrDefault(File.Exists);
    }
}
