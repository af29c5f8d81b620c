using System.Numerics;
using Melvorik.Art;
using Melvorik.Platform;
using Melvorik.Platform.Rendering;

namespace Melvorik.SceneContent;

/// <summary>A picture of the art library placed in a scene's world: the piece most scenery of the modes' scenes is made of.</summary>
internal static class WorldSprite
{
    public static GameObject Place(Transform? parent, string name, string art, ArtLook look, Vector2 at, int order)
    {
        var piece = new GameObject(name, parent);
        piece.transform.localPosition = new Vector3(at, 0f);
        var renderer = piece.AddComponent<SpriteRenderer>();
        renderer.sprite = GameArt.Get(art, look);
        renderer.sortingOrder = order;
        return piece;
    }
}
