namespace Melvorik.Desktop.Tests.Window;

public sealed class WindowSmokeTests(XvfbDisplay display) : IClassFixture<XvfbDisplay>, IDisposable
{
    private readonly string workDirectory = Directory.CreateTempSubdirectory("melvorik-window-").FullName;

    [XvfbFact]
    public async Task ScreenshotAfterSomeFramesShowsADrawnPictureAndLeavesHomeAlone()
    {
        var screenshot = Path.Combine(workDirectory, "out.png");
        var data = Path.Combine(workDirectory, "data");
        var environment = Environment();

        var run = await DesktopProcess.RunAsync(
            environment.Variables, "--screenshot", screenshot, "--frames", "30", "--seed", "7", "--data-dir", data);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.True(File.Exists(screenshot), "No screenshot was written.\n" + run);
        var shot = Shot.Load(screenshot);
        Assert.Equal((1024, 600), (shot.Width, shot.Height));
        var colours = shot.DistinctColours(PixelArea.Whole(shot));
        Assert.True(colours >= 16, $"The frame is nearly one colour ({colours} colours): nothing was drawn.");

        // Everything the launch writes goes below --data-dir; the player's home stays untouched.
        environment.AssertLeftHomeAlone();
        Assert.Contains("Wrote frame 30", await File.ReadAllTextAsync(Path.Combine(data, "melvorik.log")), StringComparison.Ordinal);
    }

    [XvfbFact]
    public async Task AScriptLineTheGameCannotCarryOutEndsTheLaunchNamingTheLine()
    {
        var script = Path.Combine(workDirectory, "play.txt");
        await File.WriteAllTextAsync(script, "+3 shot early.png\nuntil NoSuchButton 5\nquit\n");

        var run = await DesktopProcess.RunAsync(Environment().Variables, "--data-dir", Path.Combine(workDirectory, "data"), "--frame-time", "0.02", "--script", script);

        Assert.True(run.ExitCode == 3, run.ToString());
        Assert.Contains(
            $"The script failed at frame 8: {script} line 2 (\"until NoSuchButton 5\"): \"NoSuchButton\" was not active within 5 frames (waited from frame 3 to 8).",
            run.StandardOutput,
            StringComparison.Ordinal);
        Assert.True(File.Exists(Path.Combine(workDirectory, "early.png")), "The shot before the failing line was not written.\n" + run);
    }

    [XvfbFact]
    public Task SigtermEndsTheGameLikeClosingItsWindow() => StopsOn(Sigterm);

    [XvfbFact(SendsInterrupt = true)]
    public Task CtrlCEndsTheGameLikeClosingItsWindow() => StopsOn(Sigint);

    private async Task StopsOn(int signal)
    {
        var data = Path.Combine(workDirectory, "data");
        using var game = DesktopProcess.Start(Environment().Variables, "--data-dir", data);
        await game.WaitForOutputAsync("Window ");

        game.Signal(signal);
        var run = await game.WaitForExitAsync();

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("The game ends", run.StandardOutput, StringComparison.Ordinal);
    }

    [XvfbFact]
    public async Task ASecondLaunchHandsItsLinkToTheRunningGameAndExits()
    {
        var data = Path.Combine(workDirectory, "data");
        var environment = Environment().Variables;
        using var first = DesktopProcess.Start(environment, "--data-dir", data);
        await first.WaitForOutputAsync("Window ");

        var second = await DesktopProcess.RunAsync(environment, "--data-dir", data, "melvorikln://authorize?code=c0de&state=5tate");
        await first.WaitForOutputAsync("arrived from a later launch");
        first.Signal(Sigterm);
        var run = await first.WaitForExitAsync();

        Assert.True(second.ExitCode == 0, second.ToString());
        Assert.Contains("the link was handed to it", second.StandardOutput, StringComparison.Ordinal);
        Assert.DoesNotContain("Window ", second.StandardOutput, StringComparison.Ordinal);
        Assert.Contains("A link (melvorikln:) arrived from a later launch.", run.StandardOutput, StringComparison.Ordinal);
        Assert.DoesNotContain("c0de", run.StandardOutput, StringComparison.Ordinal);
    }

    public void Dispose() => Directory.Delete(workDirectory, recursive: true);

    private const int Sigint = 2;
    private const int Sigterm = 15;

    private GameEnvironment Environment() => GameEnvironment.In(workDirectory, display);
}
