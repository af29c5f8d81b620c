using System.Numerics;
using Melvorik.Art;
using Melvorik.Platform;
using Melvorik.Platform.UI;
using Melvorik.Run;

namespace Melvorik.SceneContent;

/// <summary>
/// Dadod Iveza's four buttons at the bottom corners of the run's canvas: swing (left) and let go (right) while the
/// monkey holds a rope, jump (left, ninja runs) and grab (right) in the air. All start hidden; the grab and let-go
/// steps show the pair that fits.
/// </summary>
public static class SwingThingButtonsBuilder
{
    public static readonly Vector2 ButtonSize = new(200f, 90f);

    private static readonly Vector2 BottomLeft = new(0f, 0f);
    private static readonly Vector2 BottomRight = new(1f, 0f);
    private static readonly Vector2 FromLeft = new(130f, 70f);
    private static readonly Vector2 FromRight = new(-130f, 70f);

    public static void Build(Transform canvas, MainController main, ArtLook look)
    {
        ArgumentNullException.ThrowIfNull(main);
        main.swingSwingThingButton = Button(canvas, "SwingSwingThingButton", "SWING", "green", look, BottomLeft, FromLeft, main.swingSwingThing);
        main.letGoSwingThingButton = Button(canvas, "LetGoSwingThingButton", "LET GO", "orange", look, BottomRight, FromRight, main.letGoSwingThing);
        main.grabSwingThingButton = Button(canvas, "GrabSwingThingButton", "GRAB", "blue", look, BottomRight, FromRight, main.grabSwingThing);

        // A ninja's jump is the grab that finds no rope in reach.
        main.swingThingJumpButton = Button(canvas, "SwingThingJumpButton", "JUMP", "red", look, BottomLeft, FromLeft, main.grabSwingThing);
        main.hideButtons();
    }

    private static GameObject Button(Transform canvas, string name, string caption, string colour, ArtLook look, Vector2 anchor, Vector2 position, Action action)
    {
        var button = UiKit.TextButton(canvas, name, caption, colour, look, anchor, ButtonSize, position, out _);
        button.onClick.AddListener(action);
        return button.gameObject;
    }
}
