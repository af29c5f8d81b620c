using Melvorik.Platform;
using Melvorik.Platform.Rendering;
using Melvorik.Run;

namespace Melvorik.State;

/// <summary>Darkens its sprite's material once the scene turned out to be a night load.</summary>
public sealed class NightMode : Behaviour
{
    private bool tinted;

    protected override void Update()
    {
        if (tinted || MainController.Instance is not { nightCount: > 0 } main)
        {
            return;
        }

        if (GetComponent<SpriteRenderer>() is { } renderer)
        {
            renderer.material.color = main.darkColor;
        }

        tinted = true;
    }
}
