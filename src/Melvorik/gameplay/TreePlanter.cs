using System.Numerics;
using Melvorik.Platform;
using Melvorik.Platform.Rendering;
using Melvorik.Run;
using Melvorik.State;

namespace Melvorik.Gameplay;

/// <summary>Plants the new look's scenery once per run, row by row; in the classic look it plants nothing.</summary>
public sealed class TreePlanter : Behaviour
{
    /// <summary>Playfield copies this close to the monkey (viewport units, both axes) are removed.</summary>
    public const float MonkeyClearance = 0.3f;

    /// <summary>Every planted copy sits at this depth; its sorting order decides what covers what.</summary>
    public const float PlantDepth = 6f;

    public static TreePlanter? Instance { get; private set; }

    public Template? aTree;
    public Template? aPalmTree;
    public Template? aBackgroundTree;
    public Template? aBackgroundTreeTall;
    public Template? aGround;
    public Template? aMiddleGround;
    public Template? aHill;
    public Template? aPlant;
    public Template? aBush;
    public Template? plantSmall;
    public Template? cloud;
    public Template? cloud2;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    /// <summary>Plants every row of the table that the mode and the time of day call for.</summary>
    public void PlantTrees()
    {
        if (!isActiveAndEnabled || MasterController.Instance is not { } master || !master.IsNew())
        {
            return;
        }

        bool sunset = MainController.Instance is { sunsetMode: true };
        var rows = master.gameMode == GameModes.SWING_THING ? TreePlanterRows.SwingThing(sunset) : TreePlanterRows.FlyBy(sunset);
        foreach (var row in rows)
        {
            if (TemplateFor(row.Template) is { } template && GameObject.Find(row.Layer) is { } layer)
            {
                InstantiateObject(template, layer.transform, row.RandY, row.Num, row.RandScale, row.Sorting, row.BottomAnchored,
                    row.StartY, row.BaseScale, row.Space, row.XPosCont, row.CanFlip, row.AlternateFlip);
            }
        }
    }

    /// <summary>
    /// Plants one row of copies left to right from <paramref name="xPosCont"/>, each at its own random size and
    /// spacing; a row with mirrored copies spreads further (unless it stands on the ground).
    /// </summary>
    public void InstantiateObject(Template template, Transform parent, bool randY, int num, bool randScale, int layer,
        bool bottomAnchored, float startY, float baseScale, float space, float xPosCont, bool canFlip, bool alternateFlip)
    {
        ArgumentNullException.ThrowIfNull(template);
        ArgumentNullException.ThrowIfNull(parent);
        var random = Services.Random;
        var main = MainController.Instance;
        bool night = main is { nightCount: > 0 };
        Color dark = main?.darkColor ?? WorldTints.Dark;
        bool clearMonkey = parent.name == WorldLayers.VeryNear && TreePlanterRows.ClearedAroundMonkey.Contains(template.Name);
        Vector3? monkeyViewport = clearMonkey ? MonkeyViewport() : null;
        int copies = MasterController.Instance is { veryLowMode: true } ? 1 : num;
        bool rowMirrored = false;
        float x = xPosCont;
        for (int i = 0; i < copies; i++)
        {
            var copy = Instantiate(template, parent);
            copy.transform.position = new Vector3(x, transform.position.Y, parent.position.Z);
            float s = baseScale;
            if (randScale)
            {
                s += baseScale * random.Range(1f, 100f) / 100f;
            }

            bool mirror = (canFlip && random.Range(0, 4) <= 1) || (alternateFlip && i % 2 == 1);
            rowMirrored |= mirror;
            copy.transform.localScale = new Vector3(mirror ? -s : s, s, s);
            var renderer = copy.GetComponent<SpriteRenderer>();
            float height = renderer?.bounds.height ?? 0f;
            float y = startY;
            if (bottomAnchored)
            {
                y += height / 2f;
            }

            if (randY)
            {
                y += random.Range(1, 9);
            }

            copy.transform.position = new Vector3(x, y, PlantDepth);
            if (renderer is not null)
            {
                if (night)
                {
                    renderer.material.color = dark;
                }

                renderer.sortingOrder = layer;
            }

            copy.name += i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            float width = renderer?.bounds.width ?? 0f;
            if (monkeyViewport is { } monkey && Camera.main is { } camera)
            {
                Vector3 at = camera.WorldToViewportPoint(copy.transform.position);
                if (MathF.Abs(at.X - monkey.X) < MonkeyClearance && MathF.Abs(at.Y - monkey.Y) < MonkeyClearance)
                {
                    Destroy(copy);
                }
            }

            float step = width * random.Range(1f, space);
            x += rowMirrored && !bottomAnchored ? step * 2f : step;
        }
    }

    private static Vector3? MonkeyViewport() =>
        Player.Instance is { } monkey && Camera.main is { } camera ? camera.WorldToViewportPoint(monkey.transform.position) : null;

    private Template? TemplateFor(string name) => name switch
    {
        TreePlanterRows.ATree => aTree,
        TreePlanterRows.APalmTree => aPalmTree,
        TreePlanterRows.ABackgroundTree => aBackgroundTree,
        TreePlanterRows.ABackgroundTreeTall => aBackgroundTreeTall,
        TreePlanterRows.AGround => aGround,
        TreePlanterRows.AMiddleGround => aMiddleGround,
        TreePlanterRows.AHill => aHill,
        TreePlanterRows.APlant => aPlant,
        TreePlanterRows.ABush => aBush,
        TreePlanterRows.PlantSmall => plantSmall,
        TreePlanterRows.Cloud => cloud,
        TreePlanterRows.Cloud2 => cloud2,
        _ => null,
    };
}
