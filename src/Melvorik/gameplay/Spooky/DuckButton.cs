using Melvorik.Platform;
using Melvorik.Platform.UI;

namespace Melvorik.Gameplay.Spooky;

/// <summary>
/// The on-screen duck button: a press starts the duck and it lasts while the finger stays down (a duck asked for
/// in the air comes as soon as the monkey lands); lifting the finger stands the monkey up.
/// </summary>
public sealed class DuckButton : Behaviour
{
    private bool held;

    protected override void Awake() => GetComponent<Button>()?.onClick.AddListener(() => held = true);

    protected override void Update()
    {
        if (!held || SpookyController.Instance is not { } controller)
        {
            return;
        }

        if (AFingerIsDown())
        {
            controller.Duck();
            return;
        }

        held = false;
        controller.Stand();
    }

    private static bool AFingerIsDown()
    {
        foreach (var touch in Input.touches)
        {
            if (touch.phase is not (TouchPhase.Ended or TouchPhase.Canceled))
            {
                return true;
            }
        }

        return false;
    }
}
