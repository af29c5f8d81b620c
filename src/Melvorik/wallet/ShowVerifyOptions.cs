using Melvorik.Protocol.Wire;
using Melvorik.Platform;
using Melvorik.Platform.UI;
using Melvorik.Run;
using Melvorik.Server;
using Melvorik.State;

namespace Melvorik.Wallet;

/// <summary>The offer to verify, on the rewards screen: it goes away for good once the player is verified.</summary>
public sealed class ShowVerifyOptions : Behaviour
{
    public const string INVITATION = "(beta) Verify your self to earn more";
    public const string LINK_FIRST = "link your korvane account to get rewards";

    public static ShowVerifyOptions? Instance { get; private set; }

    public Label? verified;
    public GameObject? verifyButton;

    /// <summary>Waiting for the player to link a gamer tag before the status can be asked.</summary>
    public bool waitingToShow;

    public void ManualCheckVerified() => CheckStatus();

    /// <summary>The offer's button: the verification screen, or first the gamer-tag link it needs.</summary>
    public void Verify()
    {
        if (MasterController.Instance is not { } master)
        {
            return;
        }

        if (master.gamerTag.Length > 0)
        {
            master.ShowVerifyUI();
        }
        else
        {
            master.ShowGamerTagLink();
        }
    }

    /// <summary>Asks the server whether the player is verified; a verified player no longer sees the offer.</summary>
    public void CheckStatus()
    {
        var tag = MasterController.Instance?.gamerTag ?? string.Empty;
        if (Korvane.Instance is not { } korvane || tag.Length == 0)
        {
            return;
        }

        StartStep(async () =>
        {
            var answer = WireJson.TryParseObject(await korvane.checkUserVerified(tag));
            if (answer.Str("error") is { Length: > 0 } error)
            {
                MasterController.Instance?.showAlertView(error, false, "OK", false, "CANCEL");
            }
            else if (answer.Member("data").Str("verified") == "success")
            {
                Destroy(gameObject);
            }

            LabelText.Set(verified, INVITATION);
            verifyButton?.SetActive(true);
        });
    }

    protected override void Awake() => Instance = this;

    protected override void OnEnable()
    {
        verifyButton?.SetActive(false);
        LabelText.Set(verified, "loading...");
        var master = MasterController.Instance;
        if (master is { gamerTag.Length: > 0 })
        {
            CheckStatus();
            return;
        }

        // The gamer-tag screen opens when the player taps the offer, not by itself over the rewards they came for.
        waitingToShow = true;
        LabelText.Set(verified, LINK_FIRST);
        verifyButton?.SetActive(true);
    }

    protected override void Update()
    {
        if (waitingToShow && MasterController.Instance is { gamerTag.Length: > 0 })
        {
            waitingToShow = false;
            CheckStatus();
        }
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }
}
