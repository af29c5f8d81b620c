/*
 * Stores both start positions once, then recomputes the layer's place from them in LateUpdate, so
 * rounding errors don't build up over frames.
 */
using System.Numerics;
using Melvorik.Platform;
using Melvorik.Platform.Rendering;

namespace Melvorik.Gameplay.Scenery;

/// <summary>Follows the main camera's travel by <see cref="multiplier"/>, sideways only unless told otherwise.</summary>
public sealed class ParallaxLayer2 : Behaviour
{
    public float multiplier;
    public bool horizontalOnly = true;

    private Vector3 cameraStart;
    private Vector3 ownStart;

    protected override void Start()
    {
        cameraStart = Camera.main?.transform.position ?? Vector3.Zero;
        ownStart = transform.position;
    }

    protected override void LateUpdate()
    {
        if (Camera.main is not { } camera)
        {
            return;
        }

        Vector3 moved = camera.transform.position - cameraStart;
        // With multiplier 0.5 and the camera 10 units right of its start, the layer sits 5 right
        // of its own; sideways mode keeps the current y and z.
        transform.position = horizontalOnly
            ? new Vector3(ownStart.X + (multiplier * moved.X), transform.position.Y, transform.position.Z)
            : ownStart + (multiplier * moved);
    }
}
