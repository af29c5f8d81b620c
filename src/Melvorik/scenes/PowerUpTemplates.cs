using System.Numerics;
using Melvorik.Art;
using Melvorik.Gameplay;
using Melvorik.Platform;
using Melvorik.Platform.Rendering;
using Melvorik.Platform.UI;
using Melvorik.Run;

namespace Melvorik.SceneContent;

/// <summary>
/// The power-ups' pieces in the main scene: the jet flame, the explosion, the cloud's dust and puff, the monkey's
/// pictures of leaving the start rope with a power-up and of dropping off its cloud, the fire and detonate buttons of
/// the run, and the bar's icons bound to picking their power-up.
/// </summary>
public static class PowerUpTemplates
{
    public const string Jet = "jet";
    public const string Explosion = "explosion";
    public const string Dust = "dust";
    public const string Poof = "poof";

    /// <summary>Effects draw in front of the monkey.</summary>
    private const int EffectOrder = 6000;

    /// <summary>Call once the bar's icons exist.</summary>
    public static void Build(Transform canvas, MainController main, ArtLook look)
    {
        ArgumentNullException.ThrowIfNull(main);
        Register();
        var player = GameObject.Find("Player")?.GetComponent<Player>() ?? throw new InvalidOperationException("The run world has no monkey named Player to carry the power-ups.");
        player.jet = Templates.Get(Jet);
        player.explosion = Templates.Get(Explosion);
        player.dust = Templates.Get(Dust);
        player.poof = Templates.Get(Poof);
        player.halfMonkey = GameArt.Get(ArtNames.Monkey(Player.SkinId(), "half"), look);
        if (GameObject.Find("Handle")?.GetComponent<Handle>() is { } grip)
        {
            grip.bananaMonkey2 = Player.LaunchPose(PowerUpNames.Banana, look);
            grip.springMonkey2 = Player.LaunchPose(PowerUpNames.Spring, look);
            grip.bombMonkey2 = Player.LaunchPose(PowerUpNames.Bomb, look);
            grip.nimbusMonkey2 = Player.LaunchPose(PowerUpNames.Nimbus, look);
            grip.satoshiMonkey2 = Player.LaunchPose(PowerUpNames.Satoshi, look);
        }
        var bottomRight = new Vector2(1f, 0f);
        var fire = UiKit.IconButton(canvas, "FireButton", "fire", look, bottomRight, 110f, new Vector2(-90f, 90f));
        fire.onClick.AddListener(player.FireRocket);
        player.fireButton = fire.gameObject;
        player.fireButton.SetActive(false);
        var detonate = UiKit.IconButton(canvas, "DetonateButton", "detonate", look, bottomRight, 110f, new Vector2(-90f, 90f));
        detonate.onClick.AddListener(player.DetonateBomb);
        player.detonateButton = detonate.gameObject;
        player.detonateButton.SetActive(false);
        foreach (string kind in PowerUpNames.Bar)
        {
            main.PowerUpIcon(kind)?.GetComponent<Button>()?.onClick.AddListener(() => MainController.playerScript?.selectPowerUp(kind));
        }
    }

    private static void Register()
    {
        if (Templates.Contains(Jet))
        {
            return;
        }

        Templates.Register(Jet, () => Effect(Jet, "jet_fire"));
        Templates.Register(Explosion, () => Effect(Explosion, "explosion"));
        Templates.Register(Dust, () => Effect(Dust, "dust"));
        Templates.Register(Poof, () => Effect(Poof, "poof"));
    }

    private static GameObject Effect(string name, string art)
    {
        var effect = new GameObject(name);
        var picture = effect.AddComponent<SpriteRenderer>();
        picture.sprite = GameArt.Get(ArtNames.Effect(art), Player.Look());
        picture.sortingOrder = EffectOrder;
        return effect;
    }
}
