using System.Globalization;
using Melvorik.Platform;
using Melvorik.Platform.UI;
using Melvorik.Protocol.Wire;
using Melvorik.Server;
using Melvorik.State;

namespace Melvorik.Wallet;

/// <summary>The username screen: the name shown on the leaderboards, the player's server id, and the leaderboard pages.</summary>
public sealed class UpdateUsername : Behaviour
{
    public const int MaxLength = 12;
    public const string ENTER_USERNAME = "please enter a username";
    public const string TOO_LONG = "Username is too long";

    public InputField? usernameField;

    public void updateUsername()
    {
        var name = usernameField?.text ?? string.Empty;
        if (name.Length == 0)
        {
            Tell(ENTER_USERNAME);
            return;
        }

        if (new StringInfo(name).LengthInTextElements > MaxLength)
        {
            Tell(TOO_LONG);
            return;
        }

        if (Korvane.Instance is not { } korvane || MasterController.Instance is not { } master)
        {
            Tell("The connection to the game server is not running; restart the game and set the name again.");
            return;
        }

        korvane.UpdateUserName(name, reply =>
        {
            if (reply.type == "success")
            {
                master.LoadUserData(_ => closeSelf());
            }

            Tell(reply.data);
        });
    }

    /// <summary>Shows the player's server user id, for support.</summary>
    public void ShowUserHash()
    {
        if (MasterController.Instance is { apiUserId.Length: > 0 } master)
        {
            Tell(master.apiUserId);
        }
    }

    public void goToLeaderboard() => MasterController.Instance?.OpenLeaderBoard();

    public void closeSelf() => gameObject.SetActive(false);

    protected override void OnEnable()
    {
        if (usernameField is not null)
        {
            usernameField.text = MasterController.Instance?.username ?? string.Empty;
        }
    }

    private static void Tell(string message) => MasterController.Instance?.showAlertView(message, false, "OK", false, "CANCEL");
}
