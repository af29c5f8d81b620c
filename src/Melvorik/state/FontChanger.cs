using Melvorik.Platform;
using Melvorik.Platform.Rendering;
using Melvorik.Platform.UI;

namespace Melvorik.State;

/// <summary>
/// Sizes its text for the look in force, once at start: a label takes the size in canvas units, a text in the
/// world takes it as its line height. The engine draws every text in the game's one typeface, so the look
/// changes the size only.
/// </summary>
public sealed class FontChanger : Behaviour
{
    public float newFontSize = 24f;
    public float oldFontSize = 24f;

    protected override void Start()
    {
        float size = SettingsController.isOGMode() ? oldFontSize : newFontSize;
        if (GetComponent<Label>() is { } label)
        {
            label.fontSize = size;
        }
        else if (GetComponent<TextRenderer>() is { } text)
        {
            text.lineHeight = size;
        }
    }
}
