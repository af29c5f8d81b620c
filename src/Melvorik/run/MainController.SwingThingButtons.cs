using System.Numerics;
using Melvorik.Platform;
using Melvorik.Platform.Physics;

namespace Melvorik.Run;

/// <summary>Dadod Iveza's on-screen buttons: swing and let go while on a rope, grab (and a ninja's jump) in the air.</summary>
public partial class MainController
{
    /// <summary>The swing button's push on the monkey, a little firmer than a tap's.</summary>
    public static readonly Vector2 SwingThingButtonPush = new(90f, 0f);

    public GameObject? swingSwingThingButton;
    public GameObject? letGoSwingThingButton;
    public GameObject? grabSwingThingButton;
    public GameObject? swingThingJumpButton;

    /// <summary>Hides the four Dadod Iveza buttons (they belong to that mode's screen).</summary>
    public void hideButtons()
    {
        swingSwingThingButton?.SetActive(false);
        letGoSwingThingButton?.SetActive(false);
        grabSwingThingButton?.SetActive(false);
        swingThingJumpButton?.SetActive(false);
    }

    /// <summary>Pushes the hanging monkey forward.</summary>
    public void swingSwingThing()
    {
        if (!OnRopeAndFree() || playerScript is not { } player)
        {
            return;
        }

        player.playPush();
        player.Body.AddForce(SwingThingButtonPush, ForceMode2D.Impulse);
    }

    /// <summary>Lets go of the rope; the grab button (and a ninja's jump) takes over. Unlike the key, it leaves the let-go timer alone.</summary>
    public void letGoSwingThing()
    {
        if (!OnRopeAndFree() || playerScript is not { } player)
        {
            return;
        }

        swingSwingThingButton?.SetActive(false);
        letGoSwingThingButton?.SetActive(false);
        grabSwingThingButton?.SetActive(true);
        if (isNinja)
        {
            swingThingJumpButton?.SetActive(true);
        }

        player.playJump();
        Destroy(lastHinge);
        lastHinge = null;
        didLetGo = true;
    }

    /// <summary>In the air, grabs the nearest rope within reach (a ninja with none in reach jumps instead).</summary>
    public void grabSwingThing()
    {
        if (didFall || Gameplay.Player.IsShowing(instructionsView) || !didLetGo)
        {
            return;
        }

        grabToClosest(true);
    }

    private bool OnRopeAndFree() => !didFall && !Gameplay.Player.IsShowing(instructionsView) && !didLetGo;
}
