using System.Numerics;
using Melvorik.Platform;
using Melvorik.Protocol.Wire;
using Melvorik.Platform.Audio;
using Melvorik.Platform.Physics;
using Melvorik.Platform.UI;
using Melvorik.Run;
using Melvorik.Server;
using Melvorik.State;
using Melvorik.Store;

namespace Melvorik.Gameplay.Cave;

/// <summary>
/// The monkey in the bonus cave. It lands on the cave floor, walks to the treasure chest and waits there; a
/// rewarded advert watched to the end opens the chest, and the game server pays the treasure: satoshis to the
/// player's wallet or bananas. Whatever happens, the cave fades out and the main scene comes back.
/// </summary>
public sealed class MonkeyCave : Behaviour, IRewardedAdvertListener
{
    /// <summary>Without a reward claim under way the cave closes itself this long after it opened.</summary>
    public const float ExitCaveSeconds = 20f;

    /// <summary>The pause on the floor before the walk.</summary>
    public const float RunDelaySeconds = 1f;

    /// <summary>The walk stops this close to the chest.</summary>
    public const float GoalReach = 0.9f;

    /// <summary>From the advert to the claim, and how long a shown treasure stays before the cave closes.</summary>
    public const float ClaimDelaySeconds = 2f;
    public const int RewardShownSeconds = 20;

    /// <summary>After an advert that could not be had, or a claim the server did not pay, the cave closes sooner.</summary>
    public const int NoRewardSeconds = 4;

    /// <summary>The fade to black before the main scene loads.</summary>
    public const float FadeSeconds = 1f;

    public const string NoRewardsText = "no rewards available!";

    /// <summary>
    /// A claim whose answer never comes (the server's notification socket never confirmed, so the request was never
    /// sent) gives up after this long, or the cave would stay for ever.
    /// </summary>
    public const float ClaimTimeoutSeconds = 30f;

    public const string NoAnswerText = "The treasure did not come from the game server. Please try again later.";

    /// <summary>The withdrawal kind of the cave's treasure.</summary>
    public const string SpecialReward = "special";

    public static MonkeyCave? Instance { get; private set; }

    public GameObject? monkeyStand;
    public GameObject? monkeyRun;

    /// <summary>Where the chest stands.</summary>
    public Transform? goal;

    /// <summary>Walking speed, units per second.</summary>
    public float speed = 1.6f;

    /// <summary>The monkey is walking to the chest.</summary>
    public bool startRun;

    public GameObject? chestClosed;
    public GameObject? chestOpen;

    /// <summary>The fade to black over the whole screen.</summary>
    public GameObject? fadeIn;

    /// <summary>The two treasures: satoshis sent to the wallet, or bananas.</summary>
    public GameObject? bitcoin;
    public GameObject? banana;

    /// <summary>What the treasure was, in words, over it.</summary>
    public Label? rewardText;

    /// <summary>The reward claim has begun; the cave no longer closes by itself.</summary>
    public bool startReward;

    /// <summary>The button at the chest that starts the advert; shown once the monkey stands there.</summary>
    public GameObject? openChestButton;

    /// <summary>The advertising's rewarded advert; without one there is no reward to be had.</summary>
    public IRewardedAdvert? advert;

    public AudioSource? effects;
    public AudioClip? landSound;
    public AudioClip? chestSound;

    /// <summary>The cave's own tune.</summary>
    public AudioClip? theme;

    private bool landed;
    private bool treasureShown;
    private bool bananasCredited;

    protected override void Awake()
    {
        Instance = this;
        MasterController.CreateIfMissing();
        bitcoin?.SetActive(false);
        banana?.SetActive(false);
        openChestButton?.SetActive(false);
    }

    protected override void Start()
    {
        MasterController.Instance?.PlayTheme(theme);
        Invoke(ExitCave, ExitCaveSeconds);
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    /// <summary>The first touch is the cave floor: the monkey stands up straight and, a moment later, walks.</summary>
    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (landed)
        {
            return;
        }

        landed = true;
        transform.rotation = 0f;
        if (landSound is not null)
        {
            effects?.PlayOneShot(landSound);
        }

        Run();
    }

    public void Run() => StartStep(async () =>
    {
        await Wait.Seconds(RunDelaySeconds);
        monkeyStand?.SetActive(false);
        monkeyRun?.SetActive(true);
        startRun = true;
    });

    protected override void Update()
    {
        if (goal is null)
        {
            return;
        }

        Vector3 at = transform.position;
        Vector3 chest = goal.position;
        if (startRun && Vector2.Distance(new Vector2(at.X, at.Y), new Vector2(chest.X, chest.Y)) > GoalReach)
        {
            transform.position = at + new Vector3(speed * Time.deltaTime, 0f, 0f);
            return;
        }

        if (startRun)
        {
            monkeyRun?.SetActive(false);
            monkeyStand?.SetActive(true);
            openChestButton?.SetActive(!startReward);
        }

        startRun = false;
    }

    /// <summary>The button at the chest: the advert that opens it.</summary>
    public void WatchAdvert()
    {
        openChestButton?.SetActive(false);
        if (advert is null)
        {
            AdLoadedFailed();
            return;
        }

        advert.Show(this);
    }

    /// <summary>Closes the cave unless a reward claim is under way.</summary>
    public void ExitCave()
    {
        if (!startReward)
        {
            FinishCave(1);
        }
    }

    /// <summary>Waits <paramref name="time"/> seconds, fades to black and goes back to the main scene.</summary>
    public void FinishCave(int time) => StartStep(async () =>
    {
        await Wait.Seconds(time);
        fadeIn?.SetActive(true);
        await Wait.Seconds(FadeSeconds);
        Scenes.Load(MainController.MainSceneName);
    });

    public void AdLoadedFailed()
    {
        MasterController.Instance?.showAlertView(NoRewardsText, false, "OK", true, "CANCEL");
        FinishCave(NoRewardSeconds);
    }

    public void AdShown() => Services.Log.Info("The cave's advert is showing.");

    public void AdLoaded() => Services.Log.Info("The cave's advert has loaded.");

    /// <summary>The advert was watched: the treasure is claimed.</summary>
    public void Gazed() => ClaimReward();

    /// <summary>Asks the game server for the cave's treasure, a moment after the advert.</summary>
    public void ClaimReward()
    {
        if (startReward)
        {
            return;
        }

        startReward = true;
        openChestButton?.SetActive(false);
        StartStep(async () =>
        {
            await Wait.Seconds(ClaimDelaySeconds);
            var master = MasterController.Instance;
            if (Korvane.Instance is not { } server || master is null)
            {
                ShowNoTreasure("the game server cannot be reached, no treasure this time");
                return;
            }

            server.makeWithdrawal(SpecialReward, master.GetUserID(), OnTreasure);
            await Wait.Seconds(ClaimTimeoutSeconds);
            if (!treasureShown)
            {
                treasureShown = true;
                ShowNoTreasure(NoAnswerText);
            }
        });
    }

    /// <summary>
    /// The server's answer opens the chest. Only its first answer counts: a payment to the wallet is followed by
    /// the socket's word that it completed, which must not show or pay the treasure a second time.
    /// </summary>
    private void OnTreasure(ActionResponse reply)
    {
        if (reply.type == "banana")
        {
            CreditBananas(reply);
        }

        if (treasureShown)
        {
            return;
        }

        treasureShown = true;
        chestClosed?.SetActive(false);
        chestOpen?.SetActive(true);
        if (chestSound is not null)
        {
            effects?.PlayOneShot(chestSound);
        }

        switch (reply.type)
        {
            case "withdrawStatus" or "gamerTag":
                bitcoin?.SetActive(true);
                banana?.SetActive(false);
                LabelText.Set(rewardText, SatsText(reply.data));
                FinishCave(RewardShownSeconds);
                break;
            case "banana":
                banana?.SetActive(true);
                bitcoin?.SetActive(false);
                LabelText.Set(rewardText, "+" + LabelText.Whole(WireJson.TryParse(reply.data).Int("bananas")) + " bananas!");
                break;
            default:
                // An answer that paid nothing (a refusal the server client has already shown, or an error of its
                // own): its text, if any, then back to the jungle.
                ShowNoTreasure(reply.data);
                break;
        }
    }

    /// <summary>
    /// Bananas the server paid are the player's even when their answer came too late to be shown: they are added
    /// to the stored amount and saved, once; the cave closes once they are saved.
    /// </summary>
    private void CreditBananas(ActionResponse reply)
    {
        if (bananasCredited)
        {
            return;
        }

        bananasCredited = true;
        UserData.Instance?.AddBanana(WireJson.TryParse(reply.data).Int("bananas"));
        if (MasterController.Instance is { } master)
        {
            master.SaveUserData(_ => FinishCave(RewardShownSeconds));
        }
        else
        {
            FinishCave(RewardShownSeconds);
        }
    }

    private void ShowNoTreasure(string message)
    {
        if (message.Length > 0)
        {
            MasterController.Instance?.showAlertView(message, false, "OK", false, "CANCEL");
        }

        FinishCave(NoRewardSeconds);
    }

    /// <summary>The satoshis the answer says were sent, when it says.</summary>
    private static string SatsText(string answer)
    {
        int sats = WireJson.TryParse(answer).Member("data").Int("amount");
        return sats > 0 ? "+" + LabelText.Whole(sats) + " sats to your wallet!" : "Sats sent to your wallet!";
    }
}
