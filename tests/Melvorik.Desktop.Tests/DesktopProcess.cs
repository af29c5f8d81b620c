using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;

namespace Melvorik.Desktop.Tests;

/// <summary>Runs the built desktop game as its own process, the way a player or a bug reporter would.</summary>
internal sealed partial class DesktopProcess : IDisposable
{
    private static readonly TimeSpan RunTimeout = TimeSpan.FromSeconds(120);
    private readonly Process process;
    private readonly StringBuilder stdout = new();
    private readonly StringBuilder stderr = new();
    private readonly Lock gate = new();

    private DesktopProcess(IReadOnlyDictionary<string, string?> environment, string[] args)
    {
        var gameDll = Path.Combine(AppContext.BaseDirectory, "Melvorik.Desktop.dll");
        Assert.True(File.Exists(gameDll), $"The desktop game was not built beside the tests ({gameDll}).");

        var start = new ProcessStartInfo(DotnetHost)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        start.ArgumentList.Add(gameDll);
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        Apply(environment, start);
        process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, e) => Append(stdout, e.Data);
        process.ErrorDataReceived += (_, e) => Append(stderr, e.Data);
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public string StandardOutput
    {
        get
        {
            lock (gate)
            {
                return stdout.ToString();
            }
        }
    }

    /// <summary>The dotnet host the test runner itself runs on, so the game runs on the same runtime.</summary>
    private static string DotnetHost =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";

    /// <summary>
    /// Sets a process's environment variables; a null value removes the variable, so the game (or a tool it uses)
    /// cannot fall back to the developer's own settings.
    /// </summary>
    public static void Apply(IReadOnlyDictionary<string, string?> environment, ProcessStartInfo start)
    {
        foreach (var (name, value) in environment)
        {
            if (value is null)
            {
                start.Environment.Remove(name);
            }
            else
            {
                start.Environment[name] = value;
            }
        }
    }

    public static DesktopProcess Start(IReadOnlyDictionary<string, string?> environment, params string[] args) => new(environment, args);

    public static async Task<Result> RunAsync(IReadOnlyDictionary<string, string?> environment, params string[] args)
    {
        using var game = Start(environment, args);
        return await game.WaitForExitAsync();
    }

    /// <summary>Waits until the game has written <paramref name="text"/> to its standard output.</summary>
    public async Task WaitForOutputAsync(string text)
    {
        var deadline = Stopwatch.StartNew();
        while (!StandardOutput.Contains(text, StringComparison.Ordinal))
        {
            Assert.False(process.HasExited, $"The game exited before writing \"{text}\".\n{Describe()}");
            Assert.True(deadline.Elapsed < RunTimeout, $"The game did not write \"{text}\" within {RunTimeout.TotalSeconds} s.\n{Describe()}");
            await Task.Delay(50);
        }
    }

    /// <summary>Sends a POSIX signal, as a terminal's Ctrl+C (SIGINT) or a session logout (SIGTERM) would.</summary>
    public void Signal(int signal) => Assert.Equal(0, Kill(process.Id, signal));

    public async Task<Result> WaitForExitAsync()
    {
        using var timeout = new CancellationTokenSource(RunTimeout);
        try
        {
            await process.WaitForExitAsync(timeout.Token);
        }
        catch (OperationCanceledException)
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"The desktop game did not exit within {RunTimeout.TotalSeconds} s.\n{Describe()}");
        }

        // The parameterless wait also drains the output readers.
        process.WaitForExit();
        lock (gate)
        {
            return new Result(process.ExitCode, stdout.ToString(), stderr.ToString());
        }
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
        }

        process.Dispose();
    }

    [LibraryImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static partial int Kill(int pid, int signal);

    private void Append(StringBuilder target, string? line)
    {
        if (line is null)
        {
            return;
        }

        lock (gate)
        {
            target.AppendLine(line);
        }
    }

    private string Describe()
    {
        lock (gate)
        {
            return $"stdout:\n{stdout}\nstderr:\n{stderr}";
        }
    }

    public sealed record Result(int ExitCode, string StandardOutput, string StandardError)
    {
        public override string ToString() => $"exit code {ExitCode}\nstdout:\n{StandardOutput}\nstderr:\n{StandardError}";
    }
}
