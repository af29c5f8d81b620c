using Melvorik.Platform;
using Melvorik.Platform.Rendering;

namespace Melvorik.State;

/// <summary>Gives its sprite the high-quality scenery material when the scene starts at high graphics.</summary>
public sealed class LowGraph : Behaviour
{
    protected override void Start()
    {
        if (MasterController.Instance is { mat: { } material } master && master.IsHighGraphics() && GetComponent<SpriteRenderer>() is { } renderer)
        {
            renderer.material = material;
        }
    }
}
