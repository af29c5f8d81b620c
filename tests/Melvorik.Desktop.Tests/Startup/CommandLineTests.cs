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
    public async Task ABadCommandLineExitsWithUsageBeforeOpeningAWindow(params string[] args)
    {
        // No DISPLAY: if the game tried to open its window despite the mistake, it would fail differently.
        var run = await DesktopProcess.RunAsync(new Dictionary<string, string?> { ["DISPLAY"] = null }, args);

        Assert.True(run.ExitCode == 2, run.ToString());
        Assert.Contains("usage:", run.StandardError, StringComparison.Ordinal);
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
