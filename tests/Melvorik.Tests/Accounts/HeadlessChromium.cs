using System.Diagnostics;
using System.Net.WebSockets;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Melvorik.Tests.Accounts;

/// <summary>
/// Debian's Chromium without a window, driven over its DevTools protocol: it opens a page, and a test runs
/// script in the page (fill a form, submit it) as a player's browser would. Each browser has a fresh profile.
/// </summary>
internal sealed class HeadlessChromium : IAsyncDisposable
{
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(60);
    private readonly Process process;
    private readonly string profile;
    private readonly ClientWebSocket devTools = new();
    private int nextId;

    private HeadlessChromium(Process process, string profile)
    {
        this.process = process;
        this.profile = profile;
    }

    /// <summary>The browser's executable, or null when none is installed.</summary>
    public static string? Executable { get; } = new[] { "chromium", "chromium-browser", "google-chrome" }
        .SelectMany(name => (Environment.GetEnvironmentVariable("PATH") ?? "/usr/bin").Split(':').Select(dir => Path.Combine(dir, name)))
        .FirstOrDefault(File.Exists);

    public const string MissingReason = "Chromium is not installed (Debian: apt install chromium; .ci/run installs it); the browser login needs a real browser.";

    public static async Task<HeadlessChromium> OpenAsync(string url)
    {
        var executable = Executable ?? throw new InvalidOperationException(MissingReason);
        var profile = Directory.CreateTempSubdirectory("melvorik-chromium-").FullName;
        var start = new ProcessStartInfo(executable) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var argument in (string[])["--headless", "--disable-gpu", "--no-first-run", "--disable-background-networking",
            "--disable-component-update", "--disable-sync", "--user-data-dir=" + profile, "--remote-debugging-port=0"])
        {
            start.ArgumentList.Add(argument);
        }

        // Chromium refuses to run as root inside its sandbox; only then is it switched off.
        if (Environment.UserName == "root")
        {
            start.ArgumentList.Add("--no-sandbox");
        }

        start.ArgumentList.Add(url);
        var process = Process.Start(start) ?? throw new InvalidOperationException("Chromium did not start.");
        process.ErrorDataReceived += (_, _) => { };
        process.OutputDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();
        var browser = new HeadlessChromium(process, profile);
        try
        {
            await browser.ConnectAsync();
        }
        catch
        {
            await browser.DisposeAsync();
            throw;
        }

        return browser;
    }

    /// <summary>Runs <paramref name="expression"/> in the page and answers its value as JSON text.</summary>
    public async Task<string> EvaluateAsync(string expression)
    {
        var id = ++nextId;
        var command = JsonSerializer.Serialize(new { id, method = "Runtime.evaluate", @params = new { expression, returnByValue = true, awaitPromise = true } });
        await devTools.SendAsync(Encoding.UTF8.GetBytes(command), WebSocketMessageType.Text, true, CancellationToken.None);
        while (true)
        {
            var message = JsonNode.Parse(await ReceiveAsync())!;
            if ((int?)message["id"] == id)
            {
                return message["result"]?["result"]?["value"]?.ToJsonString() ?? "null";
            }
        }
    }

    /// <summary>Waits until <paramref name="condition"/> (a script expression) is true in the page.</summary>
    public async Task UntilAsync(string condition, string what)
    {
        var clock = Stopwatch.StartNew();
        while (await EvaluateAsync("!!(" + condition + ")") != "true")
        {
            Assert.True(clock.Elapsed < StartTimeout, $"the browser never got to {what}; the page shows: {await EvaluateAsync("document.body ? document.body.innerText : ''")}");
            await Task.Delay(100);
        }
    }

    public async ValueTask DisposeAsync()
    {
        devTools.Dispose();
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
            await process.WaitForExitAsync();
        }

        process.Dispose();
        try
        {
            Directory.Delete(profile, recursive: true);
        }
        catch (IOException)
        {
            // A profile file still being written by an exiting helper process; the temp folder is cleaned later.
        }
    }

    /// <summary>Finds the DevTools port Chromium wrote into its profile, then the page's DevTools socket.</summary>
    private async Task ConnectAsync()
    {
        var portFile = Path.Combine(profile, "DevToolsActivePort");
        var clock = Stopwatch.StartNew();
        while (!File.Exists(portFile) || (await File.ReadAllLinesAsync(portFile)).Length < 2)
        {
            Assert.False(process.HasExited, "Chromium exited at start with code " + (process.HasExited ? process.ExitCode : 0));
            Assert.True(clock.Elapsed < StartTimeout, "Chromium did not open its DevTools port.");
            await Task.Delay(100);
        }

        var port = (await File.ReadAllLinesAsync(portFile))[0].Trim();
        using var http = new HttpClient();
        while (true)
        {
            var targets = JsonNode.Parse(await http.GetStringAsync($"http://127.0.0.1:{port}/json/list"))!.AsArray();
            if (targets.FirstOrDefault(t => (string?)t!["type"] == "page") is { } page)
            {
                await devTools.ConnectAsync(new Uri((string)page["webSocketDebuggerUrl"]!), CancellationToken.None);
                return;
            }

            Assert.True(clock.Elapsed < StartTimeout, "Chromium opened no page.");
            await Task.Delay(100);
        }
    }

    private async Task<string> ReceiveAsync()
    {
        var buffer = new byte[64 * 1024];
        using var message = new MemoryStream();
        WebSocketReceiveResult part;
        do
        {
            part = await devTools.ReceiveAsync(buffer, CancellationToken.None);
            message.Write(buffer, 0, part.Count);
        }
        while (!part.EndOfMessage);
        return Encoding.UTF8.GetString(message.ToArray());
    }
}

/// <summary>A test that drives a real browser: skipped, saying why, where Chromium is missing.</summary>
internal sealed class ChromiumFactAttribute : FactAttribute
{
    public ChromiumFactAttribute()
    {
        if (HeadlessChromium.Executable is null)
        {
            Skip = HeadlessChromium.MissingReason;
        }
    }
}
