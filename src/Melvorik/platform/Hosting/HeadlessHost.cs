using System.Numerics;
using Melvorik.Platform.Audio;
using Melvorik.Platform.Rendering;

namespace Melvorik.Platform.Hosting;

/// <summary>
/// The game loop without a window, for tests and benchmarks. Time is manual: every frame advances exactly
/// one frame step (the physics step, 0.02 s, unless told otherwise), so every frame runs one physics step
/// and a run replays exactly. Input is scripted, services are in-memory fakes (replace any through
/// <see cref="Services"/>), the random source is seeded, opened URLs and log lines are recorded.
/// Frame budgets, never wall-clock time, bound <see cref="RunUntil"/>.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    /// <summary>Screen point where scripted gestures start unless told otherwise: the middle of a 1024×600 window.</summary>
    public static readonly Vector2 ScreenCentre = new(512f, 300f);

    private readonly InputSnapshot input = new();
    private readonly Dictionary<int, Vector2> fingers = [];

    public HeadlessHost(ulong seed = 1, int screenWidth = 1024, int screenHeight = 600, float frameSeconds = Time.DefaultFixedDeltaTime)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frameSeconds);
        FrameSeconds = frameSeconds;
        Loop = new GameLoop(screenWidth, screenHeight);
        Random = new SeededRandom(seed);
        Services.Clock = Clock;
        Services.Random = Random;
        Services.Log = Log;
        Services.Http = Http;
        Services.WebSockets = WebSockets;
        Services.UrlOpener = Urls;
        Services.Clipboard = Clipboard;
        Services.Textures = new HttpTextureDownloader(Http);
        Services.Device = Device;
        Services.Audio = Audio;
        Services.Preferences = Preferences;

        // Every game starts without a launch link unless its test gives one.
        DeepLinks.SetLaunchUrl(string.Empty);
    }

    public GameLoop Loop { get; }

    /// <summary>Seconds of time one frame advances.</summary>
    public float FrameSeconds { get; }

    /// <summary>Starts at 2026-01-01 00:00 UTC and moves one frame step per frame.</summary>
    public ManualClock Clock { get; } = new(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc));

    public SeededRandom Random { get; }

    public MemoryLog Log { get; } = new();

    public FakeHttp Http { get; } = new();

    public FakeWebSocketFactory WebSockets { get; } = new();

    public RecordingUrlOpener Urls { get; } = new();

    public RecordingClipboard Clipboard { get; } = new();

    public FakeDeviceInfo Device { get; } = new();

    public SilentAudio Audio { get; } = new();

    public Preferences.InMemoryPreferenceStore Preferences { get; } = new();

    public IReadOnlyList<string> OpenedUrls => Urls.Opened;

    /// <summary>The draw list of the last frame.</summary>
    public DrawList Frame => Loop.DrawList;

    /// <summary>Frames run so far.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Runs <paramref name="frames"/> frames with the current scripted input.</summary>
    public DrawList Step(int frames = 1)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        for (var i = 0; i < frames; i++)
        {
            RunOneFrame(FrameSeconds);
        }

        return Loop.DrawList;
    }

    /// <summary>
    /// Runs one frame that lasts <paramref name="seconds"/>, as a frame after a stall does: a wait on game time
    /// passes in a few frames instead of many. Longer than <see cref="Time.maximumDeltaTime"/> is refused, because
    /// the loop would count only that much of it.
    /// </summary>
    public DrawList StepOver(float seconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(seconds);
        float longest = Run(() => Time.maximumDeltaTime);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(seconds, longest);
        RunOneFrame(seconds);
        return Loop.DrawList;
    }

    /// <summary>Runs as many frames as make <paramref name="seconds"/> of time (rounded up).</summary>
    public void RunFor(float seconds) => Step(FramesFor(seconds));

    /// <summary>
    /// Runs frames until <paramref name="condition"/> holds (checked before each frame) and returns how many
    /// frames that took; fails after <paramref name="maxFrames"/> frames, naming <paramref name="what"/>.
    /// </summary>
    public int RunUntil(Func<bool> condition, int maxFrames, string what = "the condition")
    {
        ArgumentNullException.ThrowIfNull(condition);
        for (var frames = 0; frames <= maxFrames; frames++)
        {
            if (condition())
            {
                return frames;
            }

            if (frames < maxFrames)
            {
                RunOneFrame(FrameSeconds);
            }
        }

        throw new TimeoutException($"{what} did not happen within {maxFrames} frames ({maxFrames * FrameSeconds:0.##} s of game time).");
    }

    /// <summary>Asks for a scene and runs the frame at whose end it is built.</summary>
    public void LoadScene(string name)
    {
        using (Enter())
        {
            Scenes.Load(name);
        }

        Step();
    }

    /// <summary>Puts a finger down at a screen point (pixels, bottom-left origin); it is seen as Began next frame.</summary>
    public void TouchDown(float x, float y, int finger = 0) => fingers[finger] = new Vector2(x, y);

    /// <summary>Moves a finger that is down.</summary>
    public void TouchMove(float x, float y, int finger = 0)
    {
        if (!fingers.ContainsKey(finger))
        {
            throw new InvalidOperationException($"Finger {finger} is not down; call TouchDown first.");
        }

        fingers[finger] = new Vector2(x, y);
    }

    /// <summary>Lifts a finger; it is seen as Ended next frame.</summary>
    public void TouchUp(int finger = 0) => fingers.Remove(finger);

    /// <summary>The system takes the finger away; it is seen as Canceled next frame.</summary>
    public void TouchCancel(int finger = 0)
    {
        if (fingers.Remove(finger, out var at))
        {
            input.Pointers.Add(new PointerState(finger, at, Pressed: false, Canceled: true));
        }
    }

    /// <summary>A tap: finger down for one frame, up the next (two frames run).</summary>
    public void Tap(float x, float y, int finger = 0)
    {
        TouchDown(x, y, finger);
        Step();
        TouchUp(finger);
        Step();
    }

    /// <summary>
    /// A tap on the centre of the active UI element named <paramref name="nameOrPath"/> ("Play",
    /// "Canvas/Store/Buy"), as a player would tap a button they see.
    /// </summary>
    public void TapElement(string nameOrPath)
    {
        var centre = Run(() =>
        {
            var target = GameObject.Find(nameOrPath) ?? throw new InvalidOperationException($"There is no active object named \"{nameOrPath}\" to tap.");
            var layout = target.GetComponent<UI.RectTransform>() ?? throw new InvalidOperationException($"\"{nameOrPath}\" is not a UI element.");
            return layout.screenRect.center;
        });
        Tap(centre.X, centre.Y);
    }

    /// <summary>Whether the last frame shows <paramref name="fragment"/> in any text: UI, world or overlay.</summary>
    public bool ShowsText(string fragment) =>
        Frame.Ui.Any(d => d.Text?.Contains(fragment, StringComparison.Ordinal) == true)
        || Frame.World.Any(d => d.Text?.Contains(fragment, StringComparison.Ordinal) == true)
        || Frame.Overlay.Any(d => d.Text?.Contains(fragment, StringComparison.Ordinal) == true);

    /// <summary>A tap on a world point, through the main camera.</summary>
    public void TapWorld(Vector2 world)
    {
        Vector3 screen;
        using (Enter())
        {
            var camera = Camera.main ?? throw new InvalidOperationException("TapWorld needs a main camera in the scene.");
            screen = camera.WorldToScreenPoint(new Vector3(world, 0f));
        }

        Tap(screen.X, screen.Y);
    }

    /// <summary>
    /// A swipe of (<paramref name="dx"/>, <paramref name="dy"/>) pixels from <paramref name="from"/> (the screen
    /// centre by default) over <paramref name="frames"/> frames of movement: a Began frame, the moves, an Ended frame.
    /// </summary>
    public void Swipe(float dx, float dy = 0f, int frames = 5, Vector2? from = null, int finger = 0)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frames);
        var start = from ?? ScreenCentre;
        TouchDown(start.X, start.Y, finger);
        Step();
        for (var i = 1; i <= frames; i++)
        {
            TouchMove(start.X + (dx * i / frames), start.Y + (dy * i / frames), finger);
            Step();
        }

        TouchUp(finger);
        Step();
    }

    /// <summary>Two fingers down together for one frame, then both up (a two-finger tap).</summary>
    public void TwoFingerTap(Vector2 first, Vector2 second)
    {
        TouchDown(first.X, first.Y, 0);
        TouchDown(second.X, second.Y, 1);
        Step();
        TouchUp(0);
        TouchUp(1);
        Step();
    }

    /// <summary>Two fingers held at once for <paramref name="frames"/> frames, then lifted.</summary>
    public void TwoFingerHold(Vector2 first, Vector2 second, int frames)
    {
        TouchDown(first.X, first.Y, 0);
        TouchDown(second.X, second.Y, 1);
        Step(frames);
        TouchUp(0);
        TouchUp(1);
        Step();
    }

    /// <summary>Types text into the focused input field (delivered with the next frame, which this runs).</summary>
    public void Type(string text)
    {
        input.TypedText = text;
        Step();
        input.TypedText = string.Empty;
    }

    public void KeyDown(string name) => input.KeysHeld.Add(name);

    public void KeyUp(string name) => input.KeysHeld.Remove(name);

    /// <summary>A key press: down for one frame, released the next (two frames run).</summary>
    public void Key(string name)
    {
        KeyDown(name);
        Step();
        KeyUp(name);
        Step();
    }

    /// <summary>Holds a key for <paramref name="seconds"/>, then releases it (one more frame).</summary>
    public void HoldKey(string name, float seconds)
    {
        KeyDown(name);
        Step(Math.Max(1, FramesFor(seconds)));
        KeyUp(name);
        Step();
    }

    /// <summary>Runs <paramref name="action"/> with this host's loop current (to build objects or query the scene outside a frame).</summary>
    public void Run(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        using (Enter())
        {
            action();
        }
    }

    /// <summary>Returns what <paramref name="query"/> computes with this host's loop current.</summary>
    public T Run<T>(Func<T> query)
    {
        ArgumentNullException.ThrowIfNull(query);
        using (Enter())
        {
            return query();
        }
    }

    public void Dispose() => Loop.Dispose();

    private int FramesFor(float seconds) => (int)Math.Ceiling((seconds / FrameSeconds) - 1e-4);

    private void RunOneFrame(float seconds)
    {
        foreach (var (finger, at) in fingers)
        {
            input.Pointers.Add(new PointerState(finger, at, Pressed: true));
        }

        Clock.Advance(TimeSpan.FromSeconds(seconds));
        Loop.RunFrame(seconds, input);
        input.Pointers.Clear();
        FrameCount++;
    }

    private LoopScope Enter() => new(Loop);

    /// <summary>Makes the host's loop current for code run between frames, and its main-thread context too.</summary>
    private readonly struct LoopScope : IDisposable
    {
        private readonly SynchronizationContext? previous;

        public LoopScope(GameLoop loop)
        {
            previous = SynchronizationContext.Current;
            loop.MakeCurrent();
        }

        public void Dispose() => SynchronizationContext.SetSynchronizationContext(previous);
    }
}
