using Melvorik.Desktop.Rendering;
using Melvorik.Desktop.Startup;
using Melvorik.Desktop.Window;
using Raylib_cs;

namespace Melvorik.Desktop.Hosting;

/// <summary>One launch of the game in a window: start-up, the frame loop, and an orderly shutdown.</summary>
internal static class DesktopGame
{
    public static int Run(DesktopOptions options)
    {
        using var window = new GameWindow("Melvorik");
        using var textures = new TextureCache();
        var frame = 0;
        while (!window.CloseRequested)
        {
            GameWindow.HandleFullscreenKeys();
            frame++;
            var last = options.Frames is { } limit && frame >= limit;
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            if (last && options.ScreenshotPath is { } path)
            {
                GameWindow.WriteScreenshot(path);
            }

            Raylib.EndDrawing();
            if (last)
            {
                break;
            }
        }

        return 0;
    }
}
