using System.Numerics;
using Melvorik.Art;
using Melvorik.Art.Sound;
using Melvorik.Gameplay;
using Melvorik.Gameplay.Spooky;
using Melvorik.Platform;
using Melvorik.Platform.Animation;
using Melvorik.Platform.Audio;
using Melvorik.Platform.Physics;
using Melvorik.Platform.Rendering;

namespace Melvorik.SceneContent;

/// <summary>
/// The night runner's world, seen by a still camera (10 units high): the night sky with the moon, far hills, mist
/// and an iron fence with bare trees that all drift by slower the further they are, the graveyard ground the monkey
/// runs on with its graves and zombies, the flying ghosts and bats, and the monkey itself.
/// </summary>
internal static class SpookyWorld
{
    /// <summary>The turf's top, where the monkey's feet and the zombies' feet are.</summary>
    public const float GroundTop = -3f;

    /// <summary>The monkey runs on the spot a quarter of the way across the view.</summary>
    public const float RunnerX = -4.5f;

    /// <summary>
    /// A ground piece is four strips long, longer than the widest window's view, so its partner's end is always off
    /// screen to the right when a piece jumps there. The ground scrolls 3.5 units a second at speed 1: a walking
    /// zombie then passes under a leap with time to spare; at speed 8 (28 a second) the run is a test of nerve.
    /// </summary>
    private const float PieceLength = 32f;
    private const float GroundSpeedFactor = 3.5f;

    /// <summary>The backdrops drift slower the further they stand: fence and trees, the mist, the hills.</summary>
    private const float FenceSpeedFactor = 1.2f;
    private const float MistSpeedFactor = 0.6f;
    private const float HillSpeedFactor = 0.3f;

    /// <summary>The flying enemies come on with the run's speed on top of their own.</summary>
    private const float EnemySpeedFactor = 1f;

    // Draw order, far to near.
    private const int SkyOrder = -1000;
    private const int HillOrder = -500;
    private const int MistOrder = -400;
    private const int FenceOrder = -300;
    private const int GraveOrder = -100;
    private const int ZombieOrder = 0;
    private const int MonkeyOrder = 10;
    private const int GroundOrder = 20;
    private const int CoinOrder = 25;
    private const int FlyerOrder = 30;

    /// <summary>The soil's shade under the graveyard: dark and a little violet.</summary>
    private static readonly Color GraveSoil = new(0.42f, 0.36f, 0.5f);

    /// <summary>The ground strip's middle: its turf top sits 0.28 units below the strip's top edge (1.5 units tall).</summary>
    private const float StripY = GroundTop + 0.28f - 0.75f;

    /// <summary>Where the zombies' graves are on the two ground pieces: about 20 units apart, one leap's run-up at top speed.</summary>
    private static readonly float[][] ZombieGraves = [[20f], [9f, 29f]];

    /// <summary>A coin spawner on each piece, between the graves.</summary>
    private static readonly float[] CoinSpawners = [12f, 19f];

    /// <summary>Headstones and pumpkins along each piece: (x, picture, scale).</summary>
    private static readonly (float X, string Art, float Scale)[][] Graves =
    [
        [(3f, "tombstone_0", 1f), (7.5f, "pumpkin", 0.8f), (15f, "tombstone_2", 0.9f), (24f, "tombstone_1", 1.1f), (27f, "tombstone_3", 0.8f)],
        [(2f, "tombstone_3", 1f), (13f, "tombstone_0", 0.85f), (16f, "pumpkin", 0.7f), (23f, "tombstone_2", 1f), (31f, "tombstone_1", 0.9f)],
    ];

    public static void Build(SpookyController controller, ArtLook look)
    {
        BuildSky(look);
        BuildHills(look);
        BuildMist(look);
        BuildFence(look);
        BuildGround(look);
        controller.enemies = BuildEnemies(look);
        BuildMonkey(controller, look);
    }

    private static void BuildSky(ArtLook look)
    {
        var sky = WorldSprite.Place(null, "NightSky", ArtNames.SkyNight, look, Vector2.Zero, SkyOrder);
        sky.transform.localScale = new Vector3(26f, 0.75f, 1f);
        WorldSprite.Place(null, "StarField", ArtNames.StarField, look, new Vector2(0f, 1.8f), SkyOrder + 1).transform.localScale = new Vector3(1.7f, 1.1f, 1f);
        var moon = WorldSprite.Place(null, "Moon", ArtNames.Moon, look, new Vector2(5.2f, 2.9f), SkyOrder + 2);
        moon.transform.localScale = new Vector3(0.9f, 0.9f, 1f);
    }

    /// <summary>Two pieces that leapfrog: each carries its scenery; the second starts where the first ends.</summary>
    private static (MoveRespawn First, MoveRespawn Second) Pair(string name, float length, float factor, float startX, float depth)
    {
        var pieces = new MoveRespawn[2];
        var ends = new Transform[2];
        for (int i = 0; i < 2; i++)
        {
            var piece = new GameObject($"{name} ({i + 1})");
            piece.transform.position = new Vector3(startX + (i * length), 0f, depth);
            var move = piece.AddComponent<MoveRespawn>();
            move.speedMultiplyer = factor;
            move.startPoint = Marker(piece.transform, "startPoint", 0f);
            move.endPoint = ends[i] = Marker(piece.transform, "endPoint", length);
            pieces[i] = move;
        }

        pieces[0].partnerEndPoint = ends[1];
        pieces[1].partnerEndPoint = ends[0];
        return (pieces[0], pieces[1]);
    }

    private static Transform Marker(Transform piece, string name, float x)
    {
        var marker = new GameObject(name, piece);
        marker.transform.localPosition = new Vector3(x, 0f, 0f);
        return marker.transform;
    }

    private static void BuildHills(ArtLook look)
    {
        const float scale = 1.15f;
        const float tile = 16f * scale;
        var (first, second) = Pair("Hills", 2 * tile, HillSpeedFactor, -12f, 5f);
        foreach (var piece in new[] { first, second })
        {
            for (int i = 0; i < 2; i++)
            {
                var hills = WorldSprite.Place(piece.transform, "hills", ArtNames.Night("hills"), look, new Vector2((i + 0.5f) * tile, GroundTop - 0.2f), HillOrder);
                hills.transform.localScale = new Vector3(scale, scale, 1f);
            }
        }
    }

    private static void BuildMist(ArtLook look)
    {
        const float width = 20f;
        var (first, second) = Pair("Mist", 2 * width, MistSpeedFactor, -10f, 4f);
        foreach (var piece in new[] { first, second })
        {
            for (int i = 0; i < 2; i++)
            {
                var mist = WorldSprite.Place(piece.transform, "mist", ArtNames.Mist, look, new Vector2((i + 0.5f) * width, GroundTop + 0.9f), MistOrder);
                mist.transform.localScale = new Vector3(width / 16f, 0.6f, 1f);
                mist.GetComponent<SpriteRenderer>()!.color = new Color(0.7f, 0.75f, 1f, 0.45f);
            }
        }
    }

    /// <summary>The iron fence behind the graves, broken by bare trees and the odd far headstone.</summary>
    private static void BuildFence(ArtLook look)
    {
        var shade = new Color(0.55f, 0.58f, 0.75f);
        var (first, second) = Pair("Fence", PieceLength, FenceSpeedFactor, -8.6f, 3f);
        foreach (var (piece, index) in new[] { (first, 0), (second, 1) })
        {
            for (int i = 0; i < PieceLength / 4f; i++)
            {
                var fence = WorldSprite.Place(piece.transform, "fence", ArtNames.Night("fence"), look, new Vector2((i * 4f) + 2f, GroundTop + 0.35f), FenceOrder);
                fence.GetComponent<SpriteRenderer>()!.color = shade;
            }

            foreach (var (x, variant, scale) in index == 0 ? [(6f, 0, 0.75f), (22f, 1, 0.6f)] : new[] { (12f, 1, 0.7f), (27f, 0, 0.55f) })
            {
                var tree = WorldSprite.Place(piece.transform, "deadTree", ArtNames.Night($"dead_tree_{variant}"), look, new Vector2(x, GroundTop + 0.2f), FenceOrder + 1);
                tree.transform.localScale = new Vector3(scale, scale, 1f);
                tree.GetComponent<SpriteRenderer>()!.color = shade;
            }
        }
    }

    private static void BuildGround(ArtLook look)
    {
        PickupTemplates.Register();
        bool newLook = look == ArtLook.New;
        var (first, second) = Pair("Ground", PieceLength, GroundSpeedFactor, -8.6f, 0f);
        foreach (var (piece, index) in new[] { (first, 0), (second, 1) })
        {
            for (int i = 0; i < PieceLength / 8f; i++)
            {
                WorldSprite.Place(piece.transform, "nightGround", ArtNames.Night("ground"), look, new Vector2((i * 8f) + 4f, StripY), GroundOrder);
                foreach (float x in (float[])[2f, 6f])
                {
                    // The jungle's soil (4 units square), in the graveyard's moonlit shade, tucks under the strip's lower edge.
                    var soil = WorldSprite.Place(piece.transform, "nightSoil", ArtNames.GroundFill, look, new Vector2((i * 8f) + x, StripY - 0.65f - 2f), GroundOrder - 1);
                    soil.GetComponent<SpriteRenderer>()!.color = GraveSoil;
                }
            }

            foreach (var (x, art, scale) in Graves[index])
            {
                var grave = WorldSprite.Place(piece.transform, art, ArtNames.Night(art), look, new Vector2(x, GroundTop - 0.1f), GraveOrder);
                grave.transform.localScale = new Vector3(scale, scale, 1f);
            }

            foreach (float x in ZombieGraves[index])
            {
                piece.zombies.Add(BuildZombie(piece.transform, x, look));
            }

            var spawner = new GameObject("SpawnSpookyCoin", piece.transform);
            spawner.transform.localPosition = new Vector3(CoinSpawners[index], GroundTop + 0.5f, -0.1f);
            var coins = spawner.AddComponent<SpawnSpookyCoin>();
            coins.goldCoin = Templates.Get(newLook ? PickupTemplates.NewGoldCoin : PickupTemplates.GoldCoin);
            coins.silverCoin = Templates.Get(newLook ? PickupTemplates.NewSilverCoin : PickupTemplates.SilverCoin);
            coins.coinScale = CoinAdder.PlantScale(newLook);
            coins.coinOrder = CoinOrder;
        }
    }

    /// <summary>
    /// A zombie 1.6 units tall on its grave: the walking figure, and the grave it digs out of (it rises from 1.7
    /// units down, out of sight behind the ground, and walks a moment after it is up).
    /// </summary>
    private static Zombie BuildZombie(Transform piece, float x, ArtLook look)
    {
        const float scale = 0.8f;
        var root = new GameObject("Zombie", piece);
        root.transform.localPosition = new Vector3(x, GroundTop - 0.05f, 0f);
        var zombie = root.AddComponent<Zombie>();
        zombie.speed = 1.2f;

        var walk = WorldSprite.Place(root.transform, "walkZombie", ArtNames.Night("zombie_walk_0"), look, Vector2.Zero, ZombieOrder);
        walk.tag = SpookyTags.Zombie;
        walk.transform.localScale = new Vector3(scale, scale, 1f);
        var walking = walk.AddComponent<Animator>();
        walking.defaultClip = new AnimationClip("walk", loop: true).Sprites(4f, GameArt.Get(ArtNames.Night("zombie_walk_0"), look), GameArt.Get(ArtNames.Night("zombie_walk_1"), look));
        ZombieCollider(walk);
        zombie.walkZombie = walk;

        var grave = WorldSprite.Place(root.transform, "digZombie", ArtNames.Night("zombie_dig"), look, Vector2.Zero, ZombieOrder);
        grave.tag = SpookyTags.Zombie;
        grave.transform.localScale = new Vector3(scale, scale, 1f);
        ZombieCollider(grave);
        var dig = new AnimationClip("digOut", length: 1f)
            .LocalPosition(new(0f, new Vector3(0f, -1.7f, 0f)), new(0.7f, Vector3.Zero))
            .Event(1f, g => g.GetComponent<ZombieGround>()?.StartWalk());
        grave.AddComponent<Animator>().AddClip(dig);
        var ground = grave.AddComponent<ZombieGround>();
        ground.parent = zombie;
        ground.digOut = dig;
        zombie.digZombie = grave;
        return zombie;
    }

    /// <summary>The body a leap clears and a duck does not: 0.44 wide, 1.28 high (in the zombie's scaled units).</summary>
    private static void ZombieCollider(GameObject figure)
    {
        var box = figure.AddComponent<BoxCollider2D>();
        box.size = new Vector2(0.55f, 1.6f);
        box.offset = new Vector2(0f, 0.8f);
        box.isTrigger = true;
    }

    /// <summary>
    /// A ghost floating at head height and a bat flying a little higher: too high to run under, too low to leap
    /// over, so both are ducked. They come round at their own speeds, two and a half views apart. At the start
    /// the first zombie comes first (about four seconds into the run), the ghost a second and a half later, the bat
    /// two seconds after that, so a new player meets one of each in turn.
    /// </summary>
    private static GameObject BuildEnemies(ArtLook look)
    {
        var group = new GameObject("enemies");
        group.AddComponent<MoveRespawn>().speedMultiplyer = EnemySpeedFactor;
        var ghost = Flyer(group.transform, "Ghost", SpookyTags.Ghost, "ghost", new Vector2(25.5f, GroundTop + 1.65f), 3f, 0.8f, 0.5f, look);
        ghost.AddComponent<Animator>().defaultClip = new AnimationClip("float", loop: true)
            .Sprites(2.5f, GameArt.Get(ArtNames.Night("ghost_0"), look), GameArt.Get(ArtNames.Night("ghost_1"), look));
        var bat = Flyer(group.transform, "Bat", SpookyTags.Bat, "bat", new Vector2(52.5f, GroundTop + 1.75f), 5f, 0.7f, 0.5f, look);
        bat.AddComponent<Animator>().defaultClip = new AnimationClip("flap", loop: true)
            .Sprites(8f, GameArt.Get(ArtNames.Night("bat_0"), look), GameArt.Get(ArtNames.Night("bat_1"), look));
        bat.AddComponent<Bat>();
        group.SetActive(false);
        return group;
    }

    private static GameObject Flyer(Transform group, string name, string tag, string art, Vector2 at, float speed, float scale, float radius, ArtLook look)
    {
        var flyer = WorldSprite.Place(group, name, ArtNames.Night(art + "_0"), look, at, FlyerOrder);
        flyer.tag = tag;
        flyer.transform.localScale = new Vector3(scale, scale, 1f);
        flyer.AddComponent<SpookyEnemy>().speed = speed;
        var body = flyer.AddComponent<CircleCollider2D>();
        body.radius = radius;
        body.isTrigger = true;
        return flyer;
    }

    /// <summary>
    /// The monkey: standing through the intro, then the runner with its four poses. Each pose's box is where the
    /// monkey is in it (in units above the turf): running 0.08 to 1.53, the crouch 0.68 to 2.13, the leap 1.98 to
    /// 3.43 and the duck 0.08 to 0.88. The poses on the ground pick up the coins.
    /// </summary>
    private static void BuildMonkey(SpookyController controller, ArtLook look)
    {
        string skin = Player.SkinId();
        var monkey = new GameObject(nameof(SpookyPlayer));
        monkey.transform.position = new Vector3(RunnerX, GroundTop, 0f);
        var body = monkey.AddComponent<Rigidbody2D>();
        body.gravityScale = 0f;
        body.freezeRotation = true;
        var player = monkey.AddComponent<SpookyPlayer>();
        player.effects = monkey.AddComponent<AudioSource>();
        player.effects.playOnAwake = false;
        player.jump = GameSounds.Get(SoundNames.Jump);
        player.hit = GameSounds.Get(SoundNames.Hit);
        player.gotCoin = GameSounds.Get(SoundNames.CoinGold);
        player.duckSound = GameSounds.Get(SoundNames.Duck);

        controller.monkeyStand = WorldSprite.Place(monkey.transform, "monkeyStand", ArtNames.Monkey(skin, "stand"), look, new Vector2(0f, 0.9f), MonkeyOrder);
        var runner = new GameObject("monkeyRun", monkey.transform);
        controller.monkeyRun = runner;

        player.main = Pose(runner.transform, player, "main", ArtNames.Monkey(skin, "run_0"), 0f, new Vector2(0.5f, 1.45f), -0.1f, picksUpCoins: true, look);
        player.main.AddComponent<Animator>().defaultClip = new AnimationClip("run", loop: true)
            .Sprites(10f, GameArt.Get(ArtNames.Monkey(skin, "run_0"), look), GameArt.Get(ArtNames.Monkey(skin, "run_1"), look));
        player.jump1 = Pose(runner.transform, player, "jump1", ArtNames.Monkey(skin, "jump_1"), 0.6f, new Vector2(0.5f, 1.45f), -0.1f, picksUpCoins: false, look);
        player.jump2 = Pose(runner.transform, player, "jump2", ArtNames.Monkey(skin, "jump_2"), 1.9f, new Vector2(0.5f, 1.45f), -0.1f, picksUpCoins: false, look);
        player.duck = Pose(runner.transform, player, "duck", ArtNames.Monkey(skin, "duck"), 0f, new Vector2(0.8f, 0.8f), -0.42f, picksUpCoins: true, look);
        player.jump1.SetActive(false);
        player.jump2.SetActive(false);
        player.duck.SetActive(false);
        runner.SetActive(false);
    }

    private static GameObject Pose(Transform runner, SpookyPlayer player, string name, string art, float lift, Vector2 size, float offsetY, bool picksUpCoins, ArtLook look)
    {
        var pose = WorldSprite.Place(runner, name, art, look, new Vector2(0f, 0.9f + lift), MonkeyOrder);
        if (picksUpCoins)
        {
            pose.tag = SpookyTags.Player;
        }

        var box = pose.AddComponent<BoxCollider2D>();
        box.size = size;
        box.offset = new Vector2(0f, offsetY);
        box.isTrigger = true;
        pose.AddComponent<ColideToParent>().parent = player;
        return pose;
    }
}
