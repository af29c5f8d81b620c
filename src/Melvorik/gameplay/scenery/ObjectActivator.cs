using Melvorik.Platform;
using Melvorik.Platform.Physics;

namespace Melvorik.Gameplay.Scenery;

/// <summary>Switches objects on when something with the right tag enters its trigger, and off again as it leaves if asked.</summary>
public sealed class ObjectActivator : Behaviour
{
    public string activatorTag = "Player";
    public bool deactivateOnExit;
    public List<GameObject> objects = [];

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.CompareTag(activatorTag))
        {
            objects.ForEach(o => o.SetActive(true));
        }
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (deactivateOnExit && other.CompareTag(activatorTag))
        {
            objects.ForEach(o => o.SetActive(false));
        }
    }
}
