using Melvorik.Platform;
using Melvorik.State;

namespace Melvorik.Wallet;

/// <summary>A notice that rewards are paused; it removes itself as soon as tipping is on.</summary>
public sealed class TIppingDisabledController : Behaviour
{
    protected override void Update()
    {
        if (MasterController.Instance is not { tippingDisabled: true })
        {
            Destroy(gameObject);
        }
    }
}
