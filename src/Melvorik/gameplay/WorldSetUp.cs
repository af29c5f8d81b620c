/*
 * Prepares one run's world in a single pass through Build, writing its results into the
 * MainController it is handed. The monkey's start position comes first, because the camera flight
 * is given it; then the layers are found, the start tree is coloured, and lights are planted or
 * weather removed. Trees are planted last, at a ground height that depends on the game mode. The
 * tint, ray steps and spot steps draw from Services.Random in that order, so adding or moving a
 * draw shifts the values after it.
 */
using System.Numerics;
using Melvorik.Platform;
using Melvorik.Platform.Physics;
using Melvorik.Platform.Rendering;
using Melvorik.Run;
using Melvorik.State;

namespace Melvorik.Gameplay;

/// <summary>
/// The world set-up at the start of every run: where the monkey starts, the layers, the start tree's colour, the
/// light spots of high graphics, and the planting of both looks.
/// </summary>
public sealed class WorldSetUp : Behaviour
{
    public const int SunRayCount = 100;
    public const int SpotColumns = 100;
    public const int SpotRows = 4;

    /// <summary>A row of slanted sun rays from <see cref="sunRayStart"/>.</summary>
    public Template? lightSpot;
    public Vector3 sunRayStart;
    public float sunRayRotation;

    /// <summary>A grid of sun spots, each with a glow light, from <see cref="spotStart"/>.</summary>
    public Template? lightSpot2;
    public Vector3 spotStart;
    public Template? glowLight;

    /// <summary>Runs the set-up; the scene's environment load calls it once per run.</summary>
    public void Build(MainController main, MasterController master)
    {
        ArgumentNullException.ThrowIfNull(main);
        ArgumentNullException.ThrowIfNull(master);
        // Without a player the start position keeps its former values and no camera flight
        // happens; the rest of the set-up still runs.
        if (MainController.playerScript is { } player)
        {
            main.startX = player.transform.position.X;
            main.startY = player.transform.position.Y;
            if (Camera.main is { } camera)
            {
                CameraFollow.FlyBy(camera, player.transform.position, main.startY, main.cameraDistOffset);
            }
        }

        main.layers = WorldLayers.FindInScene();
        main.veryNear = GameObject.Find(WorldLayers.VeryNear)?.transform;
        bool swingThing = master.gameMode == GameModes.SWING_THING;
        // The ground lies one unit lower in swing mode, matching the downward move of someTree
        // below.
        float startYGround = swingThing ? -6f : -5f;
        if (swingThing)
        {
            main.someTree?.transform.Translate(new Vector3(0f, -1f, 0f));
            // Body and head are shifted far away, not destroyed, so the colouring below still
            // reaches them.
            main.treeBody?.transform.Translate(new Vector3(-1000f, -1000f, 0f));
            main.treeHead?.transform.Translate(new Vector3(-1000f, -1000f, 0f));
            main.lastHinge = main.lastHandle?.gameObject.GetComponent<HingeJoint2D>();
        }

        ColourStartTree(main);
        var generated = new GameObject(WorldLayers.GeneratedObjects);
        // FindInScene returns a fresh object, so the container must be added after it; factor 1
        // moves the lights by the monkey's full travel.
        main.layers.Add(generated.transform, 1f);
        if (master.IsHighGraphics())
        {
            PlantLights(generated.transform);
        }
        else
        {
            // Low graphics goes without weather and without planted lights, under a dimmer light.
            main.DestroyRain();
            main.DestroyMist();
            main.globalLight?.intensity = 0.5f;
        }

        if (swingThing)
        {
            main.PlantRopeRow();
        }

        TreePlanter.Instance?.PlantTrees();
        OldTreePlanter.Instance?.PlantTrees(main.aHillNum, main.aGroundNum, main.aTreeNum, startYGround);
    }

    internal static void ColourStartTree(MainController main)
    {
        // The draw happens on night loads too, where the dark colours then overwrite it; by day a
        // value below 0.4 gives the dark tint.
        Color tint = Services.Random.Value < 0.4f ? main.darkColor : main.lightColor;
        SetColour(main.treeBody, tint);
        SetColour(main.treeHead, tint);
        if (main.nightCount > 0)
        {
            SetColour(main.treeBody, main.darkColor);
            SetColour(main.treeHead, main.darkColor);
            SetColour(main.someTree, main.darkColor);
            main.clouds.ForEach(c => SetColour(c, main.veryDarkColor));
        }
    }

    private void PlantLights(Transform parent)
    {
        var random = Services.Random;
        if (lightSpot is not null)
        {
            float x = sunRayStart.X;
            for (int i = 0; i < SunRayCount; i++)
            {
                // Steps add up before planting: with a start x of 0 the first ray lands at 5 or
                // beyond, not at 0.
                x += random.Range(5, 9);
                var ray = Instantiate(lightSpot, parent, new Vector3(x, sunRayStart.Y, sunRayStart.Z));
                ray.transform.rotation = sunRayRotation;
            }
        }

        if (lightSpot2 is null)
        {
            return;
        }

        float column = spotStart.X;
        for (int c = 0; c < SpotColumns; c++)
        {
            // Each column restarts at the base height and climbs by its own random steps, so
            // neighbouring columns need not line up.
            float row = spotStart.Y;
            for (int r = 0; r < SpotRows; r++)
            {
                var at = new Vector3(column, row, spotStart.Z);
                Instantiate(lightSpot2, parent, at);
                if (glowLight is not null)
                {
                    Instantiate(glowLight, parent, at);
                }

                row += random.Range(2, 4);
            }

            column += random.Range(2, 4);
        }
    }

    private static void SetColour(SpriteRenderer? renderer, Color color)
    {
        if (renderer is not null)
        {
            renderer.material.color = color;
        }
    }
}
