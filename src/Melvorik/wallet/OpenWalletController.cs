using Melvorik.Platform;
using Melvorik.Protocol.Wire;
using Melvorik.Server;
using Melvorik.State;

namespace Melvorik.Wallet;

/// <summary>
/// The wallet-app choice for a player without a Lightning wallet: the maker's wallet, Wallet of Satoshi, Phoenix
/// and Breez. On the desktop each opens the app's web page (a setting of the build).
/// </summary>
public sealed class OpenWalletController : Behaviour
{
    /// <summary>The maker's wallet: its page from the settings, else the server configuration's.</summary>
    public void OpenKorvane()
    {
        var page = LinkSettings.Current.KorvanePage;
        OpenPage(page.Length > 0 ? page : MasterController.Instance?.configData.Str("kvnWalletUrl") ?? string.Empty, "the Korvane wallet's page", nameof(LinkSettings.KorvanePage));
    }

    public void OpenWalletOfSatoshi() => OpenPage(LinkSettings.Current.WalletOfSatoshiPage, "Wallet of Satoshi's page", nameof(LinkSettings.WalletOfSatoshiPage));

    public void OpenPheonix() => OpenPage(LinkSettings.Current.PhoenixPage, "Phoenix's page", nameof(LinkSettings.PhoenixPage));

    public void OpenBreeze() => OpenPage(LinkSettings.Current.BreezPage, "Breez's page", nameof(LinkSettings.BreezPage));

    public void CloseSelf() => gameObject.SetActive(false);

    private static void OpenPage(string page, string what, string setting)
    {
        if (page.Length == 0)
        {
            MasterController.Instance?.showAlertView($"No address is set for {what}; set {LinkSettings.WalletsSection}:{setting} in melvorik.json.", false, "OK", false, "CANCEL");
            return;
        }

        ExternalLinks.Open(page, what);
    }
}
