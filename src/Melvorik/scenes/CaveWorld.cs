using System.Numerics;
using Melvorik.Art;
using Melvorik.Gameplay;
using Melvorik.Gameplay.Cave;
using Melvorik.Platform;
using Melvorik.Platform.Animation;
using Melvorik.Platform.Audio;
using Melvorik.Platform.Physics;
using Melvorik.Platform.Rendering;

namespace Melvorik.SceneContent;

/// <summary>
/// The cave itself: rock walls lit by glowing crystals, a ceiling hung with stalactites and broken by the hole the
/// monkey drops through (a shaft of daylight), the floor, and at the far end the treasure chest. The monkey falls in
/// from above the view, lands, and walks about eight and a half units to the chest, the camera drifting along.
/// </summary>
internal static class CaveWorld
{
    /// <summary>The walking surface.</summary>
    public const float FloorTop = -3f;

    /// <summary>The ceiling's rough underside, a little inside the top of the view.</summary>
    private const float CeilingBottom = 4.3f;

    /// <summary>Where the monkey drops in (above the view, under the hole) and where the chest stands.</summary>
    public static readonly Vector2 DropPlace = new(-4f, 6.5f);
    public const float ChestX = 5.5f;

    /// <summary>The cave runs this far either side of the drop, wide enough for the camera's drift and a look back.</summary>
    private const float Left = -16f;
    private const float Right = 28f;

    private const int WallOrder = -1000;
    private const int CrystalBackOrder = -900;
    private const int StalactiteOrder = -700;
    private const int CeilingOrder = -600;
    private const int ChestOrder = 0;
    private const int MonkeyOrder = 10;
    private const int FloorOrder = 20;
    private const int TreasureOrder = 30;

    /// <summary>The strips' middle: their ledge sits 0.28 units below the top edge of a 1.5-unit strip.</summary>
    private const float FloorStripY = FloorTop + 0.28f - 0.75f;

    private static readonly (float X, float Scale)[] Stalactites =
        [(-12f, 1.2f), (-9.5f, 0.8f), (-6.2f, 1f), (-1.5f, 1.4f), (0.8f, 0.7f), (3.5f, 1.1f), (7.8f, 0.9f), (10.5f, 1.3f), (14f, 0.8f), (18f, 1.2f), (22f, 1f)];

    /// <summary>Crystals on the floor (x, scale) and, dimmer, against the back wall (x, y, scale).</summary>
    private static readonly (float X, float Scale)[] FloorCrystals = [(-8.5f, 0.9f), (-1f, 0.7f), (2.5f, 1.1f), (8.5f, 1.2f), (13f, 0.8f), (19f, 1f)];
    private static readonly (float X, float Y, float Scale)[] WallCrystals = [(-10f, 1f, 0.8f), (-3f, 2.5f, 0.6f), (4f, 0.5f, 0.7f), (11f, 2f, 0.9f), (16f, -0.5f, 0.6f)];

    public static MonkeyCave Build(ArtLook look)
    {
        BuildWalls(look);
        BuildCeiling(look);
        BuildFloor(look);
        var cave = BuildMonkey(look);
        BuildChest(cave, look);
        return cave;
    }

    private static void BuildWalls(ArtLook look)
    {
        var shade = new Color(0.42f, 0.4f, 0.5f);
        for (float x = Left; x < Right; x += 4f)
        {
            for (float y = -8f; y < 7f; y += 4f)
            {
                WorldSprite.Place(null, "caveWall", ArtNames.Cave("wall"), look, new Vector2(x + 2f, y + 2f), WallOrder).GetComponent<SpriteRenderer>()!.color = shade;
            }
        }

        foreach (var (x, y, scale) in WallCrystals)
        {
            var crystal = WorldSprite.Place(null, "wallCrystal", ArtNames.Cave("crystal"), look, new Vector2(x, y), CrystalBackOrder);
            crystal.transform.localScale = new Vector3(scale, scale, 1f);
            crystal.GetComponent<SpriteRenderer>()!.color = new Color(0.8f, 0.85f, 1f, 0.7f);
        }
    }

    private static void BuildCeiling(ArtLook look)
    {
        for (float x = Left; x < Right; x += 8f)
        {
            WorldSprite.Place(null, "caveCeiling", ArtNames.Cave("ceiling"), look, new Vector2(x + 4f, CeilingBottom - 0.28f + 0.75f), CeilingOrder);
        }

        foreach (var (x, scale) in Stalactites)
        {
            var stalactite = WorldSprite.Place(null, "stalactite", ArtNames.Cave("stalactite"), look, new Vector2(x, CeilingBottom + 0.2f), StalactiteOrder);
            stalactite.transform.localScale = new Vector3(scale, scale, 1f);
        }

        // Daylight falls through the hole the monkey came down by.
        var shaft = WorldSprite.Place(null, "lightShaft", ArtNames.Cave("light"), look, new Vector2(DropPlace.X, 5.4f), CeilingOrder + 1);
        shaft.transform.localScale = new Vector3(1.3f, 1.1f, 1f);
        var opening = WorldSprite.Place(null, "holeLight", ArtNames.Variant(ArtNames.GlowLight, 0), look, new Vector2(DropPlace.X, CeilingBottom + 0.4f), CeilingOrder + 2);
        opening.transform.localScale = new Vector3(1.8f, 0.9f, 1f);
    }

    private static void BuildFloor(ArtLook look)
    {
        var deep = new Color(0.3f, 0.28f, 0.36f);
        for (float x = Left; x < Right; x += 8f)
        {
            WorldSprite.Place(null, "caveFloor", ArtNames.Cave("floor"), look, new Vector2(x + 4f, FloorStripY), FloorOrder);
            foreach (float dx in (float[])[2f, 6f])
            {
                // Deeper rock under the floor's edge, darker than the walls behind.
                var rock = WorldSprite.Place(null, "caveDeep", ArtNames.Cave("wall"), look, new Vector2(x + dx, FloorStripY - 0.6f - 2f), FloorOrder - 1);
                rock.GetComponent<SpriteRenderer>()!.color = deep;
            }
        }

        foreach (var (x, scale) in FloorCrystals)
        {
            var crystal = WorldSprite.Place(null, "floorCrystal", ArtNames.Cave("crystal"), look, new Vector2(x, FloorTop - 0.1f), ChestOrder - 1);
            crystal.transform.localScale = new Vector3(scale, scale, 1f);
        }

        // What the monkey lands on: one long box under the walking surface.
        var floor = new GameObject("CaveFloor");
        floor.transform.position = new Vector3((Left + Right) / 2f, FloorTop - 1f, 0f);
        floor.AddComponent<BoxCollider2D>().size = new Vector2(Right - Left, 2f);
    }

    /// <summary>The monkey, standing as it drops in and when it has reached the chest, running in between; its box ends at its feet.</summary>
    private static MonkeyCave BuildMonkey(ArtLook look)
    {
        string skin = Player.SkinId();
        var monkey = new GameObject(nameof(MonkeyCave));
        monkey.transform.position = new Vector3(DropPlace, 0f);
        var body = monkey.AddComponent<Rigidbody2D>();
        body.freezeRotation = true;
        monkey.AddComponent<BoxCollider2D>().size = new Vector2(0.6f, 1.8f);
        var cave = monkey.AddComponent<MonkeyCave>();
        cave.effects = monkey.AddComponent<AudioSource>();
        cave.effects.playOnAwake = false;
        cave.monkeyStand = WorldSprite.Place(monkey.transform, "monkeyStand", ArtNames.Monkey(skin, "stand"), look, Vector2.Zero, MonkeyOrder);
        var run = WorldSprite.Place(monkey.transform, "monkeyRun", ArtNames.Monkey(skin, "run_0"), look, Vector2.Zero, MonkeyOrder);
        run.AddComponent<Animator>().defaultClip = new AnimationClip("run", loop: true)
            .Sprites(8f, GameArt.Get(ArtNames.Monkey(skin, "run_0"), look), GameArt.Get(ArtNames.Monkey(skin, "run_1"), look));
        run.SetActive(false);
        cave.monkeyRun = run;
        return cave;
    }

    /// <summary>The chest, closed and open, with the two treasures that rise over it (hidden until the server pays).</summary>
    private static void BuildChest(MonkeyCave cave, ArtLook look)
    {
        var goal = new GameObject("goal");
        goal.transform.position = new Vector3(ChestX - 0.6f, FloorTop + 0.9f, 0f);
        cave.goal = goal.transform;
        cave.chestClosed = Chest("chestClosed", "chest_closed", look);
        cave.chestOpen = Chest("chestOpen", "chest_open", look);
        cave.chestOpen.SetActive(false);
        var glow = WorldSprite.Place(null, "chestGlow", ArtNames.Variant(ArtNames.GlowLight, 0), look, new Vector2(ChestX, FloorTop + 0.8f), ChestOrder - 2);
        glow.transform.localScale = new Vector3(2.2f, 1.4f, 1f);
        cave.bitcoin = Treasure("bitcoin", ArtNames.Cave("bitcoin"), 1.3f, look);
        cave.banana = Treasure("banana", ArtNames.BananaBunch, 1.6f, look);
    }

    private static GameObject Chest(string name, string art, ArtLook look)
    {
        var chest = WorldSprite.Place(null, name, ArtNames.Cave(art), look, new Vector2(ChestX, FloorTop - 0.05f), ChestOrder);
        chest.transform.localScale = new Vector3(1.6f, 1.6f, 1f);
        return chest;
    }

    /// <summary>A treasure bobbing gently over the open chest.</summary>
    private static GameObject Treasure(string name, string art, float scale, ArtLook look)
    {
        var treasure = WorldSprite.Place(null, name, art, look, new Vector2(ChestX, FloorTop + 2.6f), TreasureOrder);
        treasure.transform.localScale = new Vector3(scale, scale, 1f);
        var rest = treasure.transform.localPosition;
        treasure.AddComponent<Animator>().defaultClip = new AnimationClip("bob", loop: true)
            .LocalPosition(new(0f, rest), new(0.8f, rest + new Vector3(0f, 0.25f, 0f)), new(1.6f, rest));
        return treasure;
    }
}
