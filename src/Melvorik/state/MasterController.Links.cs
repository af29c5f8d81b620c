using Melvorik.Platform;
using Melvorik.Protocol.Wire;
using Melvorik.Server;
using Melvorik.Wallet;

namespace Melvorik.State;

/// <summary>
/// Links into and out of the game: the wallet login's return, the own node's link, the installed-app check and
/// what the system opens with the game.
/// </summary>
public partial class MasterController
{
    public const string AUTHORIZE_LINK = "melvorikln://authorize";
    public const string KVN_LOGIN_SUCCESS = "KVN Login Success!";
    public const string KVN_LOGIN_COMPLETE = "KVN Login Complete!";
    public const string LND_LINKED = "LND Linked";
    public const string NODE_ALREADY_LINKED = "This node is already linked.";
    public const string LINKING_NODE = "linking your node...";

    /// <summary>Raised after a node was linked or unlinked, so the screens that show it refresh.</summary>
    public event Action? nodeLinkChanged;

    /// <summary>Where the browser sends the wallet login's result; one login at a time.</summary>
    private LoopbackRedirectReceiver? loginReturn;

    /// <summary>A link the game acts on: the wallet login's return or a node link.</summary>
    public static bool IsGameLink(string? url) =>
        url is not null && (url.Contains(AUTHORIZE_LINK, StringComparison.OrdinalIgnoreCase) || NodeLink.IsNodeLink(url));

    /// <summary>A link into the game: the wallet login's return finishes the login, a node link links the node; others are ignored.</summary>
    public void onDeepLinkActivated(string url)
    {
        // A controller of an earlier launch in the same process (tests) must not act on this launch's links.
        if (Instance != this || string.IsNullOrEmpty(url))
        {
            return;
        }

        if (url.Contains(AUTHORIZE_LINK, StringComparison.OrdinalIgnoreCase))
        {
            ContinueLoginKVN(url);
        }
        else if (NodeLink.IsNodeLink(url))
        {
            CheckIntent(url);
        }
    }

    /// <summary>
    /// A link a wallet app handed to the game (the desktop's counterpart of the launch intent): handled once; the
    /// wallet login's return, or a node link, whose macaroon is linked when it is new.
    /// </summary>
    public void CheckIntent(string data)
    {
        if (string.IsNullOrEmpty(data) || data == lastConnectionString)
        {
            return;
        }

        lastConnectionString = data;
        if (data.Contains(AUTHORIZE_LINK, StringComparison.OrdinalIgnoreCase))
        {
            ContinueLoginKVN(data);
            return;
        }

        LinkNode(data, announceSameNode: false);
    }

    /// <summary>
    /// Links the node a link names (an LND connect URI or a link with "macaroon="): the node must answer with its
    /// identity under the certificate the link names before anything is kept; then "LND Linked".
    /// </summary>
    /// <param name="announceSameNode">Say so when the link names the node already linked (a paste); a repeated launch link stays silent.</param>
    public void LinkNode(string text, bool announceSameNode)
    {
        var (link, error) = NodeLink.Parse(text ?? string.Empty, KorvaneSettings.Current.NodeBase);
        if (link is null)
        {
            lastConnectionString = string.Empty;
            showAlertView(error, false, "OK", false, "CANCEL");
            return;
        }

        if (link.MacaroonHex == GetPrefsStr(PreferenceKeys.MACAROON) && link.RestBase == Services.Preferences.GetString(Korvane.NODE_BASE_PREF))
        {
            if (announceSameNode)
            {
                showAlertView(NODE_ALREADY_LINKED, false, "OK", false, "CANCEL");
            }

            return;
        }

        showAlertView(LINKING_NODE, true, "OK", false, "CANCEL");
        RequireKorvane().PinNodeCertificate(link, reply =>
        {
            if (reply.type != "success")
            {
                // A link that failed may be tried again once the node is up.
                lastConnectionString = string.Empty;
                showAlertView(reply.data, false, "OK", false, "CANCEL");
                return;
            }

            lndInfo = reply.data;
            showAlertView(LND_LINKED, false, "OK", false, "CANCEL");
            nodeLinkChanged?.Invoke();
        });
    }

    /// <summary>Forgets the own node: its macaroon, pinned certificate key and address, and its last information.</summary>
    public void UnlinkLND()
    {
        Korvane.ForgetNode();
        lndInfo = string.Empty;
        nodeLinkChanged?.Invoke();
    }

    /// <summary>Finishes the wallet login that came back as a link "melvorikln://authorize?code=…&amp;state=…".</summary>
    public void ContinueLoginKVN(string url)
    {
        RegisterGamerTag.Instance?.ContinueLogin(url);
        FinishLoginKVN(getParam(url, "code") ?? string.Empty, getParam(url, "state") ?? string.Empty);
    }

    /// <summary>
    /// The end of every wallet login, whichever way its code came back (link, page message, loopback redirect):
    /// the server exchanges the code, then the user data are reloaded so they carry the gamer tag.
    /// </summary>
    public void FinishLoginKVN(string code, string state)
    {
        RequireKorvane().KVNLoginCallback(code, state, reply =>
        {
            if (reply.type == "error")
            {
                RegisterGamerTag.Instance?.FinishError();
                showAlertView(reply.data, false, "OK", false, "CANCEL");
                return;
            }

            LoadUserData(_ =>
            {
                if (RegisterGamerTag.Instance is { } screen)
                {
                    screen.Finish();
                }
                else
                {
                    showAlertView(KVN_LOGIN_COMPLETE, false, "OK", false, "CANCEL");
                }
            });
        });
    }

    /// <summary>
    /// Opens the wallet login page in the system browser. Its result comes back to a loopback redirect on this
    /// machine (checked against the login's state) or, from a page that cannot redirect, as the link
    /// "melvorikln://authorize"; both end in <see cref="FinishLoginKVN"/>. It belongs to the launch, not to the
    /// screen, so a login finished after the screen was closed still completes. False when no browser opened.
    /// </summary>
    public bool StartBrowserLoginKVN(string loginUrl)
    {
        ArgumentException.ThrowIfNullOrEmpty(loginUrl);
        StopLoginReturn();
        var opened = loginUrl;
        if (getParam(loginUrl, "state") is { Length: > 0 } state)
        {
            try
            {
                loginReturn = LoopbackRedirectReceiver.Start(state);
                opened += (loginUrl.Contains('?', StringComparison.Ordinal) ? "&" : "?") + "redirect_uri=" + Uri.EscapeDataString(loginReturn.RedirectUri);
            }
            catch (System.Net.Sockets.SocketException error)
            {
                Services.Log.Error($"The wallet login cannot return on a loopback redirect ({error.SocketErrorCode}); it returns through the melvorikln link instead.");
            }
        }

        if (!ExternalLinks.Open(opened, "the wallet login"))
        {
            StopLoginReturn();
            return false;
        }

        if (loginReturn is { } receiver)
        {
            StartStep(() => AwaitLoginReturn(receiver));
        }

        return true;
    }

    /// <summary>One query parameter of a link, found by name in any letter case; none when the link lacks it.</summary>
    public static string? getParam(string url, string name)
    {
        ArgumentNullException.ThrowIfNull(url);
        ArgumentNullException.ThrowIfNull(name);
        var at = url.IndexOf(name + "=", StringComparison.OrdinalIgnoreCase);
        return at < 0 ? null : url[(at + name.Length + 1)..].Split('&')[0];
    }

    /// <summary>
    /// Whether the app behind <paramref name="packageId"/> is installed. On the desktop an app is known by the link
    /// scheme it registers, so this asks whether the system has a handler for that scheme; any failure is "no".
    /// </summary>
    public static bool IsAppInstalled(string packageId)
    {
        try
        {
            return Services.UrlOpener.HasHandlerFor(packageId);
        }
#pragma warning disable CA1031 // The platform's answer is only a hint: whatever goes wrong asking, the app counts as missing.
        catch (Exception error)
#pragma warning restore CA1031
        {
            Services.Log.Info($"Could not tell whether \"{packageId}\" is installed ({error.Message}); taking it as not installed.");
            return false;
        }
    }

    /// <summary>The maker's wallet app is installed.</summary>
    public static bool CheckIfKorvaneInstalled() => IsAppInstalled(LinkSettings.Current.KorvaneWalletScheme);

    /// <summary>The system opened something with the game: it is shown as it came.</summary>
    public void OnOpenWithUrl(string url)
    {
        if (Instance == this)
        {
            showAlertView(url, false, "OK", false, "CANCEL");
        }
    }

    private async Task AwaitLoginReturn(LoopbackRedirectReceiver receiver)
    {
        LoginReturn answer;
        try
        {
            answer = await receiver.Result;
        }
        catch (OperationCanceledException)
        {
            return;
        }

        if (loginReturn == receiver)
        {
            loginReturn = null;
        }

        if (answer.Error.Length > 0)
        {
            RegisterGamerTag.Instance?.FinishError();
            showAlertView($"The wallet login did not finish ({answer.Error}). Try again.", false, "OK", false, "CANCEL");
            return;
        }

        RegisterGamerTag.Instance?.ContinueLogin(string.Empty);
        FinishLoginKVN(answer.Code, answer.State);
    }

    private void StopLoginReturn()
    {
        loginReturn?.Dispose();
        loginReturn = null;
    }

    private void ListenForLinks()
    {
        DeepLinks.deepLinkActivated += onDeepLinkActivated;
        DeepLinks.openWithUrl += OnOpenWithUrl;
    }

    private void StopListeningForLinks()
    {
        DeepLinks.deepLinkActivated -= onDeepLinkActivated;
        DeepLinks.openWithUrl -= OnOpenWithUrl;
        StopLoginReturn();
    }

    /// <summary>A launch by a link: handled once, when the launch-long controller starts; anything else it was opened with is shown.</summary>
    private void HandleLaunchLink()
    {
        if (DeepLinks.absoluteURL is not { Length: > 0 } launch)
        {
            return;
        }

        if (IsGameLink(launch))
        {
            onDeepLinkActivated(launch);
        }
        else
        {
            OnOpenWithUrl(launch);
        }
    }
}
