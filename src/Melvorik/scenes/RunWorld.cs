using System.Numerics;
using Melvorik.Art;
using Melvorik.Gameplay;
using Melvorik.Platform;
using Melvorik.Platform.Animation;
using Melvorik.Platform.Physics;
using Melvorik.Platform.Rendering;
using Melvorik.Run;
using Melvorik.State;

namespace Melvorik.SceneContent;

/// <summary>
/// The run's world in the main scene: the depth layers, the ground, the start tree with its rope and the monkey, the
/// tutorial triggers, the sky and weather, the planters and the set-up that plants the jungle when the scene starts.
/// </summary>
public static class RunWorld
{
    /// <summary>The start rope hangs from the start tree's branch here.</summary>
    public static readonly Vector2 RopePivot = new(0f, 6f);

    /// <summary>
    /// Dadod Iveza: where the scene's first rope hangs from, and how far below it the monkey starts (2 above the rope's
    /// end, where the row's set-up lowers it). Low enough that the rope tree's crown shows under the HUD and the monkey
    /// swings through the middle of the view, where the bananas lie, with the trunks' feet below the screen.
    /// </summary>
    public static readonly Vector2 SwingRopePlace = new(0f, 3f);
    public const float SwingThingHang = 2.1f;

    /// <summary>The top of the ground the monkey lands on (the grass line of the ground strips).</summary>
    public const float GroundTop = -4.4f;

    public static void Build(MainController main, ArtLook look)
    {
        ArgumentNullException.ThrowIfNull(main);
        WorldTemplates.Register();
        foreach (var (name, _) in WorldLayers.Factors)
        {
            new GameObject(name).transform.position = Vector3.Zero;
        }

        main.sceneGround = BuildGround(look).transform;
        float depth = look == ArtLook.New ? 0f : -1f;
        Player player;
        if (MasterController.Instance is { gameMode: GameModes.SWING_THING })
        {
            SwingRopeTemplate.Register();
            main.aRope = Templates.Get(SwingRopeTemplate.Name);
            main.someRope = new GameObject("someRope");
            main.someRope.transform.position = new Vector3(SwingRopePlace, 0f);
            player = MonkeyTemplate.Build(new Vector3(SwingRopePlace - new Vector2(0f, SwingThingHang), depth), look, MonkeyTemplate.SwingThingMass);
            BuildEnemyBird(look);
        }
        else
        {
            BuildStartTree(main, look);
            var monkeyCentre = RopeTemplates.GripBelow(RopePivot) - MonkeyTemplate.Grip;
            player = MonkeyTemplate.Build(new Vector3(monkeyCentre, depth), look, MonkeyTemplate.MonkeyMass);
            RopeTemplates.BuildStartRope(RopePivot, player.Body, look, depth + 0.1f);
            BuildTriggers(player, monkeyCentre);
            player.groundHole = Templates.Get(GroundHoleTemplate.Name);
        }

        BuildSomeTree(main, look);
        BuildBirds(player, look);
        BuildClassicPieces(main, look);
        BuildClouds(main, look);
        RunSky.Build(main, look);

        var planters = new GameObject("TreePlanter");
        var planter = planters.AddComponent<TreePlanter>();
        planter.aTree = Templates.Get(TreePlanterRows.ATree);
        planter.aPalmTree = Templates.Get(TreePlanterRows.APalmTree);
        planter.aBackgroundTree = Templates.Get(TreePlanterRows.ABackgroundTree);
        planter.aBackgroundTreeTall = Templates.Get(TreePlanterRows.ABackgroundTreeTall);
        planter.aGround = Templates.Get(TreePlanterRows.AGround);
        planter.aMiddleGround = Templates.Get(TreePlanterRows.AMiddleGround);
        planter.aHill = Templates.Get(TreePlanterRows.AHill);
        planter.aPlant = Templates.Get(TreePlanterRows.APlant);
        planter.aBush = Templates.Get(TreePlanterRows.ABush);
        planter.plantSmall = Templates.Get(TreePlanterRows.PlantSmall);
        planter.cloud = Templates.Get(TreePlanterRows.Cloud);
        planter.cloud2 = Templates.Get(TreePlanterRows.Cloud2);
        planters.AddComponent<OldTreePlanter>();

        var setUp = new GameObject("WorldSetUp").AddComponent<WorldSetUp>();
        main.worldSetUp = setUp;
        setUp.lightSpot = Templates.Get(WorldTemplates.SunRay);
        setUp.sunRayStart = new Vector3(-100f, 2f, 0f);
        setUp.sunRayRotation = -20f;
        setUp.lightSpot2 = Templates.Get(WorldTemplates.SunSpot);
        setUp.spotStart = new Vector3(-100f, -4.2f, 0f);
        setUp.glowLight = Templates.Get(WorldTemplates.GlowLight);
    }

    /// <summary>A wide strip of ground that keeps under the monkey, with soil below the planted grass.</summary>
    private static GameObject BuildGround(ArtLook look)
    {
        const float thickness = 6f;
        var ground = new GameObject("Ground") { tag = "Ground" };
        ground.transform.position = new Vector3(0f, GroundTop - (thickness / 2f), 0f);
        var shape = ground.AddComponent<BoxCollider2D>();
        shape.size = new Vector2(600f, thickness);
        shape.friction = MonkeyTemplate.FlightFriction;
        BuildSoil(ground.transform, look);
        return ground;
    }

    /// <summary>How wide the soil under the ground reaches, centred on the ground (wider than the view at the farthest zoom).</summary>
    public const float SoilWidth = 800f;

    /// <summary>Each soil tile is the repeating soil picture at this scale: stretched further, its stones and grain smear.</summary>
    public const float SoilTileScale = 2f;

    /// <summary>The soil picture laid edge to edge along the ground, so its grain keeps its shape at every width.</summary>
    private static void BuildSoil(Transform ground, ArtLook look)
    {
        var picture = GameArt.Get(ArtNames.GroundFill, look);
        float tile = picture.WorldSize.X * SoilTileScale;
        int tiles = (int)MathF.Ceiling(SoilWidth / tile);
        var soil = new GameObject("Soil", ground);
        soil.transform.localPosition = new Vector3(0f, -0.8f, 7f);
        for (int i = 0; i < tiles; i++)
        {
            var piece = new GameObject($"Soil ({i})", soil.transform);
            piece.transform.localPosition = new Vector3(((i + 0.5f) * tile) - (tiles * tile / 2f), 0f, 0f);
            piece.transform.localScale = new Vector3(SoilTileScale, SoilTileScale, 1f);
            var fill = piece.AddComponent<SpriteRenderer>();
            fill.sprite = picture;
            fill.sortingOrder = look == ArtLook.New ? 2007 : 0;
        }
    }

    private static void BuildStartTree(MainController main, ArtLook look)
    {
        int order = look == ArtLook.New ? 2500 : 0;
        var trunk = new GameObject("treeBody");
        trunk.transform.position = new Vector3(RopePivot.X - 2.2f, GroundTop - 0.6f, -0.5f);
        main.treeBody = trunk.AddComponent<SpriteRenderer>();
        main.treeBody.sprite = GameArt.Get(ArtNames.StartTreeTrunk, look);
        main.treeBody.sortingOrder = order;
        var crown = new GameObject("treeHead");
        crown.transform.position = new Vector3(RopePivot.X - 1.5f, RopePivot.Y + 2.2f, -0.5f);
        main.treeHead = crown.AddComponent<SpriteRenderer>();
        main.treeHead.sprite = GameArt.Get(ArtNames.StartTreeCrown, look);
        main.treeHead.sortingOrder = order + 1;
    }

    /// <summary>
    /// The jungle tree left of the start, standing on the Zov Ad ground (Dadod Iveza's set-up lowers it onto its own
    /// lower ground), behind the start tree; the night darkens it with the start tree.
    /// </summary>
    private static void BuildSomeTree(MainController main, ArtLook look)
    {
        var tree = new GameObject("someTree");
        tree.transform.position = new Vector3(SomeTreeX, GroundTop - 0.3f, 0.6f);
        tree.transform.localScale = new Vector3(2.5f, 2.5f, 1f);
        main.someTree = tree.AddComponent<SpriteRenderer>();
        main.someTree.sprite = GameArt.Get(ArtNames.Variant(ArtNames.Tree, 0), look);
        main.someTree.sortingOrder = look == ArtLook.New ? 2499 : 0; // one below the start tree
    }

    /// <summary>Where the scene's tree stands: left of the start tree, clear of the swinging monkey.</summary>
    public const float SomeTreeX = -9f;

    /// <summary>The rescue birds wait out of sight until a falling monkey needs one.</summary>
    private static void BuildBirds(Player player, ArtLook look)
    {
        GameObject Bird(string name)
        {
            var bird = new GameObject(name);
            bird.transform.position = new Vector3(0f, 1000f, -1f);
            var renderer = bird.AddComponent<SpriteRenderer>();
            renderer.sprite = GameArt.Get(ArtNames.BirdWingsUp, look);
            renderer.sortingOrder = MonkeyTemplate.NewLookOrder + 1;
            return bird;
        }

        player.bird0 = Bird("bird0");
        player.bird1 = Bird("bird1");
        player.bird2 = Bird("bird2");
    }

    /// <summary>The bird that flies at the monkey late in a Dadod Iveza run; it waits out of sight, flapping, until a grab sends it.</summary>
    private static void BuildEnemyBird(ArtLook look)
    {
        var bird = new GameObject("Bird");
        bird.transform.position = new Vector3(0f, 1000f, -1f);
        var renderer = bird.AddComponent<SpriteRenderer>();
        renderer.sprite = GameArt.Get(ArtNames.BirdWingsUp, look);
        renderer.sortingOrder = MonkeyTemplate.NewLookOrder + 1;

        // The picture faces right; this bird flies left.
        renderer.flipX = true;
        var wings = bird.AddComponent<Animator>();
        wings.defaultClip = new AnimationClip("flap", loop: true).Sprites(6f, GameArt.Get(ArtNames.BirdWingsUp, look), GameArt.Get(ArtNames.BirdWingsDown, look));
        bird.AddComponent<Bird>();
    }

    /// <summary>Where the scene's seven clouds float (x, y, scale); the sky layer keeps them in view.</summary>
    private static readonly Vector3[] CloudPlaces =
    [
        new(-13f, 6.5f, 2.4f), new(-8.5f, 4.2f, 1.8f), new(-3f, 7.2f, 2.8f), new(2f, 5f, 2f),
        new(6.5f, 7.5f, 2.6f), new(10.5f, 4.6f, 1.6f), new(15f, 6.8f, 2.2f),
    ];

    /// <summary>The scene's own clouds "cloud1" to "cloud7" in the sky layer; the world set-up darkens them at night.</summary>
    private static void BuildClouds(MainController main, ArtLook look)
    {
        var sky = GameObject.Find(WorldLayers.Infinity)!.transform;
        int variants = ArtNames.VariantCounts[ArtNames.Cloud];
        main.clouds.Clear();
        for (int i = 0; i < CloudPlaces.Length; i++)
        {
            var (x, y, scale) = (CloudPlaces[i].X, CloudPlaces[i].Y, CloudPlaces[i].Z);
            var cloud = new GameObject($"cloud{i + 1}", sky);
            cloud.transform.position = new Vector3(x, y, 6f);
            cloud.transform.localScale = new Vector3(scale, scale, 1f);
            var renderer = cloud.AddComponent<SpriteRenderer>();
            renderer.sprite = GameArt.Get(ArtNames.Variant(ArtNames.Cloud, i % variants), look);
            renderer.sortingOrder = 1;
            main.clouds.Add(renderer);
        }
    }

    /// <summary>The first-run tutorial: one trigger ends the tap hint, two along the arc notice a forward swing.</summary>
    private static void BuildTriggers(Player player, Vector2 hanging)
    {
        float reach = RopePivot.Y - hanging.Y;
        Vector2 OnArc(float degrees)
        {
            float radians = degrees * MathF.PI / 180f;
            return RopePivot + (reach * new Vector2(MathF.Sin(radians), -MathF.Cos(radians)));
        }

        var checky = Trigger("checky", OnArc(35f), 0.6f);
        checky.tag = Player.ChekyTag;
        player.checky = checky;
        Trigger("CollideCheck1", OnArc(-12f), 0.4f).AddComponent<CollideCheck>().collider = 1;
        Trigger("CollideCheck2", OnArc(20f), 0.4f).AddComponent<CollideCheck>().collider = 2;
    }

    private static GameObject Trigger(string name, Vector2 at, float radius)
    {
        var trigger = new GameObject(name);
        trigger.transform.position = new Vector3(at, 0f);
        var shape = trigger.AddComponent<CircleCollider2D>();
        shape.radius = radius;
        shape.isTrigger = true;
        return trigger;
    }

    /// <summary>The classic look continues its ground and hills from these scene pieces.</summary>
    private static void BuildClassicPieces(MainController main, ArtLook look)
    {
        main.aGround = Templates.Get(WorldTemplates.ClassicGround);
        main.aHill = Templates.Get(WorldTemplates.ClassicHill);
        main.aTreeCluster = Templates.Get(WorldTemplates.ClassicTreeCluster);
        main.aTreeClusterVeryFar = Templates.Get(WorldTemplates.ClassicTreeClusterVeryFar);
        main.aTreeClusterVeryNear = Templates.Get(WorldTemplates.ClassicTreeClusterVeryNear);
        main.sunSpot = Templates.Get(WorldTemplates.ClassicSunSpot);
        if (look != ArtLook.Classic)
        {
            return;
        }

        main.someGround = Piece("someGround", WorldLayers.VeryNear, ArtNames.Variant(ArtNames.Ground, 0), new Vector3(-8f, -5.05f, 0f), 2f, look);
        main.someHill = Piece("someHill", WorldLayers.VeryVeryVeryFar, ArtNames.Variant(ArtNames.Hill, 0), new Vector3(-10f, -3.6f, 8f), 4f, look);
    }

    private static GameObject Piece(string name, string layer, string art, Vector3 at, float scale, ArtLook look)
    {
        var piece = new GameObject(name, GameObject.Find(layer)!.transform);
        piece.transform.position = at;
        piece.transform.localScale = new Vector3(scale, scale, scale);
        piece.AddComponent<SpriteRenderer>().sprite = GameArt.Get(art, look);
        return piece;
    }
}
