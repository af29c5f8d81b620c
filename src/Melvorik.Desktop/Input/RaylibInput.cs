using System.Text;
using Melvorik.Platform;
using Raylib_cs;

namespace Melvorik.Desktop.Input;

/// <summary>
/// Reads the window's mouse, touch points and keyboard into the engine's per-frame snapshot. The mouse is
/// finger 0 while its left button is held; further touch points (touch screens) are fingers 1 and up. Positions
/// are window pixels from the bottom-left, as the engine counts them. The engine derives phases from one
/// snapshot to the next. Typed characters (and Ctrl+V pastes) go to the focused input field.
/// </summary>
internal sealed class RaylibInput
{
    private readonly InputSnapshot snapshot = new();

    public InputSnapshot Read(int windowHeight)
    {
        snapshot.Clear();
        if (Raylib.IsMouseButtonDown(MouseButton.Left))
        {
            snapshot.Pointers.Add(new PointerState(0, WindowPoint.FromTop(Raylib.GetMousePosition(), windowHeight), Pressed: true));
        }

        // GLFW reports the mouse as touch point 0 as well; only the points beyond it are real extra fingers.
        var touches = Raylib.GetTouchPointCount();
        for (var i = 1; i < touches; i++)
        {
            snapshot.Pointers.Add(new PointerState(i, WindowPoint.FromTop(Raylib.GetTouchPosition(i), windowHeight), Pressed: true));
        }

        foreach (var (key, name) in KeyNames.All)
        {
            if (Raylib.IsKeyDown(key))
            {
                snapshot.KeysHeld.Add(name);
            }
        }

        snapshot.TypedText = Typed();
        return snapshot;
    }

    private static string Typed()
    {
        var typed = new StringBuilder();
        for (var codepoint = Raylib.GetCharPressed(); codepoint != 0; codepoint = Raylib.GetCharPressed())
        {
            if (Rune.IsValid(codepoint) && !Rune.IsControl(new Rune(codepoint)))
            {
                typed.Append(new Rune(codepoint).ToString());
            }
        }

        // Codes and links are long; players paste them rather than type them. Only the first line is taken,
        // as every field of the game is one line.
        var control = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl);
        if (control && Raylib.IsKeyPressed(KeyboardKey.V) && Raylib.GetClipboardText_() is { Length: > 0 } pasted)
        {
            typed.Append(pasted.Split('\n')[0].TrimEnd('\r'));
        }

        return typed.ToString();
    }
}
