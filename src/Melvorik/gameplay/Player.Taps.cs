using Melvorik.Platform;
using Melvorik.State;

namespace Melvorik.Gameplay;

public sealed partial class Player
{
    private const string SpaceKey = "space";

    /// <summary>
    /// A new tap in this frame: the space key going down, or any finger landing (a space key going up also counts
    /// while a finger touches). Doodle mode takes the fingers for drawing. A finger's tap leaves a mark on the trail.
    /// </summary>
    public bool didTapInput()
    {
        var master = MasterController.Instance;
        if (master is { drawMode: true })
        {
            return false;
        }

        if (Input.GetKeyDown(SpaceKey))
        {
            return true;
        }

        foreach (var touch in Input.touches)
        {
            if (touch.isOverUI)
            {
                // A finger on an on-screen button presses the button only (else Dadod Iveza's let-go button would
                // be undone by the same finger grabbing the rope again).
                continue;
            }

            if (touch.phase == TouchPhase.Began || Input.GetKeyUp(SpaceKey))
            {
                master?.checkSum += "t:";
                return true;
            }
        }

        return false;
    }

    /// <summary>The looser tap used to grab a rope in the air: the space key going down or up, or any finger landing.</summary>
    public bool didTapInputMore()
    {
        if (Input.GetKeyDown(SpaceKey) || Input.GetKeyUp(SpaceKey))
        {
            return true;
        }

        foreach (var touch in Input.touches)
        {
            if (touch.isOverUI)
            {
                continue;
            }

            if (touch.phase == TouchPhase.Began)
            {
                return true;
            }
        }

        return false;
    }

}
