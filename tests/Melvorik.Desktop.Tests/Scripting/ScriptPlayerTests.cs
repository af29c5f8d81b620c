using System.Numerics;
using Melvorik.Desktop.Rendering;
using Melvorik.Desktop.Scripting;
using Melvorik.Platform;
using Melvorik.Platform.Hosting;
using Melvorik.Platform.UI;

namespace Melvorik.Desktop.Tests.Scripting;

/// <summary>Scripts played into a real game loop, frame by frame, as the window plays them.</summary>
public sealed class ScriptPlayerTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<string> log = [];
    private readonly InputSnapshot snapshot = new();
    private int frame;

    public void Dispose() => host.Dispose();

    [Fact]
    public void ATapIsDownForOneFrameAtItsCanvasPointMappedIntoALargerWindow()
    {
        var player = Player("+3 tap 100 50\n+2 down 1024 600 1\n+1 move 0 0 1\n+1 up 1");

        // A 2048 × 1400 window shows the canvas twice as large, centred with 100 pixels of world above and below.
        var fingers = Frames(player, 7, CanvasFit.For(2048, 1400), 1400);

        Assert.Equal(
            [
                [], [],
                [new PointerState(0, new Vector2(200f, 1200f), true)],
                [], [new PointerState(1, new Vector2(2048f, 100f), true)],
                [new PointerState(1, new Vector2(0f, 1300f), true)],
                [],
            ],
            fingers);
        Assert.False(player.Running);
    }

    [Fact]
    public void KeysArePressedHeldAndReleasedAndReplaceTheWindowsOwnWhileTheScriptRuns()
    {
        var player = Player("key space\n+1 keydown right\n+2 keyup right");
        var held = new List<string[]>();
        for (var i = 0; i < 5; i++)
        {
            snapshot.Clear();
            snapshot.KeysHeld.Add("a");
            player.BeginFrame(++frame, snapshot, CanvasFit.For(1024, 600), 600);
            held.Add([.. snapshot.KeysHeld.Order(StringComparer.Ordinal)]);
        }

        // The last line has run by frame 4, and from frame 5 on the window's own key comes through again.
        Assert.Equal([["space"], ["right"], ["right"], [], ["a"]], held);
    }

    [Fact]
    public void APressTapsTheMiddleOfTheElementAndClicksItThroughTheGamesInput()
    {
        var clicks = 0;
        var button = MakeButton("Go", new Vector2(300f, 200f));
        button.onClick.AddListener(() => clicks++);
        var label = host.Run(() => button.GetComponent<Label>()!);
        button.onClick.AddListener(() => label.text = "Gone");
        var player = Player("until Canvas/Go 5\npress Go\n+2 text Canvas/Go\nshot after.png\nquit");
        host.Run(() => button.gameObject.SetActive(false));

        RunFrames(player, 3);
        Assert.Equal(0, clicks);
        host.Run(() => button.gameObject.SetActive(true));
        RunFrames(player, 3);

        Assert.Equal(1, clicks);
        Assert.Contains("Script line 1: \"Canvas/Go\" is active at frame 4.", log);
        Assert.Contains("Script line 3: \"Canvas/Go\" shows \"Gone\".", log);
        Assert.Equal([Path.GetFullPath("after.png")], player.Shots);
        Assert.True(player.QuitRequested);
        Assert.Equal(6, frame);
    }

    [Fact]
    public void AWaitForTextGoesOnUntilTheLabelShowsIt()
    {
        var button = MakeButton("Alert", new Vector2(300f, 200f));
        var label = host.Run(() => button.GetComponent<Label>()!);
        var player = Player("untiltext Alert 20 Login Success!\nquit");

        RunFrames(player, 3);
        Assert.False(player.QuitRequested);
        host.Run(() => label.text = "KVN Login Success!");
        RunFrames(player, 2);

        Assert.True(player.QuitRequested);
        Assert.Contains("Script line 1: \"Alert\" shows \"Login Success!\" at frame 4.", log);
        Assert.StartsWith(
            "script.txt line 1 (\"untiltext Alert 2 nothing\"): \"Alert\" did not show \"nothing\" within 2 frames",
            Assert.Throws<ScriptFailedException>(() => RunFrames(Player("untiltext Alert 2 nothing"), 5)).Message,
            StringComparison.Ordinal);
    }

    [Fact]
    public void ThenWaitsForTheScriptFileAndPlaysItsLinesNext()
    {
        var folder = Directory.CreateTempSubdirectory("melvorik-then-").FullName;
        try
        {
            var player = new ScriptPlayer(InputScript.Parse("then more.txt 50\n+1 tap 10 10", "script.txt", folder), log.Add);
            Assert.All(Frames(player, 3, CanvasFit.For(1024, 600), 600), pointers => Assert.Empty(pointers));

            File.WriteAllText(Path.Combine(folder, "more.txt"), "+2 tap 100 50");
            var fingers = Frames(player, 5, CanvasFit.For(1024, 600), 600);

            Assert.Equal([[], [], [new PointerState(0, new Vector2(100f, 550f), true)], [new PointerState(0, new Vector2(10f, 590f), true)], []], fingers);
            Assert.Contains(log, l => l.Contains("playing the 1 lines of", StringComparison.Ordinal));
            Assert.False(player.Running);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void ThenGivesUpWhenTheFileNeverComes()
    {
        var player = new ScriptPlayer(InputScript.Parse("then never.txt 3", "script.txt", Directory.GetCurrentDirectory()), log.Add);

        var failure = Assert.Throws<ScriptFailedException>(() => RunFrames(player, 10));

        Assert.Contains("never.txt\" did not appear within 3 frames", failure.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("until Menu 3", "script.txt line 1 (\"until Menu 3\"): \"Menu\" was not active within 3 frames (waited from frame 1 to 4).")]
    [InlineData("press Menu", "script.txt line 1 (\"press Menu\"): there is no active object named \"Menu\" to press.")]
    [InlineData("press Camera", "script.txt line 1 (\"press Camera\"): \"Camera\" is not a UI element")]
    [InlineData("text Camera", "script.txt line 1 (\"text Camera\"): \"Camera\" is not a label")]
    [InlineData("move 1 1 2", "script.txt line 1 (\"move 1 1 2\"): finger 2 is not down")]
    [InlineData("+5 key space\n3 quit", "script.txt line 2 (\"3 quit\"): it is set for frame 3, but the lines before it ran until frame 5")]
    public void ALineThatCannotBeCarriedOutStopsTheScriptNamingTheLine(string text, string message)
    {
        host.Run(() => _ = new GameObject("Camera"));
        var player = Player(text);

        var failure = Assert.Throws<ScriptFailedException>(() => RunFrames(player, 10));

        Assert.StartsWith(message, failure.Message, StringComparison.Ordinal);
    }

    private ScriptPlayer Player(string text) => new(InputScript.Parse(text, "script.txt", Directory.GetCurrentDirectory()), log.Add);

    private void RunFrames(ScriptPlayer player, int count)
    {
        for (var i = 0; i < count; i++)
        {
            snapshot.Clear();
            host.Run(() => player.BeginFrame(++frame, snapshot, CanvasFit.For(1024, 600), 600));
            host.Loop.RunFrame(0.02f, snapshot);
        }
    }

    private List<PointerState[]> Frames(ScriptPlayer player, int count, CanvasFit fit, int windowHeight)
    {
        var frames = new List<PointerState[]>();
        for (var i = 0; i < count; i++)
        {
            snapshot.Clear();
            player.BeginFrame(++frame, snapshot, fit, windowHeight);
            frames.Add([.. snapshot.Pointers]);
        }

        return frames;
    }

    private Button MakeButton(string name, Vector2 centre) => host.Run(() =>
    {
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        var holder = new GameObject(name, canvas.transform);
        holder.AddComponent<Image>();
        holder.AddComponent<Label>().text = "Go";
        var button = holder.AddComponent<Button>();
        button.rectTransform.Place(Vector2.Zero, new Vector2(120f, 60f), centre, new Vector2(0.5f, 0.5f));
        return button;
    });
}
