using Melvorik.Platform;
using Melvorik.Platform.Animation;
using Melvorik.Platform.Rendering;

namespace Melvorik.Gameplay;

/// <summary>Stops drawing scenery far to the side of a close camera; a wide view (a high flight) shows everything again.</summary>
public sealed class Cull : Behaviour
{
    public const float HideDistance = 50f;
    public const float MaxCullingZoom = 20f;

    private SpriteRenderer? spriteRenderer;
    private Animator? animator;

    protected override void Awake()
    {
        spriteRenderer = GetComponent<SpriteRenderer>();
        animator = GetComponent<Animator>();
    }

    protected override void Update()
    {
        if (Camera.main is not { } camera)
        {
            return;
        }

        bool show = MathF.Abs(transform.position.X - camera.transform.position.X) < HideDistance || camera.orthographicSize > MaxCullingZoom;
        spriteRenderer?.enabled = show;
        animator?.enabled = show;
    }
}
