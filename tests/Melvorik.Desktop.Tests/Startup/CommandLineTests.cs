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
    public async Task A_bad_command_line_exits_with_usage_before_opening_a_window(params string[] args)
    {
        // No DISPLAY: if the game tried to open its window despite the mistake, it would fail differently.
        var run = await DesktopProcess.RunAsync(new Dictionary<string, string?> { ["DISPLAY"] = null }, args);

        Assert.True(run.ExitCode == 2, run.ToString());
        Assert.Contains("usage:", run.StandardError, StringComparison.Ordinal);
    }
}
