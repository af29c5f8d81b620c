using Melvorik.Platform;
using Melvorik.Wallet;

namespace Melvorik.Run;

/// <summary>The account screens the menu opens (username, wallet apps, own node) and the wallet invoice request.</summary>
public partial class MainController
{
    /// <summary>The amount put into a wallet invoice request.</summary>
    public int payoutAmount = 10;

    /// <summary>Set once an invoice request was handed to a wallet app.</summary>
    public bool shouldCheckIntent;

    public GameObject? setUsernameView;

    /// <summary>The wallet-app choice for players without a Lightning wallet.</summary>
    public GameObject? walletAppsView;

    public OwnNodePanel? ownNodePanel;

    /// <summary>Opens the username screen.</summary>
    public void OpenLinkJSPlugin() => setUsernameView?.SetActive(true);

    public void ShowWalletApps() => walletAppsView?.SetActive(true);

    public void ShowOwnNode() => ownNodePanel?.Show();

    /// <summary>
    /// Asks a wallet app for an invoice. Phones do this with a share intent to the wallet; the desktop has no such
    /// hand-over, so the request is logged and nothing else happens.
    /// </summary>
    public void requestInvoiceFromWallet() =>
        Services.Log.Info($"Asking a wallet app for an invoice of {payoutAmount} sats needs the phone's share intent; this platform has none, so nothing was asked.");
}
