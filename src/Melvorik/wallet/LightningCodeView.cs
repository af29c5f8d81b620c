using System.Text;
using Melvorik.Platform;
using Melvorik.Platform.UI;
using Melvorik.Run;
using Melvorik.Server;

namespace Melvorik.Wallet;

/// <summary>
/// A Lightning payment text as a desktop player carries it to a wallet: its QR code for a phone, the text itself,
/// a copy to the clipboard, and the "lightning:" link for a wallet program on this computer. When the system has
/// no program for such links the view says so, and names the development wallet page where there is one.
/// </summary>
public sealed class LightningCodeView : Behaviour
{
    /// <summary>Characters per line of the shown text: payment texts have no spaces to break at.</summary>
    public const int CharactersPerLine = 34;

    public const string COPIED = "Copied! Paste it into your Lightning wallet.";
    public const string OPENED = "Handed to your Lightning wallet.";
    public const string NO_WALLET_PROGRAM = "No program on this computer opens lightning: links.\nScan the code with your phone's wallet, or copy it.";
    public const string NOT_OPENED = "Your wallet program could not be started.\nScan the code or copy it instead.";
    public const string DEVELOPMENT_WALLET_HINT = "\nOr pay it on the development wallet page (DEV WALLET).";

    public Image? qrImage;
    public Label? codeText;
    public Label? notice;

    /// <summary>Opens the development server's wallet page; shown only when the settings name one.</summary>
    public GameObject? developmentWalletButton;

    /// <summary>The payment text on show.</summary>
    public string code { get; private set; } = string.Empty;

    /// <summary>Shows <paramref name="text"/> (an invoice or an LNURL) as its QR code and as text.</summary>
    public void Show(string text)
    {
        code = text ?? string.Empty;

        // Bech32 texts read the same in capitals, which a QR code holds in its denser alphanumeric mode, so the
        // code's squares come out larger and a phone reads them more easily off a screen.
        if (qrImage is not null && Korvane.Instance is { } korvane)
        {
            qrImage.sprite = korvane.generateQR(code.ToUpperInvariant());
        }

        LabelText.Set(codeText, Wrapped(code));
        LabelText.Set(notice, string.Empty);
        developmentWalletButton?.SetActive(DevelopmentWalletUrl().Length > 0);
    }

    public void CopyCode()
    {
        Services.Clipboard.SetText(code);
        LabelText.Set(notice, COPIED);
    }

    /// <summary>Hands "lightning:" and the text to the system, or tells the player why that cannot work here.</summary>
    public void OpenInWallet()
    {
        if (!Services.UrlOpener.HasHandlerFor("lightning"))
        {
            LabelText.Set(notice, NO_WALLET_PROGRAM + (DevelopmentWalletUrl().Length > 0 ? DEVELOPMENT_WALLET_HINT : string.Empty));
            return;
        }

        LabelText.Set(notice, Services.UrlOpener.Open("lightning:" + code) ? OPENED : NOT_OPENED);
    }

    public void OpenDevelopmentWallet()
    {
        var page = DevelopmentWalletUrl();
        if (page.Length > 0)
        {
            Services.UrlOpener.Open(page);
        }
    }

    /// <summary>The text cut into lines of <see cref="CharactersPerLine"/>.</summary>
    public static string Wrapped(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var lines = new StringBuilder();
        for (var start = 0; start < text.Length; start += CharactersPerLine)
        {
            if (start > 0)
            {
                lines.Append('\n');
            }

            lines.Append(text.AsSpan(start, Math.Min(CharactersPerLine, text.Length - start)));
        }

        return lines.ToString();
    }

    private static string DevelopmentWalletUrl() => KorvaneSettings.Current.DevelopmentWalletUrl;
}
