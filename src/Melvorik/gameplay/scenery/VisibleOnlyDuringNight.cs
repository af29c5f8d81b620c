using Melvorik.Platform;
using Melvorik.Platform.Rendering;

namespace Melvorik.Gameplay.Scenery;

/// <summary>Shows its sprite only at night (while the scene's light time is above 0).</summary>
public sealed class VisibleOnlyDuringNight : Behaviour
{
    private LightColourController? controller;
    private SpriteRenderer? spriteRenderer;

    protected override void Awake()
    {
        controller = FindObjectOfType<LightColourController>();
        spriteRenderer = GetComponent<SpriteRenderer>();
    }

    protected override void Update()
    {
        spriteRenderer?.enabled = controller is { currentTime: > 0f };
    }
}
