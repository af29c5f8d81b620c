using Melvorik.Platform;
using Melvorik.Platform.Physics;
using Melvorik.Run;

namespace Melvorik.Gameplay;

/// <summary>A trigger on the swing arc that reports its id to the run controller whenever something passes it.</summary>
public sealed class CollideCheck : Behaviour
{
    public int collider;

    protected override void OnTriggerEnter2D(Collider2D other) => MainController.Instance?.HitCollider(collider);
}
