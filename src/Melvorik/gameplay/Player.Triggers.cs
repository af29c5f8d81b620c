using Melvorik.Platform.Physics;
using Melvorik.Run;

namespace Melvorik.Gameplay;

public sealed partial class Player
{
    /// <summary>The tag of the tutorial trigger that turns the tap hint into the swipe hint.</summary>
    public const string ChekyTag = "checky";

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.CompareTag(ChekyTag) && MainController.Instance is { showTap: true } main)
        {
            main.showSwipe = true;
            main.showTap = false;
            Destroy(checky);
        }

        CollectPickup(other);
    }
}
