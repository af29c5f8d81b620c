using System.Numerics;
using Melvorik.Platform;
using Melvorik.Platform.Rendering;

namespace Melvorik.Gameplay.Spooky;

/// <summary>A ghost or a bat: it flies left at its own speed and comes round again from well beyond the right edge.</summary>
public sealed class SpookyEnemy : Behaviour
{
    /// <summary>Half a screen past the left edge it is out of sight for good; it comes back a screen past the right edge.</summary>
    public const float GoneAtViewportX = -0.5f;
    public const float ReturnAtViewportX = 2f;

    /// <summary>Units per second to the left.</summary>
    public float speed;

    protected override void Update()
    {
        transform.position -= new Vector3(speed * Time.deltaTime, 0f, 0f);
        if (Camera.main is not { } camera)
        {
            return;
        }

        Vector3 at = camera.WorldToViewportPoint(transform.position);
        if (at.X < GoneAtViewportX)
        {
            transform.position = camera.ViewportToWorldPoint(at with { X = ReturnAtViewportX });
        }
    }
}
