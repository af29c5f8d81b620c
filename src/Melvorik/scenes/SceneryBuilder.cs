using System.Numerics;
using Melvorik.Art;
using Melvorik.Gameplay;
using Melvorik.Gameplay.Scenery;
using Melvorik.Platform;
using Melvorik.Platform.Rendering;
using Melvorik.Run;

namespace Melvorik.SceneContent;

/// <summary>
/// The main scene's decorative movers: the light time of its night loads, the glow flies that only night shows,
/// and the menu's drifting view of the jungle with its layers sliding at their depths, carried across scene loads.
/// </summary>
public static class SceneryBuilder
{
    /// <summary>How fast the menu's view drifts through the jungle, in units per second along x (and z).</summary>
    public const float MenuDriftSpeed = 1.5f;

    public const int GlowFlyCount = 150;

    /// <summary>The first glow fly's x; each further one is a random 2 to 6 units to the right.</summary>
    public const float FirstGlowFlyX = -20f;

    /// <summary>Glow flies hover between just above the grass and the lower branches.</summary>
    public const float GlowFlyLowest = RunWorld.GroundTop + 0.6f;
    public const float GlowFlyHighest = RunWorld.GroundTop + 5f;

    /// <summary>
    /// The glow flies draw from a stream of their own, so that decoration leaves the game's seeded sequence (the
    /// planting, the pickups, the run's chances) exactly as it is without them.
    /// </summary>
    private const ulong GlowFlySeed = 0x6C0F1E5;

    /// <summary>The green-gold of a glow fly's light, which shines through the night's dimmed world.</summary>
    private static readonly Color GlowFlyLight = new(0.85f, 1f, 0.48f);

    /// <summary>Above the playfield's ground and light spots, below the monkey and the front plants (new look).</summary>
    private const int GlowFlyOrder = 2009;

    /// <summary>Builds after the run's world: it uses its layers, its monkey and its camera.</summary>
    public static void Build(MainController main, Camera camera, ArtLook look)
    {
        ArgumentNullException.ThrowIfNull(main);
        ArgumentNullException.ThrowIfNull(camera);

        // The controller comes first: the night-only objects look it up as they wake.
        new GameObject(nameof(LightColourController)).AddComponent<LightColourController>();
        BuildGlowFlies(look);
        BuildMenuDrift(main, camera);
    }

    /// <summary>A row of glow flies along the playfield, each wandering about its own spot, seen only at night.</summary>
    private static void BuildGlowFlies(ArtLook look)
    {
        var playfield = GameObject.Find(WorldLayers.VeryNear)!.transform;
        var sprite = GameArt.Get(ArtNames.GlowFly, look);
        var random = new SeededRandom(GlowFlySeed);
        float x = FirstGlowFlyX;
        for (int i = 0; i < GlowFlyCount; i++)
        {
            var fly = new GameObject($"GlowFly{i}", playfield);
            fly.transform.position = new Vector3(x, random.Range(GlowFlyLowest, GlowFlyHighest), 0f);
            var renderer = fly.AddComponent<SpriteRenderer>();
            renderer.sprite = sprite;
            renderer.sortingOrder = look == ArtLook.New ? GlowFlyOrder : 1;
            renderer.enabled = false;
            var glow = fly.AddComponent<Light2D>();
            glow.color = GlowFlyLight;
            glow.intensity = 0.55f;
            glow.pointLightOuterRadius = 0.9f;
            glow.enabled = false;
            fly.AddComponent<GlowFly>().random = random;
            fly.AddComponent<VisibleOnlyDuringNight>();
            x += random.Range(2, 6);
        }
    }

    /// <summary>
    /// While the menu shows, the camera drifts from the start view and every moving layer keeps its share of the
    /// camera's travel, as it keeps its share of the monkey's in a run; the drift resumes where it was after a reload.
    /// </summary>
    private static void BuildMenuDrift(MainController main, Camera camera)
    {
        // The drift starts from, and jumps back to, the view a run starts with.
        if (GameObject.Find("Player") is { } monkey)
        {
            Vector3 at = monkey.transform.position;
            CameraFollow.FlyBy(camera, at, at.Y, main.cameraDistOffset);
        }

        // The switch comes first so that a scene whose run starts at once stops the movers before they start.
        var menuOnly = camera.gameObject.AddComponent<MenuOnly>();
        foreach (var (name, factor) in WorldLayers.Factors)
        {
            if (factor != 0f && GameObject.Find(name) is { } layer)
            {
                var parallax = layer.AddComponent<ParallaxLayer2>();
                parallax.multiplier = factor;
                menuOnly.behaviours.Add(parallax);
            }
        }

        // After the layers: they measure the camera's travel from the start view, not from a restored drift.
        var drift = camera.gameObject.AddComponent<MenuCameraMove>();
        drift.speed = MenuDriftSpeed;
        drift.savePos = true;
        menuOnly.behaviours.Add(drift);
    }
}
