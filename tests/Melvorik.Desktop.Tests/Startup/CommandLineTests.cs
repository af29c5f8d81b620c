namespace Melvorik.Desktop.Tests;

public sealed class CommandLineTests
{
    [Theory]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "many")]
    [InlineData("--server", "ftp://example.invalid")]
    [InlineData("--screenshot", "out.png")]
    [InlineData("--bogus")]
    [InlineData("--seed")]
    [InlineData("--seed", "7", "play")]
    public async Task ABadCommandLineExitsWithUsageBeforeOpeningAWindow(params string[] args)
    {
        // No DISPLAY: if the game tried to open its window despite the mistake, it would fail differently.
        var run = await DesktopProcess.RunAsync(new Dictionary<string, string?> { ["DISPLAY"] = null }, args);

        Assert.True(run.ExitCode == 2, run.ToString());
        Assert.Contains("usage:", run.StandardError, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(null, "DISPLAY is not set")]
    [InlineData(":64999", "the X display \":64999\" does not answer")]
    public async Task WithoutADisplayTheGameSaysSoAndExitsBeforeWritingAnything(string? display, string reason)
    {
        var root = Directory.CreateTempSubdirectory("melvorik-no-display-").FullName;
        var home = Directory.CreateDirectory(Path.Combine(root, "home")).FullName;
        var data = Path.Combine(root, "data");
        try
        {
            var run = await DesktopProcess.RunAsync(
                new Dictionary<string, string?> { ["DISPLAY"] = display, ["HOME"] = home, ["XDG_CONFIG_HOME"] = null, ["XDG_DATA_HOME"] = null },
                "--data-dir", data);

            Assert.True(run.ExitCode == 2, run.ToString());
            Assert.Contains($"No display was found: {reason}.", run.StandardError, StringComparison.Ordinal);
            Assert.False(Directory.Exists(data), "The launch wrote its data before finding out that it had no display.");
            Assert.Empty(Directory.EnumerateFileSystemEntries(home));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public async Task ABadScriptLineExitsNamingTheLineBeforeOpeningAWindow()
    {
        var script = Path.Combine(Directory.CreateTempSubdirectory("melvorik-script-").FullName, "play.txt");
        await File.WriteAllTextAsync(script, "until PlayFlyByButton\n+10 swipe left\nquit\n");
        try
        {
            var run = await DesktopProcess.RunAsync(new Dictionary<string, string?> { ["DISPLAY"] = null }, "--script", script);

            Assert.True(run.ExitCode == 2, run.ToString());
            Assert.Contains($"{script} line 2 (\"+10 swipe left\"): unknown command \"swipe\".", run.StandardError, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(script)!, recursive: true);
        }
    }

    [Fact]
    public async Task AFrameLogThatCannotBeWrittenExitsNamingItBeforeOpeningAWindow()
    {
        // A file where the log's folder should be: no folder can be made there.
        var blocker = Path.GetTempFileName();
        var log = Path.Combine(blocker, "frames.csv");
        try
        {
            var run = await DesktopProcess.RunAsync(new Dictionary<string, string?> { ["DISPLAY"] = null }, "--frame-log", log);

            Assert.True(run.ExitCode == 2, run.ToString());
            Assert.Contains($"--frame-log: Could not open the frame-time log \"{log}\"", run.StandardError, StringComparison.Ordinal);
        }
        finally
        {
            File.Delete(blocker);
        }
    }

    [Fact]
    public async Task HelpDescribesTheOptionsAndTheScriptCommands()
    {
        var run = await DesktopProcess.RunAsync(new Dictionary<string, string?> { ["DISPLAY"] = null }, "--help");

        Assert.True(run.ExitCode == 0, run.ToString());
        foreach (var part in new[] { "--script FILE", "--frame-time S", "press NAME", "until NAME [FRAMES]", "shot FILE" })
        {
            Assert.Contains(part, run.StandardOutput, StringComparison.Ordinal);
        }
    }
}
