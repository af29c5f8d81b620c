using System.Globalization;
using Melvorik.Platform;
using Melvorik.Platform.Physics;
using Melvorik.Platform.Audio;
using Melvorik.Protocol.Wire;
using Melvorik.Run;
using Melvorik.State;
using Melvorik.Wallet;

namespace Melvorik.Gameplay;

/// <summary>What the monkey picks up: bananas (credited at the run's end), coins (stored at once) and letters.</summary>
public sealed partial class Player
{
    /// <summary>The most bananas one run can pick up; later bananas stay where they are.</summary>
    public const int MaxBananasPerRun = 200;

    /// <summary>How long a flash message stays on the screen.</summary>
    public const float FlashSeconds = 2f;

    /// <summary>The sparkle left where a pickup was taken.</summary>
    public Template? stars;

    /// <summary>Shows <paramref name="text"/> as the flash message for two seconds.</summary>
    public void Flash(string text)
    {
        gotLetter = text;
        flashMessage = true;
        CancelInvoke(nameof(flashMessageOff));
        Invoke(nameof(flashMessageOff), FlashSeconds);
    }

    /// <summary>Adds <paramref name="n"/> bananas to the balance (never below 0) and shows the balance on the end-of-run screen.</summary>
    public void addBanana(int n)
    {
        var store = UserData.Instance ?? throw new InvalidOperationException("The progress store is gone; bananas cannot be credited.");
        long amount = Math.Max(0L, (long)store.GetBananaAmount() + n);
        if (n > 0 && MasterController.Instance is { } master)
        {
            master.analyticBananaCount += n;
        }

        int stored = (int)Math.Min(amount, int.MaxValue);
        store.SetBananaAmount(stored);
        if (MainController.Instance?.storeBananas is { } label)
        {
            label.text = stored.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>A gold coin: marks that a gold coin was won, counts it and remembers the count for a pending payout.</summary>
    public void addCoin(int n, bool dontFlash)
    {
        MasterController.addToPrefs(PreferenceKeys.COOKIE, 1);
        if (n == 1 && !dontFlash)
        {
            Flash(MasterController.Instance?.configData.Str("goldCoinText") ?? "");
        }

        UserData.Instance?.AddLargeCoin(n);
        MasterController.addToPrefs(PreferenceKeys.COIN_COUNT, n);
    }

    public void addSmallCoin(int n, bool dontFlash)
    {
        if (n == 1 && !dontFlash)
        {
            Flash(MasterController.Instance?.configData.Str("silverCoinText") ?? "");
        }

        UserData.Instance?.AddSmallCoin(n);
        MasterController.addToPrefs(PreferenceKeys.SMALL_COIN_COUNT, n);
    }

    public static int getCoinCount() => UserData.Instance?.GetLargeCoinAmount() ?? 0;

    public static int getSmallCoinCount() => UserData.Instance?.GetSmallCoinAmount() ?? 0;

    /// <summary>One coin per run: once one is taken, every other coin of the world goes.</summary>
    public static void RemoveCoins()
    {
        foreach (var coin in GameObject.FindGameObjectsWithTag(PickupTags.GoldCoin).Concat(GameObject.FindGameObjectsWithTag(PickupTags.SilverCoin)))
        {
            Destroy(coin);
        }
    }

    /// <summary>The pickup rules for a trigger the monkey entered; one contact may satisfy several.</summary>
    private void CollectPickup(Collider2D other)
    {
        if (MasterController.Instance is not { } master)
        {
            return;
        }

        // The monkey's colliders each report the same touch; a pickup already taken is gone.
        var thing = other.gameObject;
        if (thing.destroying)
        {
            return;
        }

        if (thing.CompareTag(PickupTags.Banana) && bananasToAdd < MaxBananasPerRun)
        {
            CollectBanana(thing);
        }

        if (thing.CompareTag(PickupTags.GoldCoin) && !master.gotCoin)
        {
            CollectCoin(master, thing, "gold:", gold: true);
        }

        if (thing.CompareTag(PickupTags.SilverCoin) && !master.gotCoin)
        {
            CollectCoin(master, thing, "silver:", gold: false);
        }

        if (LetterPickups.Find(thing.tag, master.gameMode == GameModes.SWING_THING) is { } letter)
        {
            UserData.Instance?.AddLetter(letter.Key, 1);
            MainController.Instance?.RefreshLetters(master);
            Destroy(thing);
            Flash(letter.FlashText);
            PlayPickupSound(bananaSound, 0.6f);
        }
    }

    private void CollectBanana(GameObject banana)
    {
        if (MainController.Instance?.currentBananas is { } label)
        {
            int shown = int.TryParse(label.text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 0;
            label.text = (shown + (int)bananaBonus).ToString(CultureInfo.InvariantCulture);
        }

        Sparkle(banana);
        bananasToAdd++;
        PlayPickupSound(bananaSound, 0.6f);
    }

    /// <summary>
    /// A coin is stored at once. With an own node linked the game saves the coin and then pays it out into the
    /// node at once, without waiting for the rewards screen.
    /// </summary>
    private void CollectCoin(MasterController master, GameObject coin, string mark, bool gold)
    {
        master.checkSum += mark;
        master.gotCoin = true;
        Sparkle(coin);
        PlayPickupSound(coinSound, 1f);
        if (gold)
        {
            addCoin(1, false);
        }
        else
        {
            addSmallCoin(1, false);
        }

        RemoveCoins();
        if (master.LNDLinked())
        {
            // On a chain of its own: the end of the run saves too, and the payout must not wait for a save it never hears.
            master.SaveUserDataThen(_ =>
            {
                master.checkSum += "lb:";
                TipController.Instance?.makeWithdraw(gold ? CoinTip.GOLD_PAYOUT : CoinTip.SILVER_PAYOUT);
            });
        }
    }

    private void Sparkle(GameObject pickup)
    {
        if (stars is not null)
        {
            var sparkle = Instantiate(stars);
            sparkle.transform.position = pickup.transform.position;
        }

        Destroy(pickup);
    }

    private void PlayPickupSound(AudioClip? clip, float volume)
    {
        if (clip is not null)
        {
            effects?.PlayOneShot(clip, volume);
        }
    }
}
