using System.Numerics;
using Melvorik.Desktop.Scripting;
using Melvorik.Desktop.Startup;

namespace Melvorik.Desktop.Tests.Scripting;

public sealed class InputScriptTests
{
    private const string Folder = "/tmp/run";

    [Fact]
    public void EveryCommandIsReadWithItsTimingAndCommentsAndBlankLinesAreSkipped()
    {
        var script = InputScript.Parse(
            """
            # the menu
            until PlayFlyByButton 900
            press PlayFlyByButton

            +30 tap 100 550.5
            40 down 512 300 1   # second finger
            +2 move 600 300 1
            +1 up 1
            key space
            keydown left shift
            +10 keyup left shift
            until Canvas/Store Panel
            text StoreBest
            shot shots/store.png
            quit
            """,
            "play.txt",
            Folder);

        Assert.Equal(
            [
                (2, "+0", (ScriptAction)new WaitUntilActive("PlayFlyByButton", 900)),
                (3, "+0", new PressElement("PlayFlyByButton")),
                (5, "+30", new TapAt(new Vector2(100f, 550.5f), 0)),
                (6, "40", new FingerDown(new Vector2(512f, 300f), 1)),
                (7, "+2", new FingerMove(new Vector2(600f, 300f), 1)),
                (8, "+1", new FingerUp(1)),
                (9, "+0", new KeyPress("space")),
                (10, "+0", new KeyHold("left shift")),
                (11, "+10", new KeyRelease("left shift")),
                (12, "+0", new WaitUntilActive("Canvas/Store Panel", InputScript.DefaultWaitFrames)),
                (13, "+0", new ReadLabel("StoreBest")),
                (14, "+0", new Screenshot(Path.Combine(Folder, "shots", "store.png"))),
                (15, "+0", new Quit()),
            ],
            script.Steps.Select(s => (s.Line, s.Timing.ToString(), s.Action)));
    }

    [Theory]
    [InlineData("jump 1 2", "unknown command")]
    [InlineData("tap 100", "X Y")]
    [InlineData("tap 1100 20", "\"1100\" is not a canvas coordinate")]
    [InlineData("tap -1 20", "\"-1\" is not a canvas coordinate")]
    [InlineData("tap 10 20 x", "finger number")]
    [InlineData("up 12", "finger number")]
    [InlineData("key hyperspace", "\"hyperspace\" is not a key name")]
    [InlineData("0 tap 1 1", "\"0\" is not a frame")]
    [InlineData("+x tap 1 1", "\"+x\" is not a frame")]
    [InlineData("+5", "needs a command")]
    [InlineData("press", "press needs a name")]
    [InlineData("until Menu 0", "at least 1")]
    [InlineData("shot", "shot needs a name")]
    [InlineData("text", "text needs a name")]
    [InlineData("quit now", "quit takes nothing")]
    public void ABadLineIsRefusedNamingTheFileTheLineAndWhatIsWrong(string badLine, string reason)
    {
        var error = Assert.Throws<DesktopOptionsException>(() => InputScript.Parse($"# start\nkey space\n{badLine}\nquit\n", "play.txt", Folder));

        Assert.StartsWith($"play.txt line 3 (\"{badLine}\"): ", error.Message, StringComparison.Ordinal);
        Assert.Contains(reason, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AScriptWithoutCommandsOrAMissingFileIsRefused()
    {
        Assert.Contains("has no commands", Assert.Throws<DesktopOptionsException>(() => InputScript.Parse("# nothing\n\n", "empty.txt", Folder)).Message, StringComparison.Ordinal);
        var missing = Path.Combine(Path.GetTempPath(), "melvorik-no-such-script.txt");
        Assert.Contains(missing, Assert.Throws<DesktopOptionsException>(() => DesktopOptions.Parse(["--script", missing])).Message, StringComparison.Ordinal);
    }
}
