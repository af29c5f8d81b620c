namespace Melvorik.State;

/// <summary>
/// Every key the game keeps in the preference store. Kinds and defaults are noted per key; keys marked encrypted are
/// written and read only through the encrypted preference operations of <see cref="MasterController"/>.
/// </summary>
public static class PreferenceKeys
{
    /// <summary>String, credential, encrypted: bearer token of the game server. Default empty.</summary>
    public const string JWT = "JWT";

    /// <summary>String: the server's user id. Default empty.</summary>
    public const string USER_ID_V2 = "user_id_v2";

    /// <summary>String: date of the last wallet login. Default empty.</summary>
    public const string OAUTH_LOGIN_DATE = "OAUTH_LOGIN_DATE";

    /// <summary>String, credential, encrypted: the own Lightning node's macaroon; non-empty means a node is linked.</summary>
    public const string MACAROON = "macaroon";

    /// <summary>Int: running total of the satoshis of completed withdrawals. Default 0.</summary>
    public const string EARNINGS = "earnings";

    /// <summary>String "on"/"off": sound switch. Default "on"; an empty value also counts as on.</summary>
    public const string SOUND = "sound";

    /// <summary>Int: 1 = high graphics quality. Default 0.</summary>
    public const string GRAPHICS_HIGH = "graphics_high";

    /// <summary>Int: 1 = the first-launch graphics choice was made. Default 0.</summary>
    public const string SET_FIRST_GRAPHICS = "setFirstGraphics";

    /// <summary>Int: 1 = the old ("OG") look. Default 0.</summary>
    public const string OG_MODE = "og_mode";

    /// <summary>Int: remaining night runs. Default 0.</summary>
    public const string NIGHT = "night";

    /// <summary>Int: 1 = doodle mode switched on. Default 0.</summary>
    public const string RAKU_GAKI_MODE = "rakuGakiMode";

    /// <summary>Int, written only: 1 = the player chose to play without login.</summary>
    public const string NO_LOGIN_PLAY = "noLoginPlay";

    /// <summary>String: kind of the pending Lightning payment ("bananas"). Default empty.</summary>
    public const string CURRENT_PAY_TYPE = "currentPayType";

    /// <summary>String: payment request of the pending charge, shown again when the charge is picked up at a later load. Default empty.</summary>
    public const string CURRENT_PAY_REQ = "currentPayReq";

    /// <summary>String, encrypted: id of the pending banana charge; a later load picks the charge up again. Default empty.</summary>
    public const string CURRENT_INVOICE = "currentInvoice";

    /// <summary>Int, encrypted: bananas of the pending charge, named on its invoice panel. Default 0.</summary>
    public const string CURRENT_BANANAS_NUM = "currentBananasNum";

    /// <summary>String: kind of the pending coin claim; encrypted from the claim buttons, plain from the tip flow.</summary>
    public const string TIP_TYPE = "tipType";

    /// <summary>String: pending LNURL withdrawal; while set, no coins are dropped. Default empty.</summary>
    public const string CURRENT_LNURL = "currentLNURL";

    /// <summary>String: URI form of the pending withdrawal. Default empty.</summary>
    public const string CURRENT_LNURL_URI = "currentLNURLURI";

    /// <summary>Int: amount of the pending own-node tip invoice. Default 0.</summary>
    public const string CURRENT_TIP_AMOUNT = "currentTipAmount";

    /// <summary>String: LNURL of a requested channel. Default empty.</summary>
    public const string CHANNEL_LNURL_V1 = "channelLNURLv1";

    /// <summary>Int: 1 = a channel was opened through the store. Default 0.</summary>
    public const string OPENED_CHANNEL = "openedChannel";

    /// <summary>String: id of the selected skin. Default "skin_0" for the player sprite, empty elsewhere.</summary>
    public const string CURRENT_SKIN = "current_skin";

    /// <summary>Int: 1 = the power-up instructions were shown once. Default 0.</summary>
    public const string DID_SHOW_POWER_UP_INSTRUCTIONS_V1 = "didShowPowerUpInstructionsV1";

    /// <summary>Int: 1 = the ninja power-up instructions were shown once. Default 0.</summary>
    public const string DID_SHOW_NINJA_POWER_UP_INSTRUCTIONS_V1 = "didShowNinjaPowerUpInstructionsV1";

    /// <summary>Int, encrypted: 1 = a gold coin was ever picked up. Default 0.</summary>
    public const string COOKIE = "cookie";

    /// <summary>Int, encrypted, written only: count of the last gold coin pick-up.</summary>
    public const string COIN_COUNT = "coinCount";

    /// <summary>Int, encrypted, written only: count of the last silver coin pick-up.</summary>
    public const string SMALL_COIN_COUNT = "smallCoinCount";

    /// <summary>Int, encrypted: 1 = the Zov Ad reward was taken. Default 0.</summary>
    public const string DID_REWARD = "didReward";

    /// <summary>Int, encrypted: 1 = the Dadod Iveza reward was taken. Default 0.</summary>
    public const string DID_REWARD_SWING = "didRewardSwing";

    /// <summary>Float: one-run banana bonus, read and deleted when the player starts. Default 1.</summary>
    public const string BONUS_BANANAS = "bananas";

    /// <summary>Float: one-run gravity bonus, read and deleted when the player starts. Default 0.</summary>
    public const string BONUS_GRAVITY = "gravity";

    /// <summary>Float: one-run height bonus, read and deleted when the player starts. Default 0.</summary>
    public const string BONUS_HEIGHT = "height";

    /// <summary>Float: one-run power bonus, read and deleted when the player starts. Default 0.</summary>
    public const string BONUS_POWER = "power";

    /// <summary>Float: one-run size bonus, read and deleted when the player starts. Default 1.</summary>
    public const string BONUS_SIZE = "size";

    /// <summary>String: music choice of the old look. Default "no".</summary>
    public const string DARK_MUSIC = "darkMusic";

    /// <summary>The keys whose values are credentials: never logged, never shown, stored only encrypted.</summary>
    public static IReadOnlyList<string> Credentials { get; } = [JWT, MACAROON];
}
