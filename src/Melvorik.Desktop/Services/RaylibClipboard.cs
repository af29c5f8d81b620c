using Melvorik.Platform;
using Raylib_cs;

namespace Melvorik.Desktop.Services;

/// <summary>The window's clipboard (X11 selection through the window library); only the main thread touches it.</summary>
internal sealed class RaylibClipboard : IClipboard
{
    public void SetText(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        Raylib.SetClipboardText(text);
    }

    public string? GetText() => Raylib.GetClipboardText_() is { Length: > 0 } text ? text : null;
}
