using Melvorik.Platform;

namespace Melvorik.State;

/// <summary>Removes an object meant for one graphics level only when the other level is in force.</summary>
public sealed class GraphicsRemover : Behaviour
{
    /// <summary>The object belongs to high graphics (true) or to low graphics (false).</summary>
    public bool highGraphics;

    protected override void Update()
    {
        if (MasterController.Instance is { } master && master.IsHighGraphics() != highGraphics)
        {
            Destroy(gameObject);
        }
    }
}
