using Melvorik.State;

namespace Melvorik.Wallet;

/// <summary>
/// A claim of a coin kind's reward, the steps every screen that offers one takes: the coins it needs (or an open
/// withdrawal of the kind), the kind remembered, and the waiting note while the reward is asked for.
/// </summary>
public static class CoinTip
{
    /// <summary>Silver coins: the small reward.</summary>
    public const string SMALL = "small";

    /// <summary>Gold coins: the large reward.</summary>
    public const string LARGE = "large";

    public const string SILVER_PAYOUT = "powerUp1";
    public const string GOLD_PAYOUT = "powerUp2";

    public const string LOGIN_FOR_TIP = "You need to login to get a tip!";

    /// <summary>The payout code of a tip mode; empty for none.</summary>
    public static string PayoutCode(string tipMode) => tipMode switch
    {
        SMALL => SILVER_PAYOUT,
        LARGE => GOLD_PAYOUT,
        _ => string.Empty,
    };

    /// <summary>
    /// True when the player holds <paramref name="tipPrice"/> coins of the kind, or a withdrawal of the kind is still
    /// open; otherwise the kind's not-enough note is shown and the claim goes no further.
    /// </summary>
    public static bool CanClaim(MasterController master, string tipMode, int tipPrice)
    {
        ArgumentNullException.ThrowIfNull(master);
        var large = tipMode == LARGE;
        var held = large ? UserData.Instance?.GetLargeCoinAmount() ?? 0 : UserData.Instance?.GetSmallCoinAmount() ?? 0;
        if (held >= tipPrice || (large ? master.hasPendingLargeTip : master.hasPendingSmallTip))
        {
            return true;
        }

        master.showAlertView(Translated(large ? "not_enough_coins_large" : "not_enough_coins_small"), false, "OK", false, "CANCEL");
        return false;
    }

    /// <summary>
    /// Remembers the chosen kind and shows the waiting note: always for gold, and for silver only without an own
    /// node, whose status bar tells of the progress instead.
    /// </summary>
    public static void Begin(MasterController master, string tipMode)
    {
        ArgumentNullException.ThrowIfNull(master);
        MasterController.addToPrefsStr(PreferenceKeys.TIP_TYPE, tipMode);
        if (tipMode == LARGE || !master.LNDLinked())
        {
            master.showAlertView(Translated("requesting_invoice"), true, "OK", false, "CANCEL");
        }
    }

    public static string Translated(string key) => LangCont.Instance?.getTrans(key) ?? key;
}
