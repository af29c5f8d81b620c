using Melvorik.Platform;

namespace Melvorik.Gameplay.Scenery;

/// <summary>The scene's time of day for its lights: 0 is day, above 0 the night has begun.</summary>
public sealed class LightColourController : Behaviour
{
    public float currentTime;
}
