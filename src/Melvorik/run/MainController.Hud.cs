using Melvorik.Gameplay;
using Melvorik.Platform;
using Melvorik.State;

namespace Melvorik.Run;

/// <summary>
/// The run's heads-up display: the mode's score block, the word's letters, Dadod Iveza's spare lives and ninja mark,
/// and the flash message's dimmer.
/// </summary>
public partial class MainController
{
    /// <summary>The whole HUD; hidden in the menu.</summary>
    public GameObject? hudView;

    /// <summary>Distance, height and their bests (Zov Ad).</summary>
    public GameObject? flyByScoreView;

    /// <summary>Swings and the swing best (Dadod Iveza).</summary>
    public GameObject? swingScoreView;

    /// <summary>
    /// Dadod Iveza's spare lives, left to right. The life being played is not drawn: four lives show three hearts,
    /// one life none.
    /// </summary>
    public GameObject? oneHeart;
    public GameObject? twoHeart;
    public GameObject? threeHeart;

    /// <summary>Shown through a ninja run of Dadod Iveza.</summary>
    public GameObject? ninjaIcon;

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

    /// <summary>The hearts and the ninja mark of the frame: only in Dadod Iveza, and never over the legacy menu.</summary>
    private void ShowLives(MasterController? master)
    {
        bool shown = master is { gameMode: GameModes.SWING_THING } && !showTheMenu;
        oneHeart?.SetActive(shown && heartCount > 1);
        twoHeart?.SetActive(shown && heartCount > 2);
        threeHeart?.SetActive(shown && heartCount > 3);
        ninjaIcon?.SetActive(shown && isNinja);
    }

    private void UpdateHud(Player player)
    {
        if (flashLayer is not null && flashLayer.activeSelf != player.flashMessage)
        {
            flashLayer.SetActive(player.flashMessage);
        }
    }
}
