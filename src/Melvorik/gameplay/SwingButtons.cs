using System.Numerics;
using Melvorik.Platform.Physics;
using Melvorik.Platform.Rendering;
using Melvorik.Run;
using Melvorik.State;

namespace Melvorik.Gameplay;

/// <summary>
/// The on-screen swing and let-go buttons of Zov Ad, for players who turned them on: drawn on the overlay canvas
/// while the monkey hangs, with Japanese captions under a Japanese system language.
/// </summary>
public static class SwingButtons
{
    public static readonly Rect SwingRect = new(20f, 420f, 170f, 100f);
    public static readonly Rect LetGoRect = new(834f, 420f, 170f, 100f);

    /// <summary>The swing button's push, a little stronger than a tap's single push.</summary>
    public static readonly Vector2 ButtonPush = new(250f, 0f);

    /// <summary>Call from the overlay pass.</summary>
    public static void Draw(MainController main)
    {
        ArgumentNullException.ThrowIfNull(main);
        if (MasterController.Instance is not { gameMode: GameModes.FLY_BY, showButtons: true } || main.showTheMenu
            || MainController.playerScript is not { didCutRope: false } player)
        {
            return;
        }

        if (Button(SwingRect, main.japanese ? main.swingButtonJP : main.swingButton, "SWING"))
        {
            player.playPush();
            if (player.Speed < Player.MaxPushSpeed)
            {
                Vector2 push = player.transform.position.Y < Player.PushFlipHeight ? ButtonPush : -ButtonPush;
                player.Body.AddForce(push, ForceMode2D.Impulse);
            }
        }

        if (Button(LetGoRect, main.japanese ? main.letGoButtonJP : main.letGoButton, "LET GO") && !player.didCutRope)
        {
            Handle.Instance?.letGo();
        }
    }

    private static bool Button(Rect rect, Sprite? picture, string label) =>
        picture is null ? Overlay.Button(rect, label, new OverlayStyle(28, Color.white)) : Overlay.Button(rect, picture);
}
