using System.Collections.Frozen;

namespace Melvorik.Art;

/// <summary>
/// The published names of every picture. Variant kinds ("tree", "palm", ...) are numbered from 0: "tree_0" to
/// "tree_{n-1}" with n from <see cref="VariantCounts"/>, so a planter asks for "tree (n)" by number.
/// </summary>
public static class ArtNames
{
    // Planting templates (one name per variant).
    public const string Tree = "tree";
    public const string Palm = "palm";
    public const string BackgroundTree = "bg_tree";
    public const string BackgroundTreeTall = "bg_tree_tall";
    public const string Hill = "hill";
    public const string MiddleGround = "middle_ground";
    public const string Ground = "ground";

    /// <summary>Soil that fills the view below the ground strips; tiles in both directions.</summary>
    public const string GroundFill = "ground_fill";
    public const string Plant = "plant";
    public const string Bush = "bush";
    public const string SmallPlant = "plant_small";
    public const string Cloud = "cloud";
    public const string TreeCluster = "tree_cluster";
    public const string TreeClusterFar = "tree_cluster_far";
    public const string TreeClusterNear = "tree_cluster_near";
    public const string SunSpot = "sun_spot";
    public const string SunRay = "sun_ray";
    public const string GlowLight = "glow_light";

    // Single pictures.
    public const string RopeSegment = "rope_segment";
    public const string RopeRing = "rope_ring";
    public const string Handle = "handle";
    public const string StartTreeTrunk = "start_tree_trunk";
    public const string StartTreeCrown = "start_tree_crown";
    public const string SkyDay = "sky_day";
    public const string SkySunset = "sky_sunset";
    public const string SkyNight = "sky_night";

    /// <summary>The day sky's deep zenith, see-through towards the horizon; laid over the day sky.</summary>
    public const string SkyDark = "sky_dark";
    public const string Sun = "sun";
    public const string Moon = "moon";
    public const string Star = "star";
    public const string StarField = "star_field";
    public const string Banana = "banana";
    public const string BananaBunch = "banana_bunch";
    public const string CoinSilver = "coin_silver";
    public const string CoinGold = "coin_gold";
    public const string Heart = "heart";
    public const string BirdWingsUp = "bird_up";
    public const string BirdWingsDown = "bird_down";
    public const string NinjaBirdWingsUp = "bird_ninja_up";
    public const string NinjaBirdWingsDown = "bird_ninja_down";
    public const string RainDrop = "rain_drop";
    public const string Mist = "mist";
    public const string LightningBolt = "lightning_bolt";

    /// <summary>The night jungle's wandering glow fly.</summary>
    public const string GlowFly = "glow_fly";
    public const string Logo = "logo";

    /// <summary>Skins, in the order of the skin view.</summary>
    public static readonly IReadOnlyList<string> Skins = ["skin_0", "skin_1", "skin_2", "skin_3", "skin_4", "skin_5", "skin_6"];

    /// <summary>Monkey pictures per skin and pose: "monkey_skin_0_hold".</summary>
    public static readonly IReadOnlyList<string> MonkeyPoses = Array.AsReadOnly(Painters.MonkeyPainter.Poses);

    public static string Monkey(int skin, string pose) => $"monkey_{Skins[skin]}_{pose}";

    public static string Monkey(string skinId, string pose) =>
        $"monkey_{(Skins.Contains(skinId) ? skinId : Skins[0])}_{pose}";

    /// <summary>The monkey's pose of leaving the start rope with a power-up, by the power-up's name: "banana_letgo".</summary>
    public static string LaunchPose(string powerUp) => $"{powerUp}_letgo";

    /// <summary>Parts of the animated new-look monkey: "rig_head", "rig_head_open", "rig_body", "rig_arm", "rig_leg", "rig_tail".</summary>
    public static string RigPart(string part) => $"rig_{part}";

    public static string Variant(string kind, int index) => $"{kind}_{index}";

    /// <summary>
    /// Title letters (M E L V O R I K) as "letter_title_M"; swing letters (B I T C O N) as "letter_swing_B" (both I
    /// pickups of the swing word use "letter_swing_I").
    /// </summary>
    public static string TitleLetter(char letter) => $"letter_title_{char.ToUpperInvariant(letter)}";

    public static string SwingLetter(char letter) => $"letter_swing_{char.ToUpperInvariant(letter)}";

    /// <summary>Power-up badge for the bar and the store: "powerup_spring", named by the power-up names.</summary>
    public static string PowerUpIcon(string powerUp) => $"powerup_{powerUp}";

    /// <summary>Effects: "fx_jet_fire", "fx_explosion", "fx_dust", "fx_poof", "fx_sparkle", "fx_aura", "fx_nimbus_cloud", "fx_satoshi_cloud".</summary>
    public static string Effect(string effect) => $"fx_{effect}";

    /// <summary>Interface pictures: "ui_panel_wood", "ui_button_green_pressed", "ui_icon_settings", "ui_spinner_3".</summary>
    public static string Ui(string item) => $"ui_{item}";

    /// <summary>A spare life of Dadod Iveza on the run's display.</summary>
    public const string HudHeart = "ui_hud_heart";

    /// <summary>The ninja power-up's mark on the run's display.</summary>
    public const string HudNinja = "ui_hud_ninja";

    /// <summary>Doodle mode's crayon: the end-of-run toggle and the run's draw button.</summary>
    public const string DoodleButton = "ui_icon_crayon";

    /// <summary>The round tip a doodle's strokes are drawn with; white, tinted by its renderer.</summary>
    public const string DoodleDot = "doodle_dot";

    /// <summary>The emblem of the menu's Dadod Iveza button while the mode is shut, and once it is open.</summary>
    public const string SwingThingEmblemLocked = "ui_swing_thing_locked";
    public const string SwingThingEmblemOpen = "ui_swing_thing_open";

    /// <summary>The actions of the Zov Ad on-screen buttons.</summary>
    public const string SwingAction = "swing";
    public const string LetGoAction = "letgo";

    /// <summary>The Zov Ad on-screen buttons: "ui_swing_button", "ui_letgo_button" and the Japanese "ui_swing_button_jp", "ui_letgo_button_jp".</summary>
    public static string OnScreenButton(string action, bool japanese) => Ui($"{action}_button{(japanese ? "_jp" : "")}");

    /// <summary>The bonus cave: "cave_chest_closed", "cave_chest_open", "cave_wall", "cave_stalactite", "cave_hole".</summary>
    public static string Cave(string item) => $"cave_{item}";

    /// <summary>Night-run creatures: "night_zombie_walk_0", "night_bat_1", "night_ghost_0".</summary>
    public static string Night(string item) => $"night_{item}";

    /// <summary>Every name in the library, in catalogue order.</summary>
    public static IReadOnlyList<string> All => ArtCatalogue.Names;

    /// <summary>Number of variants of each numbered kind.</summary>
    public static FrozenDictionary<string, int> VariantCounts => ArtCatalogue.VariantCounts;
}
