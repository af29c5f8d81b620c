using Melvorik.Platform;
using Melvorik.Platform.UI;

namespace Melvorik.State;

/// <summary>A no-argument action run once by the alert's main button.</summary>
public delegate void AlertDelegate();

public partial class MasterController
{
    public GameObject? alertView;
    public Label? alertViewText;
    public GameObject? alertViewButton;
    public Label? alertViewButtonText;
    public GameObject? alertCancelButton;
    public Label? alertCancelButtonText;

    /// <summary>Run once by the main button; kept across a second alert until a button is pressed.</summary>
    public AlertDelegate? methodToCall;

    /// <summary>The message of the dialog, the last one shown; empty before the first alert.</summary>
    public string alertMessage { get; private set; } = string.Empty;

    /// <summary>The dialog is open.</summary>
    public bool isAlertShowing => alertView is { activeSelf: true };

    /// <summary>
    /// Shows the one alert dialog. There is no queue: a second call replaces the first message, which is
    /// what every screen expects when a later failure supersedes an earlier note.
    /// </summary>
    public void showAlertView(string message, bool hideButton, string buttonText, bool showCancel, string cancelButtonText)
    {
        alertView?.SetActive(true);
        alertViewButton?.SetActive(!hideButton);
        alertCancelButton?.SetActive(showCancel);
        CentreLoneButton(showCancel);
        SetText(alertCancelButtonText, cancelButtonText);
        alertMessage = message;
        SetText(alertViewText, message);
        SetText(alertViewButtonText, buttonText);
        Services.Log.Info($"Alert shown: {message}");
    }

    /// <summary>The main button: runs the stored action once, then closes the dialog.</summary>
    public void hideAlert()
    {
        methodToCall?.Invoke();
        methodToCall = null;
        alertView?.SetActive(false);
    }

    /// <summary>The second button: closes the dialog without the stored action.</summary>
    public void hideAlertNoMethod()
    {
        methodToCall = null;
        alertView?.SetActive(false);
    }

    // The main button sits opposite the second one when both show, and in the middle when it is alone.
    private void CentreLoneButton(bool showCancel)
    {
        if (alertViewButton?.GetComponent<RectTransform>() is { } main && alertCancelButton?.GetComponent<RectTransform>() is { } second)
        {
            main.anchoredPosition = main.anchoredPosition with { X = showCancel ? -second.anchoredPosition.X : 0f };
        }
    }

    private static void SetText(Label? label, string text)
    {
        if (label is not null)
        {
            label.text = text;
        }
    }
}
