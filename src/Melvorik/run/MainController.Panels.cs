using Melvorik.Gameplay;
using Melvorik.Platform;
using Melvorik.Platform.Rendering;
using Melvorik.Platform.UI;
using Melvorik.State;
using Melvorik.Store;

namespace Melvorik.Run;

/// <summary>The instruction pages, the power-up instruction panels, the rewards menu with its coin counter and the power-up menu.</summary>
public partial class MainController
{
    /// <summary>A Zov Ad player with this high score or more has seen enough runs to skip the instructions.</summary>
    private const int FlyByInstructionsScore = 50;

    /// <summary>A Dadod Iveza player with a swing high score above this skips the instructions.</summary>
    private const int SwingThingInstructionsScore = 1;

    public Image? instructionsImage;

    /// <summary>The first page's words, which change with the mode as its picture does.</summary>
    public Label? instructionsText;
    public string flyByInstructionsText = string.Empty;
    public string swingThingInstructionsText = string.Empty;
    public GameObject? instructionsPage1;
    public GameObject? instructionsPage2;
    public Sprite? instructionsNew;
    public Sprite? swingThingInstructions;
    public Sprite? swingThingInstructionsNew;

    public GameObject? instructionsPowerUpsView;
    public GameObject? instructionsPowerUpsPanel1;
    public GameObject? instructionsPowerUpsPanel2;
    public GameObject? instructionsPowerUpsPanel3;
    public GameObject? swingPowerUpInstructions;
    public GameObject? ninjaInstructionsPowerUps;

    public GameObject? rewardsMenu;
    public GameObject? coinsUI;
    public Label? silverCoinsText;
    public Label? goldCoinsText;
    public GameObject? powerUpMenu;

    /// <summary>Shows the instructions unless the player's scores say they are known already.</summary>
    public void showInstructions()
    {
        MasterController master = RequireMaster();
        if (master.hideStuff)
        {
            return;
        }

        bool newLook = !SettingsController.isOGMode();
        if (master.gameMode == GameModes.SWING_THING)
        {
            if ((UserData.Instance?.GetSwingHighScore() ?? 0) > SwingThingInstructionsScore)
            {
                return;
            }

            instructionsImage?.sprite = newLook ? swingThingInstructionsNew : swingThingInstructions;
            LabelText.Set(instructionsText, swingThingInstructionsText);
        }
        else
        {
            if ((UserData.Instance?.GetHighScore() ?? 0) >= FlyByInstructionsScore)
            {
                return;
            }

            if (newLook && instructionsNew is not null)
            {
                instructionsImage?.sprite = instructionsNew;
            }

            LabelText.Set(instructionsText, flyByInstructionsText);
        }

        instructionsPage1?.SetActive(true);
        instructionsPage2?.SetActive(false);
        instructionsView?.SetActive(true);
    }

    /// <summary>The help button: the instructions under the same rules as at a run's start.</summary>
    public void showInstructionsAgain() => showInstructions();

    /// <summary>The second page tells about tips; without tipping there is nothing more to read.</summary>
    public void showInstructionsPage2()
    {
        if (RequireMaster().tippingDisabled)
        {
            closeInstructions();
            return;
        }

        instructionsPage1?.SetActive(false);
        instructionsPage2?.SetActive(true);
    }

    /// <summary>Closes the instructions; a Zov Ad run then hints at the first tap.</summary>
    public void closeInstructions()
    {
        instructionsView?.SetActive(false);
        if (RequireMaster().gameMode != GameModes.SWING_THING)
        {
            showTap = true;
        }
    }

    public void showPowerUpsInstructions()
    {
        if (RequireMaster().gameMode == GameModes.SWING_THING)
        {
            swingPowerUpInstructions?.SetActive(true);
            return;
        }

        ShowPowerUpsPanel(instructionsPowerUpsPanel1);
    }

    public void showPowerUpsInstructionsPanel2() => ShowPowerUpsPanel(instructionsPowerUpsPanel2);

    public void showPowerUpsInstructionsPanel3() => ShowPowerUpsPanel(instructionsPowerUpsPanel3);

    public void closeInstructionsPowerUps()
    {
        instructionsPowerUpsView?.SetActive(false);
        swingPowerUpInstructions?.SetActive(false);
    }

    public void showNinjaPowerUpsInstructions() => ninjaInstructionsPowerUps?.SetActive(true);

    public void CloseNinjaInstructions() => ninjaInstructionsPowerUps?.SetActive(false);

    public void showRewardsMenu() => SetRewardsMenu(true);

    public void hideRewardsMenu() => SetRewardsMenu(false);

    /// <summary>The power-up menu, filled afresh by the store with the mode's offers at their current prices.</summary>
    public void showPowerUpMenu()
    {
        powerUpMenu?.SetActive(true);
        StoreViewController.Instance?.SetPowerUps();
    }

    /// <summary>The power-up menu's done button: the choice is made, the menu closes.</summary>
    public void SetPowerUps() => powerUpMenu?.SetActive(false);

    private void ShowPowerUpsPanel(GameObject? shown)
    {
        foreach (var panel in new[] { instructionsPowerUpsPanel1, instructionsPowerUpsPanel2, instructionsPowerUpsPanel3 })
        {
            panel?.SetActive(panel == shown);
        }

        instructionsPowerUpsView?.SetActive(true);
    }

    private void SetRewardsMenu(bool shown)
    {
        rewardsMenu?.SetActive(shown);
        coinsUI?.SetActive(shown);
        if (shown)
        {
            ShowCoinCounts();
        }
    }
}
