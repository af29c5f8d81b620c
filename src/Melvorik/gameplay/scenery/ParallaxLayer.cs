using System.Numerics;
using Melvorik.Platform;

namespace Melvorik.Gameplay.Scenery;

/// <summary>Slides sideways with a base object at its own rate, keeping its height and depth.</summary>
public sealed class ParallaxLayer : Behaviour
{
    public float ParallaxSpeed = 1f;
    public Transform? BaseObject;

    private float offset;
    private float startY;
    private float startZ;

    protected override void Awake()
    {
        Vector3 own = transform.position;
        offset = (BaseObject?.position.X ?? 0f) - own.X;
        startY = own.Y;
        startZ = own.Z;
    }

    protected override void Update()
    {
        if (BaseObject is not null)
        {
            transform.position = new Vector3(offset + (BaseObject.position.X * ParallaxSpeed), startY, startZ);
        }
    }
}
