using Melvorik.Platform;
using Melvorik.Platform.UI;
using Melvorik.Protocol.Wire;
using Melvorik.Server;
using Melvorik.State;

namespace Melvorik.Wallet;

/// <summary>
/// The gamer-tag screen: links the player's wallet account. The web-login variant opens the wallet's login page
/// in the system browser and takes the result back (loopback redirect, the "melvorikln://authorize" link, or a
/// message of a page hosted in a browser frame); the older variant registers a typed gamer tag.
/// </summary>
public sealed class RegisterGamerTag : Behaviour
{
    public const string PLEASE_WAIT = "please wait...";
    public const string NO_TAG = "connected gamertag: none";
    public const string TAG_PREFIX = "connected gamertag: ";

    public Label? gamerTag;
    public InputField? gamerTagField;
    public GameObject? oldView;
    public GameObject? newView;

    /// <summary>On the desktop the login runs in the browser; this panel says so while the game waits for it.</summary>
    public GameObject? webViewOuter;
    public GameObject? linkButton;

    public static RegisterGamerTag? Instance { get; private set; }

    /// <summary>Starts the web login: the server's login address, opened in the browser.</summary>
    public void GETKVNLoginUrl()
    {
        linkButton?.SetActive(false);
        RequireKorvane().GetKVNLoginUrl(reply =>
        {
            if (reply.type == "error")
            {
                Tell(reply.data);
                FinishError();
                return;
            }

            var url = WireJson.TryParseObject(reply.data).Str("data");
            if (url.Length == 0)
            {
                Tell("The game server sent no login address; try again in a moment.");
                FinishError();
                return;
            }

            if (!RequireMaster().StartBrowserLoginKVN(url))
            {
                FinishError();
                return;
            }

            webViewOuter?.SetActive(true);
        });
    }

    /// <summary>The older variant: registers the typed gamer tag.</summary>
    public void StartRegisterGamerTag()
    {
        var master = RequireMaster();
        master.showAlertView(PLEASE_WAIT, true, "OK", false, "CANCEL");
        RequireKorvane().RegisterGamerTag(gamerTagField?.text ?? string.Empty, registered =>
        {
            if (registered.type == "error")
            {
                Tell(registered.data);
                return;
            }

            master.LoadUserData(_ =>
            {
                Tell(registered.data);
                SetGamerTag();
            });
        });
    }

    /// <summary>The wallet's download page, from the server's configuration.</summary>
    public void GetGamerTag()
    {
        var page = RequireMaster().configData.Str("kvnWalletUrl");
        if (page.Length == 0)
        {
            Tell("The game server names no page for the wallet app yet; try again later.");
            return;
        }

        ExternalLinks.Open(page, "the wallet's page");
    }

    public void Close() => Destroy(gameObject);

    /// <summary>A login's result is coming back: the waiting panel and the link button go until it is settled.</summary>
    public void ContinueLogin(string connectionString)
    {
        webViewOuter?.SetActive(false);
        linkButton?.SetActive(false);
    }

    public void Finish()
    {
        webViewOuter?.SetActive(false);
        linkButton?.SetActive(true);
        SetGamerTag();
        Tell(MasterController.KVN_LOGIN_SUCCESS);
    }

    public void FinishError()
    {
        webViewOuter?.SetActive(false);
        linkButton?.SetActive(true);
    }

    public void SetGamerTag()
    {
        if (gamerTag is not null)
        {
            var tag = MasterController.Instance?.gamerTag ?? string.Empty;
            gamerTag.text = tag.Length == 0 ? NO_TAG : TAG_PREFIX + tag;
        }
    }

    /// <summary>
    /// A message posted by the login page where it is hosted in a browser frame: an app link to open, or the
    /// login's result; any other message is ignored.
    /// </summary>
    public void OnWebViewMessage(string message)
    {
        var posted = WireJson.TryParseObject(message);
        switch (posted.Str("type"))
        {
            case "kvn-app-schema":
                ExternalLinks.Open(posted.Str("message"), "the wallet app");
                break;
            case "oauth2":
                webViewOuter?.SetActive(false);
                linkButton?.SetActive(false);
                var result = WireJson.TryParseObject(posted.Str("message"));
                RequireMaster().FinishLoginKVN(result.Str("code"), result.Str("state"));
                break;
        }
    }

    protected override void Awake() => Instance = this;

    protected override void OnEnable()
    {
        oldView?.SetActive(false);
        newView?.SetActive(false);
        var master = MasterController.Instance;
        if (gamerTagField is not null)
        {
            gamerTagField.text = master?.gamerTag ?? string.Empty;
        }

        (master?.configData.Bool("newGamerTagFlow") == true ? newView : oldView)?.SetActive(true);
    }

    protected override void Start()
    {
        webViewOuter?.SetActive(false);
        SetGamerTag();
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    private static MasterController RequireMaster() =>
        MasterController.Instance ?? throw new InvalidOperationException("The gamer-tag screen opened without the master controller; scene controllers create it first.");

    private static Korvane RequireKorvane() =>
        Korvane.Instance ?? throw new InvalidOperationException("The gamer-tag screen needs the server client; the host creates it at start.");

    private static void Tell(string message) => MasterController.Instance?.showAlertView(message, false, "OK", false, "CANCEL");
}
