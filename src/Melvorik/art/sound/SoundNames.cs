namespace Melvorik.Art.Sound;

/// <summary>Names of every synthesised clip; <see cref="All"/> lists them in order.</summary>
public static class SoundNames
{
    public const string Push = "push";
    public const string Swing = "swing";
    public const string LetGo = "letgo";
    public const string Grab = "grab";
    public const string Fly = "fly";
    public const string Falling = "falling";
    public const string Land = "land";
    public const string Banana = "banana";
    public const string CoinSilver = "coin_silver";
    public const string CoinGold = "coin_gold";
    public const string Letter = "letter";
    public const string PowerUp = "powerup";
    public const string Jet = "jet";
    public const string Bomb = "bomb";
    public const string Boing = "boing";
    public const string Magic = "magic";
    public const string Slip = "slip";
    public const string Rumble = "rumble";
    public const string Enlarge = "enlarge";
    public const string EnergyBlast = "energy_blast";
    public const string Thunder = "thunder";
    public const string Click = "click";
    public const string Hit = "hit";
    public const string Heart = "heart";
    public const string Bird = "bird";

    /// <summary>The rain's sounds: the wind before it and three strengths of rain.</summary>
    public const string RainWind = "rain_wind";
    public const string RainLight = "rain_light";
    public const string RainMedium = "rain_medium";
    public const string RainHeavy = "rain_heavy";

    /// <summary>The night runner's hop and duck.</summary>
    public const string Jump = "jump";
    public const string Duck = "duck";

    /// <summary>The bonus cave's treasure chest opening.</summary>
    public const string ChestOpen = "chest_open";

    /// <summary>Day music ("chibi" jungle loop).</summary>
    public const string MusicDay = "music_day";

    /// <summary>Sunset music (a slow jazzy loop).</summary>
    public const string MusicSunset = "music_sunset";

    /// <summary>Night-runner music (a spooky minor-key loop).</summary>
    public const string MusicNight = "music_night";

    /// <summary>The bonus cave's echoing drips over a low hum.</summary>
    public const string MusicCave = "music_cave";

    /// <summary>Clips meant to loop seamlessly.</summary>
    public static readonly IReadOnlyList<string> Loops = [RainWind, RainLight, RainMedium, RainHeavy, MusicDay, MusicSunset, MusicNight, MusicCave];

    public static IReadOnlyList<string> All => GameSounds.Names;
}
