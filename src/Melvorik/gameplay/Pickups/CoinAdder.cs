using System.Numerics;
using Melvorik.Platform;
using Melvorik.Protocol.Wire;
using Melvorik.State;

namespace Melvorik.Gameplay;

/// <summary>
/// Plants the run's coins along the flight path. A player who still holds a coin, or waits on a withdrawal, meets
/// none; everyone else meets silver coins and now and then gold ones, of which one can be taken per run.
/// </summary>
public sealed class CoinAdder : Behaviour
{
    /// <summary>Tries along the path (one in very-low mode).</summary>
    public const int Tries = 30;

    public static CoinAdder? Instance { get; private set; }

    public Template? silverCoin;
    public Template? goldCoin;
    public Template? newSilverCoin;
    public Template? newGoldCoin;

    /// <summary>A gold coin was planted in this run.</summary>
    public bool addedGoldCoin;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    public void AddCoins()
    {
        if (!isActiveAndEnabled || MasterController.Instance is not { } master)
        {
            return;
        }

        master.gotCoin = false;
        bool swing = master.gameMode == GameModes.SWING_THING;
        int frequency = master.configData.Int("coinFrequency", 10);
        // Without the server's stretch the gold coins follow the silver ones; a stretch of 0 would stack them all
        // on the start tree, where the hanging monkey takes one before the run begins.
        float goldDistance = (float)master.configData.Number("goldDistance", 1.0);
        int x = swing ? 100 : 30;
        int tries = master.veryLowMode ? 1 : Tries;
        for (int i = 0; i < tries; i++)
        {
            int y = DrawHeight(swing);
            if (canDropSilver())
            {
                Plant(gold: false, new Vector2(x, y));
                x += Step(frequency);
            }

            if (canDropGold())
            {
                y = DrawHeight(swing);
                addedGoldCoin = true;
                Plant(gold: true, new Vector2(goldDistance * x, y));
                x += Step(frequency);
            }
        }
    }

    /// <summary>Silver only for a player without coins and without a withdrawal waiting.</summary>
    public static bool canDropSilver() => HoldsNoCoin() && NoWithdrawalPending();

    /// <summary>Gold half the time at most, and then rarely once the player has had gold, unless none was planted in this run yet.</summary>
    public bool canDropGold()
    {
        if (Services.Random.Value < 0.5f)
        {
            return false;
        }

        return HoldsNoCoin()
            && (Services.Random.Value < 0.2f || MasterController.GetPrefs(PreferenceKeys.COOKIE, 0) == 0 || !addedGoldCoin)
            && NoWithdrawalPending();
    }

    /// <summary>The scale coins are placed at: each look's coin pictures are drawn for their own scale.</summary>
    public static float PlantScale(bool newLook) => newLook ? 5f : 1.2f;

    /// <summary>The player holds neither a gold nor a silver coin (a held coin keeps new ones away).</summary>
    public static bool HoldsNoCoin() => Player.getCoinCount() == 0 && Player.getSmallCoinCount() == 0;

    private static bool NoWithdrawalPending() => Services.Preferences.GetString(PreferenceKeys.CURRENT_LNURL).Length == 0;

    private static int DrawHeight(bool swing) => swing ? Services.Random.Range(-3, 4) : Services.Random.Range(-3, 49);

    /// <summary>A whole step in [frequency, 4 × frequency).</summary>
    private static int Step(int frequency) => Services.Random.Range(frequency, Math.Max(frequency, (4 * frequency) - 1));

    private void Plant(bool gold, Vector2 at)
    {
        bool newLook = !SettingsController.isOGMode();
        var template = newLook ? (gold ? newGoldCoin : newSilverCoin) : (gold ? goldCoin : silverCoin);
        if (template is not null && PickupPlanter.Layer() is { } layer)
        {
            PickupPlanter.Plant(template, layer, new Vector3(at, 0.1f), PlantScale(newLook));
        }
    }
}
