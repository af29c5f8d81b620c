using System.Numerics;
using Melvorik.Platform;
using Melvorik.Platform.Rendering;

namespace Melvorik.Gameplay;

/// <summary>Places planted pickups on the playfield layer, still and drawn above the scenery.</summary>
internal static class PickupPlanter
{
    public const int SortingOrder = 5000;

    /// <summary>The playfield layer pickups are planted under; null in a scene without one.</summary>
    public static Transform? Layer() => GameObject.Find(WorldLayers.VeryNear)?.transform;

    public static GameObject Plant(Template template, Transform layer, Vector3 at, float scale)
    {
        var planted = EngineObject.Instantiate(template, layer, at);
        planted.transform.localScale = new Vector3(scale, scale, 1f);
        if (planted.GetComponent<SpriteRenderer>() is { } picture)
        {
            picture.sortingOrder = SortingOrder;
        }

        return planted;
    }
}
