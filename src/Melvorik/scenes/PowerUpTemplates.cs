using System.Numerics;
using Melvorik.Art;
using Melvorik.Art.Sound;
using Melvorik.Gameplay;
using Melvorik.Platform;
using Melvorik.Platform.Rendering;
using Melvorik.Platform.UI;
using Melvorik.Run;

namespace Melvorik.SceneContent;

/// <summary>
/// The power-ups' pieces in the main scene: the jet flame, the explosion, the cloud's dust and puff, the monkey's
/// pictures of leaving the start rope with a power-up and of dropping off its cloud, the power-ups' sounds, the
/// trigger buttons of the run (fire, detonate), and the bar's icons bound to picking their power-up.
/// </summary>
public static class PowerUpTemplates
{
    public const string Jet = "jet";
    public const string Explosion = "explosion";
    public const string Dust = "dust";
    public const string Poof = "poof";

    /// <summary>Effects draw in front of the monkey.</summary>
    private const int EffectOrder = 6000;

    /// <summary>Call once the bar's icons exist; dresses the monkey and its rope for every power-up of the run controller's catalogue.</summary>
    public static void Build(Transform canvas, MainController main, ArtLook look)
    {
        ArgumentNullException.ThrowIfNull(main);
        Register();
        var player = GameObject.Find("Player")?.GetComponent<Player>() ?? throw new InvalidOperationException("The run world has no monkey named Player to carry the power-ups.");
        player.jet = Templates.Get(Jet);
        player.explosion = Templates.Get(Explosion);
        player.dust = Templates.Get(Dust);
        player.poof = Templates.Get(Poof);
        player.halfMonkey = GameArt.Get(ArtNames.Monkey(Player.SkinId(), NimbusPowerUp.SpentPose), look);
        var grip = GameObject.Find("Handle")?.GetComponent<Handle>();
        var bottomRight = new Vector2(1f, 0f);
        foreach (var kind in main.powerUpCatalogue.Kinds)
        {
            // Synthesised while the scene is built, so the first bounce or blast does not wait for its sound.
            foreach (var sound in kind.Sounds)
            {
                GameSounds.Get(sound.Clip);
            }

            if (grip is not null && kind.Poses.Launch is { } launch)
            {
                grip.launchPictures[kind.Name] = GameArt.Get(ArtNames.Monkey(Player.SkinId(), launch), look);
            }

            if (kind.Trigger is { } trigger)
            {
                var button = UiKit.IconButton(canvas, trigger.Button, trigger.Icon, look, bottomRight, 110f, new Vector2(-90f, 90f));
                button.onClick.AddListener(() => player.PressTrigger(kind));
                button.gameObject.SetActive(false);
                player.triggerButtons[kind.Name] = button.gameObject;
            }

            if (kind.OnBar)
            {
                string name = kind.Name;
                main.PowerUpIcon(name)?.GetComponent<Button>()?.onClick.AddListener(() => MainController.playerScript?.selectPowerUp(name));
            }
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
