using Melvorik.Platform;
using Melvorik.State;

namespace Melvorik.Run;

/// <summary>The login panel's handlers and the end-of-run screen's login and logout buttons.</summary>
public partial class MainController
{
    /// <summary>The menu's own logout button; phones hide it.</summary>
    public GameObject? logoutButtonNew;

    /// <summary>
    /// Forgets the user id and starts over at the menu in the classic mode. The bearer token stays, so the next
    /// start logs in by device and gets the id back from the server.
    /// </summary>
    public void logout()
    {
        RequireMaster().ResetToMenuState();
        Services.Preferences.DeleteKey(PreferenceKeys.USER_ID_V2);
        Scenes.ReloadActive();
    }

    /// <summary>The end-of-run screen offers a login to a player without an account and a logout to one with.</summary>
    public void ShowLoginButtons()
    {
        bool signedIn = RequireMaster().GetUserID().Length > 0;
        loginButton?.SetActive(!signedIn);
        logoutButton?.SetActive(signedIn);
    }

    /// <summary>The end-of-run screen's login button: the login panel, which says what an account is for.</summary>
    public void showLoginView() => loginView?.SetActive(true);

    /// <summary>Closes the login panel for good; the play buttons still wait for the start-up.</summary>
    public void playWithoutLogin()
    {
        loginView?.SetActive(false);
        Services.Preferences.SetInt(PreferenceKeys.NO_LOGIN_PLAY, 1);
    }
}
