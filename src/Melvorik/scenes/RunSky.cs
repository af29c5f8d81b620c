using System.Numerics;
using Melvorik.Art;
using Melvorik.Art.Sound;
using Melvorik.Gameplay;
using Melvorik.Gameplay.Scenery;
using Melvorik.Platform;
using Melvorik.Platform.Rendering;
using Melvorik.Run;
using Melvorik.Run.Effects;

namespace Melvorik.SceneContent;

/// <summary>
/// The run's sky and weather: the day, sunset and night skies with the sun, the moon and the stars, the rain and the
/// mist, the light over the whole world, the two tunes of the main scene and the thunder flashes. The environment
/// load decides which of them this load keeps.
/// </summary>
public static class RunSky
{
    /// <summary>The skies are drawn behind everything else of the world, in this order.</summary>
    private const int SkyOrder = -1000;

    /// <summary>Sky gradients (1 × 16 units) stretched over a view wider than any window and a little taller than the resting view.</summary>
    private static readonly Vector3 SkyStretch = new(26f, 0.75f, 1f);

    /// <summary>Where the stars of a night load twinkle before they fade, in the resting view around its centre.</summary>
    private static readonly Vector2[] StarPlaces =
    [
        new(-7.5f, 4.2f), new(-5.8f, 2.6f), new(-3.9f, 4.6f), new(-2.2f, 3.1f), new(-0.6f, 4.1f), new(1.3f, 2.4f),
        new(2.9f, 4.4f), new(4.6f, 3.2f), new(6.2f, 4.7f), new(7.8f, 2.9f), new(-6.6f, 1.4f), new(5.4f, 1.6f),
    ];

    public static void Build(MainController main, ArtLook look)
    {
        ArgumentNullException.ThrowIfNull(main);
        BuildSky(main, look);
        main.theRain = BuildRain(look);
        main.theMist = BuildMist(look);
        var light = new GameObject("GlobalLight").AddComponent<Light2D>();
        light.lightType = Light2DType.Global;
        main.globalLight = light;
        main.chibiMusic = GameSounds.Get(SoundNames.MusicDay);
        main.jazzSong = GameSounds.Get(SoundNames.MusicSunset);
        main.gameObject.AddComponent<ThunderFlashes>();
    }

    private static void BuildSky(MainController main, ArtLook look)
    {
        var sky = new GameObject("Sky");
        sky.AddComponent<ViewFollower>();
        main.skySprite = WorldSprite.Place(sky.transform, "skySprite", ArtNames.SkyDay, look, Vector2.Zero, SkyOrder).GetComponent<SpriteRenderer>();
        main.skySprite!.transform.localScale = SkyStretch;
        main.sunSetTexture = GameArt.Get(ArtNames.SkySunset, look);
        main.skyDark = WorldSprite.Place(sky.transform, "skyDark", ArtNames.SkyDark, look, Vector2.Zero, SkyOrder + 1);
        main.skyDark.transform.localScale = SkyStretch;

        // The sun is the day's light: a sunset puts it out with the other day lights.
        var sun = WorldSprite.Place(sky.transform, "Sun", ArtNames.Sun, look, new Vector2(5.8f, 2.9f), SkyOrder + 2);
        sun.tag = MainController.LightTag;
        sun.transform.localScale = new Vector3(0.7f, 0.7f, 1f);

        main.nightSprite = WorldSprite.Place(sky.transform, "nightSprite", ArtNames.SkyNight, look, Vector2.Zero, SkyOrder + 3);
        main.nightSprite.transform.localScale = SkyStretch;
        var moon = WorldSprite.Place(main.nightSprite.transform, "Moon", ArtNames.Moon, look, Vector2.Zero, SkyOrder + 4);
        moon.transform.localScale = new Vector3(0.7f / SkyStretch.X, 0.7f / SkyStretch.Y, 1f);
        moon.transform.localPosition = new Vector3(-5.5f / SkyStretch.X, 3.2f / SkyStretch.Y, 0f);
        main.nightSprite.SetActive(false);

        main.starsViewNew = WorldSprite.Place(sky.transform, "starsViewNew", ArtNames.StarField, look, new Vector2(0f, 1.5f), SkyOrder + 5);
        main.starsViewNew.transform.localScale = new Vector3(1.7f, 1.2f, 1f);
        main.starsViewNew.SetActive(false);

        foreach (var place in StarPlaces)
        {
            var star = WorldSprite.Place(sky.transform, "star", ArtNames.Star, look, place, SkyOrder + 6);
            star.tag = StarFade.Tag;
            star.AddComponent<StarFade>();
        }
    }

    /// <summary>Streaks over the whole view, in front of the monkey, with the wind and the rain to hear.</summary>
    private static GameObject BuildRain(ArtLook look)
    {
        var rain = new GameObject("theRain");
        rain.AddComponent<ViewFollower>().depth = -5f;
        var effect = rain.AddComponent<RainEffect>();
        effect.drop = GameArt.Get(ArtNames.RainDrop, look);
        effect.sounds = [.. new[] { SoundNames.RainWind, SoundNames.RainLight, SoundNames.RainMedium, SoundNames.RainHeavy }.Select(GameSounds.Get)];
        return rain;
    }

    /// <summary>Banks of mist low over the jungle floor, behind the playfield, carried along with the far sky.</summary>
    private static GameObject BuildMist(ArtLook look)
    {
        const int banks = 4;
        const float bankWidth = 25f;
        var layer = GameObject.Find(WorldLayers.Infinity)!.transform;
        var mist = new GameObject("theMist", layer);
        mist.transform.position = new Vector3(0f, -3.3f, 0f);
        mist.AddComponent<MistDrift>().span = banks * bankWidth;

        // The new look sorts its far rows by order (0 to 3), the classic look by depth (its far hills stand at 8).
        int order = look == ArtLook.New ? 4 : 0;
        float depth = look == ArtLook.New ? 0f : 7f;
        for (int i = 0; i < banks; i++)
        {
            var bank = WorldSprite.Place(mist.transform, "mist" + i, ArtNames.Mist, look, new Vector2((i - ((banks - 1) / 2f)) * bankWidth, 0f), order);
            bank.transform.localPosition = bank.transform.localPosition with { Z = depth };
            bank.transform.localScale = new Vector3(bankWidth / 16f, 1.1f, 1f);
            bank.GetComponent<SpriteRenderer>()!.color = Color.white.WithAlpha(0.7f);
        }

        return mist;
    }
}
