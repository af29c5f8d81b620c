using Melvorik.Platform;
using Melvorik.Run;

namespace Melvorik.Gameplay.Scenery;

/// <summary>
/// Lets the main menu's moving scenery run only while no run is under way. Once the run begins, its camera and layer
/// follow place the view, so the menu's movers stop (before their own start, for a scene that starts its run at once)
/// and the drift saved for the next menu stays where the menu left it.
/// </summary>
public sealed class MenuOnly : Behaviour
{
    public List<Behaviour> behaviours = [];

    protected override void Start() => StopOnceTheRunIsUnderWay();

    protected override void Update() => StopOnceTheRunIsUnderWay();

    private void StopOnceTheRunIsUnderWay()
    {
        if (MainController.Instance is not { didLoad: true })
        {
            return;
        }

        behaviours.ForEach(b => b.enabled = false);
        enabled = false;
    }
}
