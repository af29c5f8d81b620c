using Melvorik.Server;
using Melvorik.Wallet;

namespace Melvorik.Tests.Money;

/// <summary>How the desktop player carries an invoice to a wallet: its QR code, its text, the clipboard and the "lightning:" link.</summary>
public sealed class LightningCodeViewTests : IDisposable
{
    private const string Invoice = "lnbcrt500u1pinvoice";

    private readonly ScriptedMoneyScene scene = new();

    public void Dispose() => scene.Dispose();

    private LightningCodeView View => scene.Host.Run(() => scene.Main.invoiceCode!);

    [Fact]
    public void TheCodeShowsItsTextInLinesAndItsQrCodeAndCopiesToTheClipboard()
    {
        Show(Invoice + new string('q', 40));

        Assert.Equal(LightningCodeView.CharactersPerLine, scene.Host.Run(() => View.codeText!.text.Split('\n')[0].Length));
        Assert.Equal(QrCodePicture.Size, scene.Host.Run(() => View.qrImage!.sprite!.Image.Width));
        scene.Press("InvoiceCopyButton");

        Assert.Equal(Invoice + new string('q', 40), scene.Host.Clipboard.GetText());
        Assert.Equal(LightningCodeView.COPIED, scene.Host.Run(() => View.notice!.text));
    }

    [Theory]
    [InlineData(false, "", LightningCodeView.NO_WALLET_PROGRAM)]
    [InlineData(false, "http://127.0.0.1:1/api/v1/melvorik/dev-wallet", LightningCodeView.NO_WALLET_PROGRAM + LightningCodeView.DEVELOPMENT_WALLET_HINT)]
    [InlineData(true, "", LightningCodeView.OPENED)]
    public void OpenInWalletHandsTheLinkOverOrSaysWhyNot(bool walletInstalled, string walletPage, string notice)
    {
        scene.Host.Urls.SetHandler("lightning", walletInstalled);
        scene.Host.Run(() => KorvaneSettings.Current.DevelopmentWalletUrl = walletPage);
        Show(Invoice);
        Assert.Equal(walletPage.Length > 0, scene.Shows("InvoiceDevWalletButton"));

        scene.Press("InvoiceOpenButton");

        Assert.Equal(notice, scene.Host.Run(() => View.notice!.text));
        Assert.Equal(walletInstalled ? ["lightning:" + Invoice] : [], scene.Host.OpenedUrls);
        if (walletPage.Length > 0)
        {
            scene.Press("InvoiceDevWalletButton");
            Assert.Equal([walletPage], scene.Host.OpenedUrls);
        }
    }

    private void Show(string code)
    {
        scene.Host.Run(() =>
        {
            scene.Main.invoiceView!.SetActive(true);
            scene.Main.qrcodes!.SetActive(true);
            View.Show(code);
        });
        scene.Host.Step();
    }
}
