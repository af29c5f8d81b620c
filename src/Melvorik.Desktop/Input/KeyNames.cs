using Raylib_cs;

namespace Melvorik.Desktop.Input;

/// <summary>The keys the desktop reports to the game, by the names the game asks for ("space", "right", "a", "f1").</summary>
internal static class KeyNames
{
    public static IReadOnlyList<(KeyboardKey Key, string Name)> All { get; } = Build();

    private static List<(KeyboardKey Key, string Name)> Build()
    {
        var keys = new List<(KeyboardKey, string)>
        {
            (KeyboardKey.Space, "space"),
            (KeyboardKey.Right, "right"),
            (KeyboardKey.Left, "left"),
            (KeyboardKey.Up, "up"),
            (KeyboardKey.Down, "down"),
            (KeyboardKey.Escape, "escape"),
            (KeyboardKey.Enter, "return"),
            (KeyboardKey.KpEnter, "enter"),
            (KeyboardKey.Backspace, "backspace"),
            (KeyboardKey.Delete, "delete"),
            (KeyboardKey.Tab, "tab"),
            (KeyboardKey.LeftShift, "left shift"),
            (KeyboardKey.RightShift, "right shift"),
            (KeyboardKey.LeftControl, "left ctrl"),
            (KeyboardKey.RightControl, "right ctrl"),
            (KeyboardKey.LeftAlt, "left alt"),
            (KeyboardKey.RightAlt, "right alt"),
            (KeyboardKey.Home, "home"),
            (KeyboardKey.End, "end"),
            (KeyboardKey.PageUp, "page up"),
            (KeyboardKey.PageDown, "page down"),
        };
        for (var letter = KeyboardKey.A; letter <= KeyboardKey.Z; letter++)
        {
            keys.Add((letter, ((char)('a' + (letter - KeyboardKey.A))).ToString()));
        }

        for (var digit = KeyboardKey.Zero; digit <= KeyboardKey.Nine; digit++)
        {
            keys.Add((digit, ((char)('0' + (digit - KeyboardKey.Zero))).ToString()));
        }

        for (var function = KeyboardKey.F1; function <= KeyboardKey.F12; function++)
        {
            keys.Add((function, "f" + (1 + (function - KeyboardKey.F1))));
        }

        return keys;
    }
}
