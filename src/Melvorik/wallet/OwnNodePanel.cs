using Melvorik.Platform;
using Melvorik.Platform.UI;
using Melvorik.Protocol.Wire;
using Melvorik.Server;
using Melvorik.State;
using Melvorik.Store;

namespace Melvorik.Wallet;

/// <summary>
/// The own-node panel: links the player's LND node from its connect link, shows the node, its channel state and
/// the tips it was paid, asks the hub for an inbound channel, and unlinks the node. While open it asks the node
/// again every few seconds, so a channel that confirms or a tip that arrives shows up by itself.
/// </summary>
public sealed class OwnNodePanel : Behaviour
{
    public const string NOT_LINKED =
        "No node linked. Copy your node's LND connect link\n(lndconnect://host:port?cert=...&macaroon=...),\nthen press LINK FROM CLIPBOARD.";

    /// <summary>Seconds between two looks at the node while the panel is open.</summary>
    private const float RefreshSeconds = 3f;

    public GameObject? view;
    public Label? statusText;
    public Label? nodeText;
    public Label? tipsText;

    /// <summary>The controls for linking a node, shown while none is linked.</summary>
    public GameObject? linkGroup;

    /// <summary>The controls for a linked node: channel request and unlink.</summary>
    public GameObject? linkedGroup;

    public static OwnNodePanel? Instance { get; private set; }

    public bool isShowing => view is { activeSelf: true };

    public void Show()
    {
        view?.SetActive(true);
        Refresh();
        CancelInvoke(nameof(RefreshQuietly));
        InvokeRepeating(nameof(RefreshQuietly), RefreshSeconds, RefreshSeconds);
    }

    public void Hide()
    {
        CancelInvoke(nameof(RefreshQuietly));
        view?.SetActive(false);
    }

    /// <summary>
    /// Links the node whose link is on the clipboard. The link is never put on screen: it carries the node's
    /// macaroon, which is a credential.
    /// </summary>
    public void LinkFromClipboard()
    {
        var text = Services.Clipboard.GetText()?.Trim() ?? string.Empty;
        if (text.Length == 0)
        {
            MasterController.Instance?.showAlertView("The clipboard holds no text. Copy your node's LND connect link first, then press LINK FROM CLIPBOARD.", false, "OK", false, "CANCEL");
            return;
        }

        MasterController.Instance?.LinkNode(text, announceSameNode: true);
    }

    public void RequestChannel() => ChannelRequest.QuickRequest();

    public void Unlink()
    {
        if (StoreViewController.Instance is { } store)
        {
            store.unlinkLND();
        }
        else
        {
            MasterController.Instance?.UnlinkLND();
        }
    }

    /// <summary>Shows what is known of the node now and asks it for its channels and invoices.</summary>
    public void Refresh()
    {
        var master = MasterController.Instance;
        var linked = master?.LNDLinked() ?? false;
        linkGroup?.SetActive(!linked);
        linkedGroup?.SetActive(linked);
        if (master is null || !linked)
        {
            Set(statusText, NOT_LINKED);
            Set(nodeText, string.Empty);
            Set(tipsText, string.Empty);
            return;
        }

        Set(nodeText, "at " + Services.Preferences.GetString(Korvane.NODE_BASE_PREF));
        master.CheckChannelStatus(status =>
        {
            // An answer that comes back after the node was unlinked describes a node the panel no longer shows.
            if (!master.LNDLinked())
            {
                return;
            }

            Set(statusText, ChannelStatusText.Describe(status, master.lndInfo));
            if (status == ChannelStatus.LND_OFFLINE)
            {
                return;
            }

            var info = WireJson.TryParseObject(master.lndInfo);
            var key = info.Str("identity_pubkey");
            Set(nodeText, $"{info.Str("alias")} {(key.Length > 16 ? key[..8] + "..." + key[^8..] : key)} at {Services.Preferences.GetString(Korvane.NODE_BASE_PREF)}");
            Korvane.Instance?.getInvoices(invoices =>
            {
                if (master.LNDLinked())
                {
                    Set(tipsText, invoices.type == "success" ? NodeTips.Describe(invoices.data) : string.Empty);
                }
            });
        });
    }

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        if (MasterController.Instance is { } master)
        {
            master.nodeLinkChanged += OnNodeLinkChanged;
        }
    }

    protected override void OnDestroy()
    {
        if (MasterController.Instance is { } master)
        {
            master.nodeLinkChanged -= OnNodeLinkChanged;
        }

        if (Instance == this)
        {
            Instance = null;
        }
    }

    private void OnNodeLinkChanged()
    {
        if (isShowing)
        {
            Refresh();
        }
    }

    /// <summary>
    /// The periodic look: skipped while an alert is open, because the flows that talk to the node (a link, a
    /// channel request, a tip) show one and each node operation answers only its latest caller.
    /// </summary>
    private void RefreshQuietly()
    {
        if (isShowing && MasterController.Instance is { isAlertShowing: false })
        {
            Refresh();
        }
    }

    private static void Set(Label? label, string text)
    {
        if (label is not null)
        {
            label.text = text;
        }
    }
}
