using Melvorik.Platform;
using Melvorik.Platform.Physics;

namespace Melvorik.Gameplay.Spooky;

/// <summary>On each of the runner's poses: hands what the pose's collider ran into to the runner.</summary>
public sealed class ColideToParent : Behaviour
{
    public SpookyPlayer? parent;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (parent is null)
        {
            return;
        }

        var touched = other.gameObject;
        if (SpookyTags.IsEnemy(touched.tag))
        {
            parent.WasHit();
            return;
        }

        if (!gameObject.CompareTag(SpookyTags.Player))
        {
            return;
        }

        if (touched.CompareTag(PickupTags.GoldCoin))
        {
            touched.SetActive(false);
            parent.GotCoin();
        }
        else if (touched.CompareTag(PickupTags.SilverCoin))
        {
            touched.SetActive(false);
            parent.GotSilverCoin();
        }
    }
}
