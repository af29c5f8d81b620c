using System.Numerics;
using Melvorik.Platform;
using Melvorik.Platform.Rendering;
using Melvorik.Platform.UI;
using Melvorik.State;

namespace Melvorik.Wallet;

/// <summary>The own-node payout's status bar: it slides up from below the screen's edge, coloured by the step's outcome.</summary>
public sealed partial class TipController
{
    public const string PENDING = "pending";
    public const string SUCCESS = "success";
    public const string ERROR = "error";

    /// <summary>Seconds a slide takes.</summary>
    private const float SlideSeconds = 0.1f;

    /// <summary>Seconds the bar stays before it slides away.</summary>
    private const float StatusShownSeconds = 4f;

    public GameObject? lndPayStatus;
    public Label? lndPayStatusText;

    /// <summary>The bar's resting (hidden) place, taken when the controller starts.</summary>
    public Vector2 lndPayStartPosition;

    public Color pendingColor = Color.FromBytes(235, 160, 40);
    public Color successColor = Color.FromBytes(70, 170, 80);
    public Color errorColor = Color.FromBytes(200, 60, 50);

    /// <summary>The bar is out (shown or sliding); a second show recolours and relabels it in place.</summary>
    public bool cantShowStatus;

    /// <summary>Colours and labels the bar, makes it visible, and slides it out unless it is out already.</summary>
    public async Task ShowLNDStatus(string status, string text)
    {
        if (lndPayStatus is null)
        {
            return;
        }

        if (lndPayStatus.GetComponent<Image>() is { } bar)
        {
            bar.color = status switch
            {
                PENDING => pendingColor,
                SUCCESS => successColor,
                ERROR => errorColor,
                _ => bar.color,
            };
        }

        if (lndPayStatusText is not null)
        {
            lndPayStatusText.text = text;
        }

        lndPayStatus.SetActive(true);
        if (cantShowStatus)
        {
            return;
        }

        cantShowStatus = true;
        if (lndPayStatus.GetComponent<RectTransform>() is { } place)
        {
            await Slide(place, lndPayStartPosition, lndPayStartPosition + new Vector2(0f, place.sizeDelta.Y));
        }
    }

    /// <summary>With a node linked the bar stays a while, then slides back; either way it may be shown again.</summary>
    public async Task HideLNDStatus()
    {
        if (MasterController.Instance?.LNDLinked() == true && lndPayStatus?.GetComponent<RectTransform>() is { } place)
        {
            await Wait.Seconds(StatusShownSeconds);
            await Slide(place, place.anchoredPosition, lndPayStartPosition);
        }

        cantShowStatus = false;
    }

    private void ShowStatus(string status, string text) => StartStep(() => ShowLNDStatus(status, text));

    private void HideStatus() => StartStep(HideLNDStatus);

    private void TakeRestingPlace()
    {
        if (lndPayStatus?.GetComponent<RectTransform>() is { } place)
        {
            lndPayStartPosition = place.anchoredPosition;
        }
    }

    /// <summary>A linear slide, one step per frame, ending exactly at <paramref name="to"/>.</summary>
    private static async Task Slide(RectTransform place, Vector2 from, Vector2 to)
    {
        var elapsed = 0f;
        while (elapsed < SlideSeconds)
        {
            place.anchoredPosition = Vector2.Lerp(from, to, elapsed / SlideSeconds);
            await Wait.NextFrame();
            elapsed += Time.deltaTime;
        }

        place.anchoredPosition = to;
    }
}
