using Melvorik.Gameplay;
using Melvorik.Platform;
using Melvorik.State;

namespace Melvorik.Run;

/// <summary>The run's heads-up display: the mode's score block, the word's letters and the flash message's dimmer.</summary>
public partial class MainController
{
    /// <summary>The whole HUD; hidden in the menu.</summary>
    public GameObject? hudView;

    /// <summary>Distance, height and their bests (Zov Ad).</summary>
    public GameObject? flyByScoreView;

    /// <summary>Swings and the swing best (Dadod Iveza).</summary>
    public GameObject? swingScoreView;

    /// <summary>The translucent black layer laid over the screen while a flash message shows.</summary>
    public GameObject? flashLayer;

    /// <summary>The HUD of the mode being started, with the word's letters as collected so far.</summary>
    private void ShowHud(MasterController master)
    {
        bool swing = master.gameMode == GameModes.SWING_THING;

        // A scene reloaded for the next run is built behind the loading cover; the run must be seen and touched.
        loadingView?.SetActive(false);
        hudView?.SetActive(true);
        flyByScoreView?.SetActive(!swing);
        swingScoreView?.SetActive(swing);
        hideShowLetters(!swing);
        hideShowSwingLetters(swing);
        RefreshLetters(master);
    }

    /// <summary>The current mode's word with its collected letters at full opacity.</summary>
    public void RefreshLetters(MasterController master)
    {
        ArgumentNullException.ThrowIfNull(master);
        if (master.gameMode == GameModes.SWING_THING)
        {
            updateLettersSwing();
        }
        else
        {
            updateLetters();
        }
    }

    /// <summary>The bar's icon of a flight power-up; null for the others.</summary>
    public GameObject? PowerUpIcon(string kind) => PowerUpNames.Bar.Contains(kind) ? PowerUpIconSlot(kind) : null;

    /// <summary>The field that holds the bar's icon of a flight power-up; the scene fills it, the run reads it.</summary>
    public ref GameObject? PowerUpIconSlot(string kind)
    {
        switch (kind)
        {
            case PowerUpNames.Banana:
                return ref bananaPowerUpImageSmall;
            case PowerUpNames.Spring:
                return ref springPowerUpImageSmall;
            case PowerUpNames.Glider:
                return ref gliderPowerUpImageSmall;
            case PowerUpNames.Jet:
                return ref jetPowerUpImageSmall;
            case PowerUpNames.Bomb:
                return ref bombPowerUpImageSmall;
            case PowerUpNames.Mushroom:
                return ref mushroomPowerUpImageSmall;
            default:
                throw new ArgumentException($"\"{kind}\" has no icon on the power-up bar; only {string.Join(", ", PowerUpNames.Bar)} have.", nameof(kind));
        }
    }

    private void UpdateHud(Player player)
    {
        if (flashLayer is not null && flashLayer.activeSelf != player.flashMessage)
        {
            flashLayer.SetActive(player.flashMessage);
        }
    }
}
