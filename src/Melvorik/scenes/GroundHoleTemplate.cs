using System.Numerics;
using Melvorik.Art;
using Melvorik.Gameplay;
using Melvorik.Platform;
using Melvorik.Platform.Rendering;

namespace Melvorik.SceneContent;

/// <summary>The hole that opens in the ground under a monkey bound for the bonus cave: dark, drawn over the ground strip.</summary>
public static class GroundHoleTemplate
{
    public const string Name = "groundHole";

    /// <summary>Over the ground strips (drawn at order 0) and the planted pickups, under nothing the monkey needs to see.</summary>
    private const int Order = 5001;

    public static void Register() => Templates.Register(Name, () =>
    {
        var hole = new GameObject(Name);
        var picture = hole.AddComponent<SpriteRenderer>();
        picture.sprite = GameArt.Get(ArtNames.Cave("hole"), Player.Look());
        picture.sortingOrder = Order;
        hole.transform.localScale = new Vector3(1.3f, 1.3f, 1f);
        return hole;
    });
}
