using System.Numerics;
using Melvorik.Protocol.Wire;
using Melvorik.Platform;
using Melvorik.Platform.Rendering;
using Melvorik.Platform.UI;
using Melvorik.Server;
using Melvorik.State;

namespace Melvorik.Wallet;

/// <summary>
/// The captcha the server asks before a reward: a puzzle picture and a row of option pictures, which the player
/// picks in the puzzle's order. The chosen identifiers travel with the repeated withdrawal request.
/// </summary>
public sealed class CaptchaController : Behaviour
{
    public const string COMPLETE_FIRST = "Please complete the captcha first";
    public const string OPTIONS_FAILED = "error getting captcha images";

    /// <summary>Distance between two options in their row, in canvas units.</summary>
    public const float OptionSpacing = 96f;

    public Image? captchaImage;

    /// <summary>The row of options to pick from.</summary>
    public Transform? panel;

    /// <summary>The row of options picked so far, in order.</summary>
    public Transform? answers;

    /// <summary>The server's own banner advert, shown on this screen too.</summary>
    public Image? adImage;

    /// <summary>Template of one option.</summary>
    public Template? option;

    /// <summary>Shows the puzzle picture the server sent (Base64 PNG or JPEG).</summary>
    public void SetImage(string base64)
    {
        if (captchaImage is not null && Picture(base64) is { } picture)
        {
            captchaImage.sprite = new Sprite("captcha", picture, pivot: new Vector2(0.5f, 0.5f));
        }
    }

    /// <summary>Appends a chosen option's identifier to the answer.</summary>
    public void SetAnswer(int identifier) =>
        RequireMaster().currentCaptcha += identifier.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Takes back the last pick: one character of the answer and the last picture of the row.</summary>
    public void Del()
    {
        var master = RequireMaster();
        if (master.currentCaptcha.Length == 0)
        {
            return;
        }

        master.currentCaptcha = master.currentCaptcha[..^1];
        if (answers?.Children.LastOrDefault(c => !c.gameObject.destroying) is { } last)
        {
            Destroy(last.gameObject);
        }
    }

    /// <summary>Sends the answer with the payout asked for again, and closes the screen.</summary>
    public void Submit()
    {
        var master = RequireMaster();
        if (string.IsNullOrEmpty(master.currentCaptcha))
        {
            master.showAlertView(COMPLETE_FIRST, false, "OK", false, "CANCEL");
            return;
        }

        master.showAlertView("please wait...", true, "OK", false, "CANCEL");
        master.checkSum += "cb:";
        TipController.Instance?.makeWithdraw(TipController.Instance.currentPowerUp);
        Destroy(gameObject);
    }

    /// <summary>Leaves the captcha unanswered; the reward can be asked for again from the rewards screen.</summary>
    public void Close()
    {
        RequireMaster().currentCaptcha = string.Empty;
        Destroy(gameObject);
    }

    public void GoToAd()
    {
        var link = RequireMaster().customBannerAdvertLink;
        if (link.Length > 1)
        {
            Services.UrlOpener.Open(link);
        }
    }

    /// <summary>A Base64 picture decoded, or null (logged) when it is not one.</summary>
    internal static PixelImage? Picture(string base64)
    {
        byte[] bytes;
        try
        {
            bytes = Convert.FromBase64String(base64 ?? string.Empty);
        }
        catch (FormatException error)
        {
            Services.Log.Error($"A captcha picture is not Base64: {error.Message}");
            return null;
        }

        var decoded = HttpTextureDownloader.Decode(bytes, "the captcha");
        if (decoded.Image is null)
        {
            Services.Log.Error(decoded.Error ?? "A captcha picture could not be decoded.");
        }

        return decoded.Image;
    }

    protected override void Start()
    {
        var master = RequireMaster();
        master.currentCaptcha = string.Empty;
        if (adImage is not null)
        {
            var banner = master.bannerTex;
            adImage.gameObject.SetActive(banner is not null);
            if (banner is not null)
            {
                adImage.sprite = new Sprite("banner", banner, pivot: new Vector2(0.5f, 0.5f));
            }
        }

        Korvane.Instance?.getCaptchaImages(OnOptions);
    }

    private void OnOptions(ActionResponse reply)
    {
        if (destroying)
        {
            return;
        }

        if (reply.type != "success")
        {
            RequireMaster().showAlertView(reply.type == "login" ? OPTIONS_FAILED + ": please log in again" : reply.data, false, "OK", false, "CANCEL");
            return;
        }

        if (panel is null || option is null || WireJson.TryParseObject(reply.data).Member("data") is not System.Text.Json.Nodes.JsonArray entries)
        {
            return;
        }

        for (var i = 0; i < entries.Count; i++)
        {
            var made = Instantiate(option, panel);
            made.GetComponent<RectTransform>()?.anchoredPosition = new Vector2((i + 0.5f) * OptionSpacing, 0f);
            made.GetComponent<CaptchaOption>()?.Load(entries[i].Str("data"), entries[i].Int("identifier"), answers, this);
        }
    }

    private static MasterController RequireMaster() =>
        MasterController.Instance ?? throw new InvalidOperationException("The captcha screen runs without the master controller; every scene creates it.");
}
