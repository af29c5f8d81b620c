using Melvorik.Platform;
using Melvorik.State;

namespace Melvorik.Run;

/// <summary>The login panel's handlers and the end-of-run screen's login and logout buttons.</summary>
public partial class MainController
{
    /// <summary>Shown on the end-of-run screen when no user id is stored.</summary>
    public GameObject? loginButton;

    /// <summary>Shown on the end-of-run screen when a user id is stored.</summary>
    public GameObject? logoutButton;

    /// <summary>The menu's own logout button; phones hide it.</summary>
    public GameObject? logoutButtonNew;

    /// <summary>
    /// Forgets the user id and starts over at the menu in the classic mode. The bearer token stays, so the next
    /// start logs in by device and gets the id back from the server.
    /// </summary>
    public void logout()
    {
        MasterController master = RequireMaster();
        master.gameMode = GameModes.FLY_BY;
        master.autoStart = true;
        master.powerUpType = "none";
        master.didLoadOnce = false;
        Services.Preferences.DeleteKey(PreferenceKeys.USER_ID_V2);
        Scenes.ReloadActive();
    }

    /// <summary>Closes the login panel for good; the play buttons still wait for the start-up.</summary>
    public void playWithoutLogin()
    {
        loginView?.SetActive(false);
        Services.Preferences.SetInt(PreferenceKeys.NO_LOGIN_PLAY, 1);
    }

    /// <summary>Shows the login or the logout button, as a user id is stored or not.</summary>
    public void ShowLoginButtons()
    {
        bool loggedIn = RequireMaster().GetUserID().Length > 0;
        loginButton?.SetActive(!loggedIn);
        logoutButton?.SetActive(loggedIn);
    }
}
