using Melvorik.Platform;

namespace Melvorik.Gameplay.Scenery;

/// <summary>Scrolls a background texture: an offset that runs through [0, 1] and wraps.</summary>
public sealed class BackgroundScoller : Behaviour
{
    /// <summary>The scroller started last.</summary>
    public static BackgroundScoller? current { get; private set; }

    public float speed;
    public float pos;

    protected override void Start() => current = this;

    protected override void OnDestroy()
    {
        if (current == this)
        {
            current = null;
        }
    }

    protected override void Update()
    {
        pos += speed;
        if (pos > 1f)
        {
            pos -= 1f;
        }
    }
}
