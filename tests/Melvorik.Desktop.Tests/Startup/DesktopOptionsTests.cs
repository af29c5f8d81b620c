using Melvorik.Desktop.Scripting;
using Melvorik.Desktop.Startup;

namespace Melvorik.Desktop.Tests.Startup;

public sealed class DesktopOptionsTests
{
    [Fact]
    public void EveryOptionAndALaunchLinkAreRead()
    {
        var options = DesktopOptions.Parse(
        [
            "--screenshot", "shot.png", "--frames", "12", "--seed", "-3", "--server", "http://127.0.0.1:5000/",
            "--data-dir", "some/dir", "--frame-time", "0.02", "melvorikln://authorize?code=abc",
        ]);

        Assert.Equal("shot.png", options.ScreenshotPath);
        Assert.Equal(12, options.Frames);
        Assert.Equal(-3, options.Seed);
        Assert.Equal(new Uri("http://127.0.0.1:5000/"), options.ServerUrl);
        Assert.Equal(Path.GetFullPath("some/dir"), options.DataDirectory);
        Assert.Equal("melvorikln://authorize?code=abc", options.LaunchUrl);
        Assert.Equal("MelvorikLN://authorize", DesktopOptions.Parse(["MelvorikLN://authorize"]).LaunchUrl);
        Assert.Equal("lndconnect://127.0.0.1:8080?macaroon=AgED", DesktopOptions.Parse(["lndconnect://127.0.0.1:8080?macaroon=AgED"]).LaunchUrl);
        Assert.Equal("nayuta://lnd?port=8080&macaroon=0201", DesktopOptions.Parse(["nayuta://lnd?port=8080&macaroon=0201"]).LaunchUrl);
        Assert.True(DesktopOptions.Parse(["--install-desktop-entry"]).InstallDesktopEntry);
        Assert.False(DesktopOptions.Parse(["--uninstall-desktop-entry"]).InstallDesktopEntry);
        Assert.Equal(0.02f, options.FrameSeconds);
    }

    [Fact]
    public void AScriptIsReadWithTheOptionsAndItsScreenshotsLandBesideIt()
    {
        var folder = Directory.CreateTempSubdirectory("melvorik-script-").FullName;
        try
        {
            var path = Path.Combine(folder, "play.txt");
            File.WriteAllText(path, "until PlayFlyByButton\nshot menu.png\nquit\n");

            var script = DesktopOptions.Parse(["--script", path]).Script;

            Assert.NotNull(script);
            Assert.Equal(new Screenshot(Path.Combine(folder, "menu.png")), script.Steps[1].Action);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData("--frames", "-1")]
    [InlineData("--frames", "2.5")]
    [InlineData("--seed", "x")]
    [InlineData("--server", "not a url")]
    [InlineData("--data-dir")]
    [InlineData("--frame-time", "0")]
    [InlineData("--frame-time", "0.5")]
    [InlineData("--frame-time", "fast")]
    [InlineData("--script")]
    [InlineData("--screenshot", "a.png", "--frames")]
    [InlineData("melvorikln://one", "melvorikln://two")]
    [InlineData("play")]
    [InlineData("https://example.com/melvorikln://authorize")]
    public void AMistakeIsRefusedWithAMessage(params string[] args)
    {
        var error = Assert.Throws<DesktopOptionsException>(() => DesktopOptions.Parse(args));

        Assert.False(string.IsNullOrWhiteSpace(error.Message));
    }
}
