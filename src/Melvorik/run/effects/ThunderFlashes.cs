using Melvorik.Platform;
using Melvorik.Platform.Rendering;
using Melvorik.State;

namespace Melvorik.Run.Effects;

/// <summary>
/// The lightning of a "satoshi" load: while the run controller's flash is on the screen turns white; the first frame
/// of a flash ends it a tenth of a second later, and the next one comes after one to eleven seconds with its thunder.
/// Nothing flashes over an open alert, so the player can still read it.
/// </summary>
public sealed class ThunderFlashes : Behaviour
{
    public const float FlashSeconds = 0.1f;

    /// <summary>The shortest wait between flashes; up to ten more seconds are added at random.</summary>
    public const float MinimumPause = 1f;
    public const float PauseSpread = 10f;

    protected override void OnGUI()
    {
        if (MainController.Instance is not { showFlashThunder: true } main || MasterController.Instance is { isAlertShowing: true })
        {
            return;
        }

        Overlay.Box(new Rect(0f, 0f, Overlay.CanvasWidth, Overlay.CanvasHeight), Color.white);
        if (!main.didHideThunder)
        {
            main.didHideThunder = true;
            Invoke(EndFlash, FlashSeconds);
        }
    }

    /// <summary>Lights the screen up and lets the thunder roll.</summary>
    public void Flash()
    {
        if (MainController.Instance is not { } main)
        {
            return;
        }

        main.showFlashThunder = true;
        main.didHideThunder = false;
        MainController.playerScript?.playThunder();
    }

    private void EndFlash()
    {
        if (MainController.Instance is { } main)
        {
            main.showFlashThunder = false;
        }

        Invoke(Flash, MinimumPause + (PauseSpread * Services.Random.Value));
    }
}
