namespace Melvorik.Platform.Rendering;

/// <summary>The window's size in pixels, as the host last reported it (1024×600 until then).</summary>
public static class Screen
{
    public static int width => GameLoop.Require().ScreenWidth;

    public static int height => GameLoop.Require().ScreenHeight;
}
