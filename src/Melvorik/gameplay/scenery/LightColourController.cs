using Melvorik.Platform;
using Melvorik.Run;

namespace Melvorik.Gameplay.Scenery;

/// <summary>
/// The scene's time of day for its lights: 0 is day, above 0 the night has begun. In the main scene the night is the
/// run controller's night load (a night count above 0 that no sunset overrides), so it is night from the first frame
/// of such a load; a scene without a run controller keeps the time it was given.
/// </summary>
public sealed class LightColourController : Behaviour
{
    /// <summary>The time of a night load.</summary>
    public const float Night = 1f;

    public float currentTime;

    protected override void Start() => FollowTheRun();

    protected override void Update() => FollowTheRun();

    private void FollowTheRun()
    {
        if (MainController.Instance is { } main)
        {
            currentTime = main is { nightCount: > 0, sunsetMode: false } ? Night : 0f;
        }
    }
}
