using Melvorik.Art;
using Melvorik.Gameplay;
using Melvorik.Platform;
using Melvorik.Platform.Rendering;

namespace Melvorik.SceneContent;

/// <summary>
/// The planting templates of both looks. Each copy draws one of its kind's variants at random, so a row of the same
/// template still varies; the scale comes from the planter (the pictures are drawn for scale 1).
/// </summary>
public static class WorldTemplates
{
    /// <summary>Classic-look templates carry this prefix; the new look uses the planting table's names.</summary>
    public const string ClassicPrefix = "classic.";

    public const string SunRay = "sunRay";
    public const string SunSpot = "sunSpot";
    public const string GlowLight = "glowLight";

    /// <summary>The classic look's tree clusters and ground.</summary>
    public const string ClassicGround = ClassicPrefix + "aGround";
    public const string ClassicHill = ClassicPrefix + "aHill";
    public const string ClassicTreeCluster = ClassicPrefix + "aTreeCluster";
    public const string ClassicTreeClusterVeryFar = ClassicPrefix + "aTreeClusterVeryFar";
    public const string ClassicTreeClusterVeryNear = ClassicPrefix + "aTreeClusterVeryNear";
    public const string ClassicSunSpot = ClassicPrefix + "sunSpot";

    /// <summary>Registers every template once per game loop; each copy is drawn in the look in force when it is made.</summary>
    public static void Register()
    {
        if (Templates.Contains(TreePlanterRows.ATree))
        {
            return;
        }

        Add(TreePlanterRows.ATree, ArtNames.Tree, cull: true);
        Add(TreePlanterRows.APalmTree, ArtNames.Palm, cull: true);
        Add(TreePlanterRows.ABackgroundTree, ArtNames.BackgroundTree, cull: false);
        Add(TreePlanterRows.ABackgroundTreeTall, ArtNames.BackgroundTreeTall, cull: false);
        Add(TreePlanterRows.AGround, ArtNames.Ground, cull: true);
        Add(TreePlanterRows.AMiddleGround, ArtNames.MiddleGround, cull: false);
        Add(TreePlanterRows.AHill, ArtNames.Hill, cull: false);
        Add(TreePlanterRows.APlant, ArtNames.Plant, cull: true);
        Add(TreePlanterRows.ABush, ArtNames.Bush, cull: true);
        Add(TreePlanterRows.PlantSmall, ArtNames.SmallPlant, cull: true);
        Add(TreePlanterRows.Cloud, ArtNames.Cloud, cull: false, firstVariant: 0, variants: 2);
        Add(TreePlanterRows.Cloud2, ArtNames.Cloud, cull: false, firstVariant: 2, variants: 2);
        Add(SunRay, ArtNames.SunRay, cull: true, order: 2008);
        Add(SunSpot, ArtNames.SunSpot, cull: true, order: 2008);
        AddGlowLight();
        Add(ClassicGround, ArtNames.Ground, cull: true, scale: 2f);
        Add(ClassicHill, ArtNames.Hill, cull: false, scale: 4f);
        Add(ClassicTreeCluster, ArtNames.TreeCluster, cull: true);
        Add(ClassicTreeClusterVeryFar, ArtNames.TreeClusterFar, cull: false);
        Add(ClassicTreeClusterVeryNear, ArtNames.TreeClusterNear, cull: true);
        Add(ClassicSunSpot, ArtNames.SunSpot, cull: true);
    }

    private static void Add(string name, string kind, bool cull, float scale = 1f, int order = 0, int firstVariant = 0, int variants = 0)
    {
        int count = variants > 0 ? variants : ArtNames.VariantCounts[kind];
        Templates.Register(name, () =>
        {
            var copy = new GameObject(name);
            var renderer = copy.AddComponent<SpriteRenderer>();
            renderer.sprite = GameArt.Get(ArtNames.Variant(kind, firstVariant + Services.Random.Range(0, count - 1)), Player.Look());
            renderer.sortingOrder = order;
            copy.transform.localScale = new System.Numerics.Vector3(scale, scale, scale);
            if (cull)
            {
                copy.AddComponent<Cull>();
            }

            return copy;
        });
    }

    private static void AddGlowLight() =>
        Templates.Register(GlowLight, () =>
        {
            var glow = new GameObject(GlowLight);
            var renderer = glow.AddComponent<SpriteRenderer>();
            renderer.sprite = GameArt.Get(ArtNames.Variant(ArtNames.GlowLight, 0), Player.Look());
            renderer.sortingOrder = 2008;
            // A faint warm glow: a hundred columns of these light the jungle, so each one only lifts it a little.
            var light = glow.AddComponent<Light2D>();
            light.color = new Color(1f, 0.9f, 0.68f, 1f);
            light.intensity = 0.12f;
            light.pointLightOuterRadius = 1.2f;
            glow.AddComponent<Cull>();
            return glow;
        });
}
