using Melvorik.Platform;

namespace Melvorik.State;

/// <summary>Removes an object meant for one of the two rope modes as soon as the other mode is in force.</summary>
public sealed class ModeRemover : Behaviour
{
    /// <summary>The object belongs to Dadod Iveza (true) or to Zov Ad (false).</summary>
    public bool swingThing;

    protected override void Update()
    {
        if (MasterController.Instance is { } master && master.isSwingThing != swingThing)
        {
            Destroy(gameObject);
        }
    }
}
