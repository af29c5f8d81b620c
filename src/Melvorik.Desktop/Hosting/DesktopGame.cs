using System.Security.Cryptography;
using Melvorik.Desktop.Audio;
using Melvorik.Desktop.Input;
using Melvorik.Desktop.Rendering;
using Melvorik.Desktop.Scripting;
using Melvorik.Desktop.Services;
using Melvorik.Desktop.Startup;
using Melvorik.Desktop.Window;
using Melvorik.Art;
using Melvorik.Platform;
using Melvorik.Platform.Audio;
using Melvorik.Platform.Device;
using Melvorik.Platform.Preferences;
using Melvorik.Protocol.Cipher;
using Melvorik.Protocol.Settings;
using Melvorik.SceneContent;
using Melvorik.Server;
using Melvorik.State;
using Raylib_cs;
using EngineServices = Melvorik.Platform.Services;

namespace Melvorik.Desktop.Hosting;

/// <summary>
/// One launch of the game in a window: start-up (paths, log, services), the frame loop that drives the engine
/// and draws what it returns, and an orderly shutdown. Raylib and OpenGL belong to the thread that opened the
/// window, so everything here runs on the main thread and nothing awaits.
/// </summary>
internal static class DesktopGame
{
    private const string FirstScene = "FlyBy";

    /// <summary>Exit code of a launch whose input script could not go on (a wait ran out, an element was missing).</summary>
    private const int ScriptFailed = 3;

    /// <summary>Exit code of a launch that found no display to open its window on; like a bad command line, nothing ran.</summary>
    private const int NoDisplay = 2;

    public static int Run(DesktopOptions options)
    {
        // A run of a fixed number of frames (a test, a bug report's screenshot) stands alone.
        var handOverPath = options.Frames is null ? LinkHandOver.SocketPath(options.DataDirectory) : null;
        if (handOverPath is not null && LinkHandOver.TryHandToRunning(handOverPath, options.LaunchUrl))
        {
            Console.Out.WriteLine(options.LaunchUrl is null
                ? "Melvorik is already running; its window was asked to come to the front."
                : "Melvorik is already running; the link was handed to it.");
            return 0;
        }

        if (X11Display.Problem() is { } problem)
        {
            Console.Error.WriteLine(problem);
            return NoDisplay;
        }

        var paths = DesktopPaths.From(options);
        using var logFile = LogFile.TryOpen(paths.Data);
        EngineServices.Log = logFile is null
            ? new RedactingLog(new TextWriterLog(Console.Out))
            : new RedactingLog(new TextWriterLog(Console.Out), new TextWriterLog(logFile.Writer));
        var log = EngineServices.Log;
        try
        {
            return Play(options, paths, handOverPath, log);
        }
#pragma warning disable CA1031 // The last line of defence: whatever broke is logged with its reason before the game exits.
        catch (Exception error)
#pragma warning restore CA1031
        {
            log.Error($"The game stopped: {error.GetType().Name}: {error.Message}\n{error.StackTrace}");
            return 1;
        }
    }

    private static int Play(DesktopOptions options, DesktopPaths paths, string? handOverPath, ILog log)
    {
        using var stop = new StopSignals();
        var seed = options.Seed is { } chosen ? (ulong)(uint)chosen : BitConverter.ToUInt32(RandomNumberGenerator.GetBytes(4));
        log.Info($"Random seed {seed} (replay with --seed {seed}).");

        var settings = GameSettings.Load(configDirectory: paths.Config);
        var keys = KeyMaterial.FromSettings(settings);
        LaunchKeys.Use(keys);
        var client = KorvaneSettings.From(settings.Configuration);
        var configured = new ServerEndpoint(client.ApiBase, client.WebSocketUrl, client.ClientUser, client.ClientPassword);
        using var server = GameServerConnection.Open(options, paths, keys, configured, log);
        var endpoint = server.Endpoint;
        if (server.Hub is { } hub && client.HubChannelEndpoint.Length == 0)
        {
            client.HubChannelEndpoint = hub.ChannelEndpoint;
            client.HubApiKey = hub.ApiKey;
        }

        KorvaneSettings.Use(client.Serving(endpoint.ApiBase, endpoint.WebSocketUrl, endpoint.ClientUser, endpoint.ClientPassword));
        LinkSettings.Use(LinkSettings.From(settings.Configuration));
        if (server.DevNodeLinkFile is { } nodeLink)
        {
            log.Info($"A development Lightning node runs beside the embedded server; its connect link (it holds the node's macaroon) is in {nodeLink}: copy it and press LINK FROM CLIPBOARD under SETTINGS > MY NODE.");
        }

        if (endpoint.DevelopmentWalletUrl.Length > 0)
        {
            client.DevelopmentWalletUrl = endpoint.DevelopmentWalletUrl;
        }
        var preferences = new FilePreferenceStore(Path.Combine(paths.Data, FilePreferenceStore.DefaultFileName), log.Error);
        EngineServices.Preferences = preferences;

        using var window = new GameWindow("Melvorik");
        using var audio = RaylibAudio.TryOpen();
        if (audio is null)
        {
            log.Info("No sound device: the game plays silently.");
        }

        using var http = new SystemHttp();
        var device = new LinuxDeviceInfo { GraphicsRenderer = GlRenderer.Name(), ScreenWidth = window.Width, ScreenHeight = window.Height };
        using var loop = new GameLoop(window.Width, window.Height);

        // Listen as soon as the loop can take links, so a second launch during the start-up is not mistaken for the first.
        if (options.LaunchUrl is { } launchLink)
        {
            DeepLinks.SetLaunchUrl(launchLink);
        }

        using var handOver = handOverPath is null
            ? null
            : LinkHandOver.Listen(handOverPath, link => MainThread.Enqueue(() => LinkIntake.Deliver(link)), () => MainThread.Enqueue(GameWindow.BringToFront), log);
        EngineServices.Clock = new SystemClock();
        EngineServices.Random = new SeededRandom(seed);
        EngineServices.Http = http;
        EngineServices.WebSockets = new SystemWebSocketFactory();
        EngineServices.UrlOpener = new ProcessUrlOpener();
        EngineServices.Clipboard = new RaylibClipboard();
        EngineServices.Textures = new HttpTextureDownloader(http);
        EngineServices.Device = device;
        EngineServices.Audio = audio is null ? new SilentAudio() : audio;

        using var font = new TextFont();
        log.Info($"Window {window.Width}x{window.Height} on {device.GraphicsDeviceName}; text in {font.Source}.");
        GameWindow.SetIcon(GameArt.Get(ArtNames.BananaBunch).Image);
        GameContent.Register();
        _ = new GameObject(nameof(Korvane)).AddComponent<Korvane>();
        StartFirstScene(log);
        using var textures = new TextureCache();
        using var renderer = new FrameRenderer(textures, font);
        try
        {
            return RunFrames(window, loop, device, audio, renderer, options, stop);
        }
        finally
        {
            preferences.Save();
        }
    }

    private static void StartFirstScene(ILog log)
    {
        if (Scenes.IsRegistered(FirstScene))
        {
            Scenes.Load(FirstScene);
            return;
        }

        log.Error($"This build has no scene \"{FirstScene}\"; showing a notice instead.");
        NoticeScene.Register(() => $"This build does not contain the game's first scene (\"{FirstScene}\").");
        Scenes.Load(NoticeScene.Name);
    }

    private static int RunFrames(
        GameWindow window, GameLoop loop, LinuxDeviceInfo device, RaylibAudio? audio, FrameRenderer renderer, DesktopOptions options, StopSignals stop)
    {
        var input = new RaylibInput();
        var script = options.Script is { } lines ? new ScriptPlayer(lines, EngineServices.Log.Info) : null;

        // With a fixed game time a frame no longer follows the clock on the wall, so waiting for it would only slow a replay down.
        var clock = new FrameClock(options.FrameSeconds is null ? GameWindow.TargetFramesPerSecond : null);
        using var frameLog = options.FrameLogPath is { } logPath ? FrameTimeLog.Create(logPath) : null;
        var frames = 0;
        bool focused = Raylib.IsWindowFocused();
        while (!window.CloseRequested && !stop.Requested)
        {
            GameWindow.HandleFullscreenKeys();
            if ((bool)Raylib.IsWindowFocused() != focused)
            {
                focused = !focused;
                Application.ReportWindowFocus(focused);
            }

            var (width, height) = (window.Width, window.Height);
            if (width > 0 && height > 0)
            {
                loop.SetScreenSize(width, height);
                (device.ScreenWidth, device.ScreenHeight) = (width, height);
            }

            frames++;
            var snapshot = input.Read(height);
            try
            {
                script?.BeginFrame(frames, snapshot, CanvasFit.For(width, height), height);
            }
            catch (ScriptFailedException failure)
            {
                EngineServices.Log.Error($"The script failed at frame {frames}: {failure.Message}");
                return ScriptFailed;
            }

            var frame = loop.RunFrame(options.FrameSeconds ?? clock.FrameSeconds, snapshot);
            audio?.Update();
            var last = frames == options.Frames;
            clock.MarkUpdated();
            Raylib.BeginDrawing();
            renderer.Draw(frame, width, height);
            if (last && options.ScreenshotPath is { } path)
            {
                WriteScreenshot(path, frames);
            }

            foreach (var shot in script?.Shots ?? [])
            {
                WriteScreenshot(shot, frames);
            }

            clock.MarkDrawn();
            Raylib.EndDrawing();
            clock.MarkPresented();
            frameLog?.Write(frames, clock.EndFrame(), frame);
            if (last)
            {
                EngineServices.Log.Info($"The game ends after the {frames} frames asked for.");
                return 0;
            }

            if (script is { QuitRequested: true })
            {
                EngineServices.Log.Info($"The game ends: the script quit at frame {frames}.");
                return 0;
            }
        }

        EngineServices.Log.Info(stop.Requested ? "The game ends: asked to stop by a signal." : "The game ends: the window was closed.");
        return 0;
    }

    private static void WriteScreenshot(string path, int frame)
    {
        GameWindow.WriteScreenshot(path);
        EngineServices.Log.Info($"Wrote frame {frame} to {path}.");
    }
}
