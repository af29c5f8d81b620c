using Melvorik.Platform;
using Melvorik.Platform.Rendering;

namespace Melvorik.Gameplay.Scenery;

/// <summary>
/// Shows its sprite only at night (while the scene's light time is above 0), and its glow with it where it has one:
/// a night light keeps shining through the dimmed world, and goes out with its picture by day.
/// </summary>
public sealed class VisibleOnlyDuringNight : Behaviour
{
    private LightColourController? controller;
    private SpriteRenderer? spriteRenderer;
    private Light2D? glow;

    protected override void Awake()
    {
        controller = FindObjectOfType<LightColourController>();
        spriteRenderer = GetComponent<SpriteRenderer>();
        glow = GetComponent<Light2D>();
    }

    protected override void Update()
    {
        bool night = controller is { currentTime: > 0f };
        spriteRenderer?.enabled = night;
        glow?.enabled = night;
    }
}
