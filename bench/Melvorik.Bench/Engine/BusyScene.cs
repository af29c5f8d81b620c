using System.Numerics;
using Melvorik.Platform;
using Melvorik.Platform.Physics;
using Melvorik.Platform.Rendering;

namespace Melvorik.Bench.Engine;

/// <summary>
/// The scene the engine benchmarks run: 5,000 static sprites spread over 10 layer objects that drift every
/// frame (parallax scenery), 50 dynamic boxes over a ground strip, and a camera.
/// </summary>
internal static class BusyScene
{
    public const string Name = "Busy";
    public const int Layers = 10;
    public const int SpritesPerLayer = 500;
    public const int Bodies = 50;

    public static void Register() => Scenes.Register(Name, Build);

    /// <summary>Where body <paramref name="index"/> starts: a staggered stack, so contacts keep happening for a while.</summary>
    public static Vector2 BodyStart(int index) => new((index % 10) * 1.2f - 6f, 1f + (index / 10 * 1.2f));

    private static void Build()
    {
        var camera = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        camera.transform.position = new Vector3(0f, 3f, -10f);
        camera.AddComponent<Camera>().orthographicSize = 6f;

        var picture = new Sprite("tile", new PixelImage(32, 32), pixelsPerUnit: 32f);
        for (var layer = 0; layer < Layers; layer++)
        {
            var holder = new GameObject($"Layer{layer}");
            holder.transform.position = new Vector3(0f, 0f, layer);
            holder.AddComponent<LayerDrift>().speed = 0.1f * (layer + 1);
            for (var i = 0; i < SpritesPerLayer; i++)
            {
                var tile = new GameObject("tile", holder.transform);
                tile.transform.localPosition = new Vector3((i % 50) * 1.5f - 30f, (i / 50) * 1.2f - 2f, 0f);
                var renderer = tile.AddComponent<SpriteRenderer>();
                renderer.sprite = picture;
                renderer.sortingOrder = layer;
            }
        }

        var ground = new GameObject("Ground") { tag = "Ground" };
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider2D>().size = new Vector2(60f, 1f);
        for (var i = 0; i < Bodies; i++)
        {
            var box = new GameObject($"Box{i}");
            box.transform.position = new Vector3(BodyStart(i), 0f);
            box.AddComponent<BoxCollider2D>();
            box.AddComponent<Rigidbody2D>();
            box.AddComponent<SpriteRenderer>().sprite = picture;
        }
    }

    /// <summary>Moves its layer sideways every frame, as the scenery layers follow the camera.</summary>
    private sealed class LayerDrift : Behaviour
    {
        public float speed;

        protected override void Update() => transform.localPosition += new Vector3(speed * Time.deltaTime, 0f, 0f);
    }
}
