using Melvorik.Protocol.Wire;
using Melvorik.Platform;
using Melvorik.Platform.UI;
using Melvorik.Run;
using Melvorik.Server;
using Melvorik.State;

namespace Melvorik.Wallet;

/// <summary>
/// The verification screen: a player with a gamer tag proves to be a person on the game server's page in the
/// browser, and the screen asks the server every 2 s until the result is known.
/// </summary>
public sealed class VerifyController : Behaviour
{
    public const string SET_GAMER_TAG_FIRST = "please set a gamer tag first";
    public const string NOT_REACHED = "could not reach the game server to verify you, please try again";

    /// <summary>Seconds between two questions about the result.</summary>
    private const float PollSeconds = 2f;

    public Label? status;

    public void startWebVerify()
    {
        var master = RequireMaster();
        var tag = master.gamerTag;
        if (tag.Length == 0)
        {
            Tell(SET_GAMER_TAG_FIRST);
            return;
        }

        if (Korvane.Instance is not { } korvane)
        {
            Fail(NOT_REACHED);
            return;
        }

        LabelText.Set(status, "verifying...");
        StartStep(async () =>
        {
            if (Accepted(await korvane.webVerify(tag)) is not { } answer)
            {
                return;
            }

            Services.UrlOpener.Open(answer.Str("data"));
            master.showAlertView("please wait...", true, "OK", false, "CANCEL");
            await CheckVerified(korvane, tag);
        });
    }

    /// <summary>The screen's check button: asks how the verification stands until it is decided.</summary>
    public void StartCheckVerified()
    {
        var tag = RequireMaster().gamerTag;
        if (tag.Length == 0)
        {
            Tell(SET_GAMER_TAG_FIRST);
            return;
        }

        if (Korvane.Instance is { } korvane)
        {
            StartStep(() => CheckVerified(korvane, tag));
        }
    }

    public void Close()
    {
        Destroy(gameObject);
        ShowVerifyOptions.Instance?.CheckStatus();
    }

    private async Task CheckVerified(Korvane korvane, string tag)
    {
        while (true)
        {
            await Wait.Seconds(PollSeconds);
            if (Accepted(await korvane.checkUserVerified(tag)) is not { } answer)
            {
                return;
            }

            var result = answer.Member("data");
            var message = result.Str("message");
            switch (result.Str("verified"))
            {
                case "no":
                    LabelText.Set(status, message);
                    RequireMaster().hideAlertNoMethod();
                    break;
                case "failed":
                    LabelText.Set(status, message);
                    Tell(message);
                    return;
                case "success":
                    LabelText.Set(status, "verified");
                    Tell(message);
                    return;
            }
        }
    }

    /// <summary>
    /// The server's answer when it names no error; otherwise the check ends here (no answer at all, a server that
    /// could not be reached, ends it too) and null comes back.
    /// </summary>
    private System.Text.Json.Nodes.JsonObject? Accepted(string? reply)
    {
        var answer = WireJson.TryParseObject(reply);
        if (answer is null)
        {
            Fail(NOT_REACHED);
            return null;
        }

        if (answer.Str("error") is { Length: > 0 } error)
        {
            Fail(error);
            return null;
        }

        return answer;
    }

    /// <summary>The check cannot go on: the screen says so, and the player reads why (a waiting note is replaced).</summary>
    private void Fail(string message)
    {
        LabelText.Set(status, "error!");
        Tell(message);
    }

    private static void Tell(string message) => RequireMaster().showAlertView(message, false, "OK", false, "CANCEL");

    private static MasterController RequireMaster() =>
        MasterController.Instance ?? throw new InvalidOperationException("The verification screen runs without the master controller; every scene creates it.");
}
