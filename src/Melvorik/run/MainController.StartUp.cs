using Melvorik.Platform;
using Melvorik.Server;
using Melvorik.State;

namespace Melvorik.Run;

public partial class MainController
{
    /// <summary>Where the player's data is loaded from when set (tests script it); otherwise the master controller.</summary>
    internal IUserDataSession? userDataSession;

    /// <summary>
    /// First-load continuation of the start-up data: on success load the player's data; only when that loads
    /// too do the play buttons replace the start-up loading panel.
    /// </summary>
    private void OnStartUpLoaded(ActionResponse reply)
    {
        if (reply.type == "error")
        {
            ShowAlert(reply.data);
            return;
        }

        LoadUserData();
    }

    private void OnUserDataLoaded(ActionResponse reply)
    {
        MasterController master = RequireMaster();
        switch (reply.type)
        {
            case "error":
                ShowAlert(reply.data);
                break;
            case "login":
                LoginMobile();
                break;
            default:
                master.didLoadOnce = true;
                ShowPlayButtons();
                DidLoadApi();
                break;
        }
    }

    /// <summary>Logs in by device identity and, with the user id the server gives back, loads the player's data.</summary>
    public void LoginMobile()
    {
        if (RequireSession() is { } session)
        {
            session.LoginMobile(OnDeviceLogin);
        }
    }

    /// <summary>Continues a login with the server's user object: store its id and load the player's data.</summary>
    public void ContinueLogin(System.Text.Json.Nodes.JsonNode? user)
    {
        loginView?.SetActive(false);
        RequireSession()?.SetUserID(user);
        LoadUserData();
    }

    private void LoadUserData() => RequireSession()?.LoadUserData(OnUserDataLoaded);

    /// <summary>The player-data session, or null after telling the player that none is running.</summary>
    private IUserDataSession? RequireSession()
    {
        // The master controller answers these calls once its player-data exchange is built in.
        IUserDataSession? session = userDataSession ?? (RequireMaster() as IUserDataSession);
        if (session is null)
        {
            Services.Log.Error("The player's data cannot be loaded: no player-data exchange is running.");
            ShowAlert("could not load your progress from the game server, please try again");
        }

        return session;
    }

    private void OnDeviceLogin(ActionResponse reply)
    {
        if (reply.type == "error")
        {
            ShowAlert(reply.data);
            return;
        }

        var data = WireJson.TryParse(reply.data).Member("data");
        string error = data.Text("error");
        if (error.Length > 0)
        {
            ShowAlert(error);
            return;
        }

        var user = data.Member("user");
        if (user.Text("_id").Length == 0)
        {
            ShowAlert("no user id");
            return;
        }

        ContinueLogin(user);
    }

    private static void ShowAlert(string message) => RequireMaster().showAlertView(message, false, "OK", false, "CANCEL");
}
