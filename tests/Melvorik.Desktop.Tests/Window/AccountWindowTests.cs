using System.Diagnostics;
using Melvorik.Tests.Accounts;

namespace Melvorik.Desktop.Tests.Window;

/// <summary>
/// A new player in the window, on the embedded server: links a gamer tag through the browser (Chromium plays the
/// browser the system hands the login page to), links the development node from its printed link by opening the
/// link with a second launch, and asks the hub for an inbound channel whose state the own-node panel follows.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class AccountWindowTests : IDisposable
{
    /// <summary>Where this test's screenshots stay for a person to look at.</summary>
    public static readonly string ShotFolder = Path.Combine(AppContext.BaseDirectory, "screenshots", "accounts");

    private static readonly TimeSpan StepTimeout = TimeSpan.FromSeconds(90);

    // A press runs before the frame it is in is drawn, so each press after a screenshot waits two frames.
    private static readonly string Script = """
        until PlayFlyByButton 3000
        +5 press SettingsButton
        +10 press GamerTagButton
        until GamerTagLinkButton 600
        +10 shot gamer-tag.png
        +2 press GamerTagLinkButton
        until GamerTagWebViewOuter 3000
        +2 shot login-in-browser.png
        untiltext AlertText 5400 KVN Login Success!
        +10 shot kvn-login-success.png
        text GamerTagLabel
        +2 press AlertButton
        +5 press GamerTagCloseButton
        +5 press OwnNodeButton
        until OwnNodeLinkButton 600
        +10 shot own-node-not-linked.png
        untiltext AlertText 5400 LND Linked
        +10 shot node-linked.png
        +2 press AlertButton
        untiltext OwnNodeStatus 1800 no channels
        +5 shot own-node-linked.png
        +2 press OwnNodeChannelButton
        untiltext AlertText 3600 Channel is opening!
        +10 shot channel-opening.png
        +2 press AlertButton
        untiltext OwnNodeStatus 1800 channel pending
        +5 shot channel-pending.png
        untiltext OwnNodeStatus 7200 channel active
        +5 shot channel-active.png
        text OwnNodeStatus
        quit
        """;

    private readonly string work = Directory.CreateTempSubdirectory("melvorik-accounts-").FullName;

    public void Dispose() => Directory.Delete(work, recursive: true);

    [AccountWindowFact]
    public async Task ANewPlayerLinksAGamerTagAndTheirNodeAndSeesTheChannelOpen()
    {
        using var display = new XvfbDisplay();
        if (Directory.Exists(ShotFolder))
        {
            Directory.Delete(ShotFolder, recursive: true);
        }

        Directory.CreateDirectory(ShotFolder);
        var session = GameEnvironment.In(work, display);

        // The embedded development node keeps a new channel pending long enough for a loaded machine to show it.
        var environment = new Dictionary<string, string?>(session.Variables) { ["DevNode__ChannelConfirmDelay"] = "00:00:20" };
        var opened = RecordBrowserLinks(session.Home, environment);
        var data = Path.Combine(work, "data");
        var scriptPath = Path.Combine(ShotFolder, "accounts.txt");
        await File.WriteAllTextAsync(scriptPath, Script);
        var tag = "window" + Guid.NewGuid().ToString("N")[..6];

        using var game = DesktopProcess.Start(environment, "--data-dir", data, "--seed", "7", "--script", scriptPath);
        var loginUrl = await Until(() => File.Exists(opened) ? File.ReadAllLines(opened).LastOrDefault(l => l.Contains("wallet-login", StringComparison.Ordinal)) : null, "the login page handed to the browser");
        await using (var browser = await HeadlessChromium.OpenAsync(loginUrl))
        {
            await browser.UntilAsync("document.querySelector('input[name=gamerTag]')", "the login form");
            await browser.EvaluateAsync($"document.querySelector('input[name=gamerTag]').value = '{tag}'; document.querySelector('form').submit(); true");
            await browser.UntilAsync("document.title.indexOf('Logged in') >= 0", "the game's answer to the redirect");
        }

        await game.WaitForOutputAsync("own-node-not-linked.png");
        var link = (await File.ReadAllTextAsync(Path.Combine(data, "server", "dev-node", "lndconnect.txt"))).Trim();
        var handOver = await DesktopProcess.RunAsync(environment, "--data-dir", data, link);
        Assert.True(handOver.ExitCode == 0 && handOver.StandardOutput.Contains("the link was handed to it", StringComparison.Ordinal), handOver.ToString());

        var played = await game.WaitForExitAsync();
        Assert.True(played.ExitCode == 0, played.ToString());
        Assert.Contains($"\"GamerTagLabel\" shows \"connected gamertag: {tag}\"", played.StandardOutput, StringComparison.Ordinal);
        Assert.Contains("\"OwnNodeStatus\" shows \"channel active (1 active, 0 pending)\"", played.StandardOutput, StringComparison.Ordinal);
        Assert.DoesNotContain(link, played.StandardOutput, StringComparison.Ordinal);
        Assert.DoesNotContain(link.Split("macaroon=")[1], File.ReadAllText(Path.Combine(data, "melvorik.log")), StringComparison.Ordinal);
        foreach (var shot in new[] { "kvn-login-success", "node-linked", "channel-opening", "channel-pending", "channel-active" })
        {
            Assert.True(File.Exists(Path.Combine(ShotFolder, shot + ".png")), shot + " was not written");
        }
    }

    /// <summary>
    /// Makes the test's home send web links to a recorder instead of a browser: xdg-open then writes each link it
    /// is given to a file, which the test reads to play the browser itself.
    /// </summary>
    private static string RecordBrowserLinks(string home, IReadOnlyDictionary<string, string?> environment)
    {
        var opened = Path.Combine(home, "opened-links.txt");
        var recorder = Path.Combine(home, "record-link.sh");
        File.WriteAllText(recorder, $"#!/bin/sh\nprintf '%s\\n' \"$1\" >> '{opened}'\n");
        File.SetUnixFileMode(recorder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        var applications = Directory.CreateDirectory(Path.Combine(home, ".local", "share", "applications")).FullName;
        File.WriteAllText(Path.Combine(applications, "record-link.desktop"),
            $"[Desktop Entry]\nType=Application\nName=Link recorder\nExec={recorder} %u\nMimeType=x-scheme-handler/http;x-scheme-handler/https;\n");
        foreach (var scheme in new[] { "http", "https" })
        {
            Assert.Equal(0, XdgMime.Run(environment, "default", "record-link.desktop", "x-scheme-handler/" + scheme).ExitCode);
        }

        return opened;
    }

    private static async Task<string> Until(Func<string?> probe, string what)
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            if (probe() is { } found)
            {
                return found;
            }

            Assert.True(clock.Elapsed < StepTimeout, $"gave up waiting for {what}");
            await Task.Delay(100);
        }
    }
}

/// <summary>Needs a virtual display, xdg-utils and Chromium; skipped, saying which is missing, otherwise.</summary>
internal sealed class AccountWindowFactAttribute : FactAttribute
{
    public AccountWindowFactAttribute()
    {
        if (XvfbDisplay.ExecutablePath is null)
        {
            Skip = XvfbDisplay.SkipReason;
        }
        else if (HeadlessChromium.Executable is null)
        {
            Skip = HeadlessChromium.MissingReason;
        }
        else if (!XdgMime.IsInstalled)
        {
            Skip = XdgMime.MissingReason;
        }
    }
}
