using Melvorik.Platform.Rendering;
using Raylib_cs;

namespace Melvorik.Desktop.Window;

/// <summary>The one Raylib window: opening and closing it, its size, and the fullscreen toggle players expect.</summary>
internal sealed class GameWindow : IDisposable
{
    public const int StartWidth = 1024;
    public const int StartHeight = 600;
    public const int TargetFramesPerSecond = 60;

    private bool open;

    public GameWindow(string title)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(StartWidth, StartHeight, title);
        if (!Raylib.IsWindowReady())
        {
            throw new InvalidOperationException(
                "Could not open the game window: no display or no OpenGL driver. Check DISPLAY (or run under Xvfb) and that Mesa's libGL is installed.");
        }

        open = true;
        Raylib.SetWindowMinSize(320, 188);

        // Escape belongs to the game (it backs out of dialogs); closing is the window's close button.
        Raylib.SetExitKey(KeyboardKey.Null);
    }

    public int Width => Raylib.GetScreenWidth();

    public int Height => Raylib.GetScreenHeight();

    public bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>F11 or Alt+Enter switch between the window and a borderless full screen.</summary>
    public static void HandleFullscreenKeys()
    {
        var altHeld = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (altHeld && Raylib.IsKeyPressed(KeyboardKey.Enter)))
        {
            Raylib.ToggleBorderlessWindowed();
        }
    }

    /// <summary>Shows <paramref name="picture"/> as the window's icon (task bar, window switcher).</summary>
    public static unsafe void SetIcon(PixelImage picture)
    {
        fixed (byte* pixels = picture.Rgba)
        {
            Raylib.SetWindowIcon(new Image
            {
                Data = pixels,
                Width = picture.Width,
                Height = picture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            });
        }
    }

    /// <summary>Restores a minimised window and gives it the focus (a second launch asked for the game).</summary>
    public static void BringToFront()
    {
        if (Raylib.IsWindowMinimized())
        {
            Raylib.RestoreWindow();
        }

        Raylib.SetWindowFocused();
    }

    /// <summary>
    /// Writes what has been drawn so far this frame to <paramref name="path"/> as PNG. Call it before the frame
    /// ends: the back buffer holds the finished picture then, while after the swap its contents are undefined.
    /// </summary>
    public static void WriteScreenshot(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var directory = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(directory))
            {
                Directory.CreateDirectory(directory);
            }

            // Raylib picks the format from the extension, so it writes a .png beside the target and we move it in place.
            var temporary = path + ".tmp.png";
            if (!Raylib.ExportImage(image, temporary))
            {
                throw new IOException($"Could not write the screenshot to \"{temporary}\"; check that the folder is writable.");
            }

            File.Move(temporary, path, overwrite: true);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        if (open)
        {
            Raylib.CloseWindow();
            open = false;
        }
    }
}
