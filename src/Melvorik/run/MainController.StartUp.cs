using Melvorik.Protocol.Wire;
using Melvorik.State;

namespace Melvorik.Run;

public partial class MainController
{
    /// <summary>What the start-up loading panel says once the start-up has failed.</summary>
    public const string StartUpFailedText = "COULD NOT LOAD";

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
            LoadFailed(reply.data);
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
                LoadFailed(reply.data);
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
    public void LoginMobile() => Session().LoginMobile(OnDeviceLogin);

    /// <summary>Continues a login with the server's user object: store its id and load the player's data.</summary>
    public void ContinueLogin(System.Text.Json.Nodes.JsonNode? user)
    {
        loginView?.SetActive(false);
        Session().SetUserID(user);
        LoadUserData();
    }

    private void LoadUserData() => Session().LoadUserData(OnUserDataLoaded);

    private IUserDataSession Session() => userDataSession ?? RequireMaster();

    private void OnDeviceLogin(ActionResponse reply)
    {
        if (reply.type == "error")
        {
            LoadFailed(reply.data);
            return;
        }

        var data = WireJson.TryParse(reply.data).Member("data");
        string error = data.Text("error");
        if (error.Length > 0)
        {
            LoadFailed(error);
            return;
        }

        var user = data.Member("user");
        if (user.Text("_id").Length == 0)
        {
            LoadFailed("no user id");
            return;
        }

        ContinueLogin(user);
    }

    /// <summary>
    /// Shows why the configuration, the player's data or the device login failed. The start-up loading panel stays
    /// in place of the play buttons but stops spinning: nothing loads any more until the game is started again.
    /// </summary>
    private void LoadFailed(string message)
    {
        startUpSpinner?.SetActive(false);
        if (startUpLoadingText is not null)
        {
            startUpLoadingText.text = StartUpFailedText;
        }

        RequireMaster().showAlertView(message, false, "OK", false, "CANCEL");
    }
}
