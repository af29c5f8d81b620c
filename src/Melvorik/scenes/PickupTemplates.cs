using System.Numerics;
using Melvorik.Art;
using Melvorik.Gameplay;
using Melvorik.Platform;
using Melvorik.Platform.Physics;
using Melvorik.Platform.Rendering;
using Melvorik.Run;
using Melvorik.State;

namespace Melvorik.SceneContent;

/// <summary>
/// The pickups of the main scene: the banana and coin templates the adders plant, the sparkle left behind, and the
/// letter pickups of both words placed along the flight path and the rope row.
/// </summary>
public static class PickupTemplates
{
    public const string Banana = "banana";
    public const string ABanana = "aBanana";
    public const string BananaNew = "bananaNew";
    public const string SilverCoin = "silverCoin";
    public const string GoldCoin = "goldCoin";
    public const string NewSilverCoin = "newSilverCoin";
    public const string NewGoldCoin = "newGoldCoin";
    public const string Stars = "stars";

    /// <summary>How long the sparkle of a taken pickup stays.</summary>
    public const float SparkleSeconds = 0.5f;

    public static void Build(MainController main)
    {
        ArgumentNullException.ThrowIfNull(main);
        var player = GameObject.Find("Player")?.GetComponent<Player>() ?? throw new InvalidOperationException("The run world has no monkey named Player to collect the pickups.");
        Register();
        var bananas = new GameObject("BananaAdder").AddComponent<BananaAdder>();
        bananas.banana = Templates.Get(Banana);
        bananas.bananaNew = Templates.Get(BananaNew);
        var coins = new GameObject("CoinAdder").AddComponent<CoinAdder>();
        coins.silverCoin = Templates.Get(SilverCoin);
        coins.goldCoin = Templates.Get(GoldCoin);
        coins.newSilverCoin = Templates.Get(NewSilverCoin);
        coins.newGoldCoin = Templates.Get(NewGoldCoin);
        player.stars = Templates.Get(Stars);
        main.aBanana = Templates.Get(ABanana);
        if (MasterController.Instance is { gameMode: GameModes.SWING_THING })
        {
            main.customBananas = PlaceCustomBananas();
        }

        PlaceLetters(main);
    }

    /// <summary>Bananas over Dadod Iveza's first ropes, where the planted band (from x 100) does not reach yet.</summary>
    private static GameObject? PlaceCustomBananas()
    {
        if (GameObject.Find(WorldLayers.VeryNear) is not { } layer)
        {
            return null;
        }

        var group = new GameObject("customBananas", layer.transform);
        var template = Templates.Get(Banana);
        for (int i = 0; i < CustomBananaCount; i++)
        {
            var banana = EngineObject.Instantiate(template, group.transform);
            banana.transform.position = new Vector3(12f + (7f * i), 1f + (i % 3), 0.1f);
            banana.transform.localScale = new Vector3(ClassicBananaScale, ClassicBananaScale, 1f);
        }

        return group;
    }

    private const int CustomBananaCount = 12;

    /// <summary>The classic look's planting scale of the band's banana.</summary>
    private const float ClassicBananaScale = 0.4f;

    /// <summary>Registers the pickups' templates once per loop; scenes that place pickups call it.</summary>
    internal static void Register()
    {
        if (Templates.Contains(Banana))
        {
            return;
        }

        // Each look plants at its own scale (bananas 0.4 and 5, coins 1.2 and 5); the triggers are sized so that
        // every planted banana is 0.8 units across and every coin 0.9 units, like their pictures.
        Templates.Register(Banana, () => Pickup(Banana, ArtNames.Banana, PickupTags.Banana, 0.4f / 0.4f));
        Templates.Register(ABanana, RowBanana);
        Templates.Register(BananaNew, () => Pickup(BananaNew, ArtNames.Banana, PickupTags.Banana, 0.4f / 5f));
        Templates.Register(SilverCoin, () => Coin(SilverCoin, gold: false, 0.45f / 1.2f));
        Templates.Register(GoldCoin, () => Coin(GoldCoin, gold: true, 0.45f / 1.2f));
        Templates.Register(NewSilverCoin, () => Coin(NewSilverCoin, gold: false, 0.45f / 5f));
        Templates.Register(NewGoldCoin, () => Coin(NewGoldCoin, gold: true, 0.45f / 5f));
        Templates.Register(Stars, () =>
        {
            var sparkle = new GameObject(Stars);
            var picture = sparkle.AddComponent<SpriteRenderer>();
            picture.sprite = GameArt.Get(ArtNames.Effect("sparkle"), Player.Look());
            picture.sortingOrder = PickupPlanterOrder + 1;
            EngineObject.Destroy(sparkle, SparkleSeconds);
            return sparkle;
        });
    }

    /// <summary>The pickups draw above the scenery (the adders give their copies the same order).</summary>
    private const int PickupPlanterOrder = 5000;

    /// <summary>A picture with a round trigger the monkey can touch (the radius in the copy's own units).</summary>
    private static GameObject Pickup(string name, string art, string tag, float radius)
    {
        var pickup = new GameObject(name) { tag = tag };
        var picture = pickup.AddComponent<SpriteRenderer>();
        picture.sprite = GameArt.Get(art, Player.Look());
        picture.sortingOrder = PickupPlanterOrder;
        var trigger = pickup.AddComponent<CircleCollider2D>();
        trigger.radius = radius;
        trigger.isTrigger = true;
        return pickup;
    }

    /// <summary>The classic Dadod Iveza row plants at half the band's scale; its picture is doubled to match the band's bananas.</summary>
    private static GameObject RowBanana()
    {
        float toBand = ClassicBananaScale / ClassicBananaRow.Scale;
        var banana = new GameObject(ABanana) { tag = PickupTags.Banana };
        var trigger = banana.AddComponent<CircleCollider2D>();
        trigger.radius = toBand;
        trigger.isTrigger = true;
        var picture = new GameObject("Picture", banana.transform);
        picture.transform.localScale = new Vector3(toBand, toBand, 1f);
        var renderer = picture.AddComponent<SpriteRenderer>();
        renderer.sprite = GameArt.Get(ArtNames.Banana, Player.Look());
        renderer.sortingOrder = PickupPlanterOrder;
        return banana;
    }

    private static GameObject Coin(string name, bool gold, float radius)
    {
        var coin = Pickup(name, gold ? ArtNames.CoinGold : ArtNames.CoinSilver, gold ? PickupTags.GoldCoin : PickupTags.SilverCoin, radius);
        var custom = new GameObject("CustomImage", coin.transform).AddComponent<SpriteRenderer>();
        var look = coin.AddComponent<CoinCustomize>();
        look.isGold = gold;
        look.customImage = custom;
        return coin;
    }

    /// <summary>Scene positions of the letters: the title word over the flight path, the swing word over the rope row.</summary>
    private static void PlaceLetters(MainController main)
    {
        var layer = GameObject.Find(WorldLayers.VeryNear)?.transform;
        main.titleLetterPickups = [.. LetterPickups.Title.Select((letter, i) => Letter(layer, letter, ArtNames.TitleLetter(letter.Key[0]), new Vector3(45f + (38f * i), 8f + (7f * (i % 3)), 0.1f)))];
        main.swingLetterPickups = [.. LetterPickups.Swing.Select((letter, i) => Letter(layer, letter, ArtNames.SwingLetter(letter.Key[1]), new Vector3(130f + (45f * i), 1f + (i % 2), 0.1f)))];
    }

    private static GameObject? Letter(Transform? layer, LetterPickup letter, string art, Vector3 at)
    {
        var pickup = Pickup(letter.Tag, art, letter.Tag, 0.45f);
        pickup.transform.SetParent(layer);
        pickup.transform.position = at;
        return pickup;
    }
}
