using System.Numerics;
using Melvorik.Platform;
using Melvorik.Platform.Rendering;
using Melvorik.Run;
using Melvorik.State;

namespace Melvorik.Gameplay;

/// <summary>
/// Plants the classic look's scenery (ground strips, hills, tree clusters and their sun spots, and in Dadod Iveza the
/// banana row); in the new look it plants nothing.
/// </summary>
public sealed class OldTreePlanter : Behaviour
{
    public static OldTreePlanter? Instance { get; private set; }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    public void PlantTrees(int aHillNum, int aGroundNum, int aTreeNum, float startYGround)
    {
        if (!isActiveAndEnabled || MasterController.Instance is not { } master || master.IsNew() || MainController.Instance is not { } main)
        {
            return;
        }

        var random = Services.Random;
        bool night = main.nightCount > 0;
        bool swingThing = master.gameMode == GameModes.SWING_THING;
        if (night)
        {
            Tint(main.someGround, main.darkColor);
            Tint(main.someHill, main.darkColor);
        }

        if (!swingThing)
        {
            PlantStrip(main.someGround, main.aGround, WorldLayers.VeryNear, aGroundNum, night, main.darkColor);
            PlantStrip(main.someGround, main.aGround, WorldLayers.VeryVeryVeryFar, aGroundNum, night, main.darkColor);
            if (!main.sunsetMode)
            {
                PlantStrip(main.someHill, main.aHill, WorldLayers.VeryVeryVeryFar, aHillNum, night, main.darkColor);
            }
        }

        PlantClusters(main.aTreeClusterVeryFar, WorldLayers.QuiteVeryVeryFar, 4, 0f, () => random.Range(10, 28) / 100f, 6f, startYGround, mirror: false, lights: false);
        PlantClusters(main.aTreeCluster, WorldLayers.VeryVeryFar, 10, random.Range(1, 9), () => random.Range(30, 39) / 100f, 5f, startYGround, mirror: true, lights: true);
        PlantClusters(main.aTreeCluster, WorldLayers.VeryFar, 20, random.Range(1, 9), () => random.Range(40, 48) / 100f, 4f, startYGround, mirror: false, lights: true);
        PlantClusters(main.aTreeCluster, WorldLayers.Far, aTreeNum, random.Range(1, 9), () => random.Range(50, 78) / 100f, 3f, startYGround, mirror: false, lights: true);
        PlantClusters(main.aTreeCluster, WorldLayers.Near, aTreeNum, random.Range(1, 9), () => random.Range(80, 99) / 100f, 0.9f, startYGround, mirror: false, lights: true);
        if (!master.drawMode)
        {
            PlantClusters(main.aTreeCluster, WorldLayers.VeryNear, aTreeNum, random.Range(1, 9), () => 1f + (random.Range(1, 29) / 100f), 0f, startYGround, mirror: false, lights: true);
            PlantClusters(main.aTreeClusterVeryNear, WorldLayers.VeryVeryNear, aTreeNum, random.Range(1, 4), () => 1f + (random.Range(10, 39) / 100f), -6f, startYGround - 1f, mirror: false, lights: true);
        }

        if (swingThing)
        {
            ClassicBananaRow.Plant(main, master.drawMode);
        }
    }

    /// <summary>Ten sun spots scattered around a cluster, left at the top of the scene; none at sunset.</summary>
    public void addLights(float posX, Transform layer)
    {
        ArgumentNullException.ThrowIfNull(layer);
        if (MainController.Instance is not { } main || main.sunsetMode || main.sunSpot is not { } spot)
        {
            return;
        }

        var random = Services.Random;
        for (int i = 0; i < 10; i++)
        {
            Instantiate(spot, null, new Vector3(posX - 5f + random.Range(1, 9), transform.position.Y - 5f + random.Range(1, 9), layer.position.Z));
        }
    }

    /// <summary>Copies end to end to the right of the scene's own piece, at its height.</summary>
    private static void PlantStrip(GameObject? first, Template? template, string layerName, int count, bool night, Color dark)
    {
        if (first is null || template is null || GameObject.Find(layerName) is not { } layer)
        {
            return;
        }

        float width = first.GetComponent<SpriteRenderer>()?.bounds.width ?? 0f;
        Vector3 at = first.transform.position;
        float x = at.X + width;
        for (int i = 0; i < count; i++)
        {
            var copy = Instantiate(template, layer.transform, new Vector3(x, at.Y, at.Z));
            var renderer = copy.GetComponent<SpriteRenderer>();
            if (night && renderer is not null)
            {
                renderer.material.color = dark;
            }

            x += renderer?.bounds.width ?? width;
        }
    }

    /// <summary>Clusters standing on the ground line, each advancing by the template's own width (so bigger ones overlap).</summary>
    private void PlantClusters(Template? template, string layerName, int count, float startX, Func<float> scale, float z, float groundY, bool mirror, bool lights)
    {
        if (template is null || GameObject.Find(layerName) is not { } layer || MainController.Instance is not { } main)
        {
            return;
        }

        float x = startX;
        for (int i = 0; i < count; i++)
        {
            var copy = Instantiate(template, layer.transform, new Vector3(x, transform.position.Y, layer.transform.position.Z));
            float s = scale();
            bool flip = mirror && Services.Random.Value < 0.5f;
            copy.transform.localScale = new Vector3(flip ? -s : s, s, s);
            var renderer = copy.GetComponent<SpriteRenderer>();
            float height = renderer?.bounds.height ?? 0f;
            copy.transform.position = new Vector3(x, groundY + (height / 2f), z);
            if (main.nightCount > 0 && renderer is not null)
            {
                renderer.material.color = main.darkColor;
            }

            if (lights)
            {
                addLights(x, layer.transform);
            }

            x += renderer is null ? 0f : renderer.bounds.width / s;
        }
    }

    private static void Tint(GameObject? target, Color color)
    {
        if (target?.GetComponent<SpriteRenderer>() is { } renderer)
        {
            renderer.material.color = color;
        }
    }
}
