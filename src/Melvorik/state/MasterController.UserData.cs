using System.Text.Json.Nodes;
using Melvorik.Platform;
using Melvorik.Protocol.Wire;
using Melvorik.Run;
using Melvorik.Server;

namespace Melvorik.State;

/// <summary>
/// The player's progress as exchanged with the game server: loading and applying it, the all-letters bonus
/// requests an applied object can start, saving with its save record, and the device login.
/// </summary>
public partial class MasterController : IUserDataSession
{
    public const string FLY_BY_LETTERS = "M,E,L,V,O,R,I,K";
    public const string SWING_THING_LETTERS = "B,I,T,C,O,I2,N";
    public const string NO_USER_ID = "no user id";
    public const string LOAD_FAILED = "could not load your progress from the game server, please try again";
    public const string SAVE_FAILED = "could not save your progress to the game server, please try again";
    public const string LOGIN_FAILED = "could not reach the game server to log in, please try again";

    /// <summary>An all-letters bonus request is in flight.</summary>
    public bool gettingReward;

    /// <summary>Raised after a user-data object was applied, so an open events panel refreshes its statistics.</summary>
    public event Action? userDataApplied;

    /// <summary>Loads the player's data and applies it; "login" when no token or user id is stored or the token is refused.</summary>
    public void LoadUserData(Action<ActionResponse> callback) => Load(callback, pendingOfItsKind: true);

    /// <summary>
    /// Loads and applies the player's data like <see cref="LoadUserData"/>, for a flow that must go on with the
    /// answer: it goes to <paramref name="callback"/> alone, which no later load replaces and no save clears, and the
    /// pending callback of the other loads is left as it is.
    /// </summary>
    public void LoadUserDataThen(Action<ActionResponse> callback) => Load(callback, pendingOfItsKind: false);

    /// <summary>
    /// Applies a user-data object to the progress store and to this controller; absent numbers count 0 and
    /// absent letters lists empty, except the identity, evidence and event fields, which keep their values.
    /// Letters are only ever marked, never cleared.
    /// </summary>
    public void SetUserGameData(JsonNode? userData) => ApplyUserGameData(userData, userDataCallback);

    /// <param name="continuation">The continuation of the load that brought the object, taken before it is applied: a bonus request started here installs its own.</param>
    private void ApplyUserGameData(JsonNode? userData, Action<ActionResponse>? continuation)
    {
        var top = userData as JsonObject;
        Services.Preferences.SetString(PreferenceKeys.USER_ID_V2, top.Str("userId"));
        var values = top.Has("gameProps") ? top.Member("gameProps") : top;

        var flyByLetters = values.Str("flyByLetters");
        var swingThingLetters = values.Str("swingThingLetters");
        var hasSwingTournament = values.Has("swingTournamentHighscore");

        gamerTag = KeptText(values, "gamerTag", gamerTag);
        username = KeptText(values, "username", username);
        userEmail = KeptText(values, "userEmail", userEmail);
        KVNScore = KeptInt(values, "KVNScore", KVNScore);
        evidence = KeptText(values, "evidence", evidence);
        swingEvidence = KeptText(values, "swingEvidence", swingEvidence);
        tournyEvidence = KeptText(values, "tournamentEvidence", tournyEvidence);
        tournySwingEvidence = KeptText(values, "swingTournamentEvidence", tournySwingEvidence);
        totalDistance = KeptInt(values, "totalDistance", totalDistance);
        totalEventDistance = KeptInt(values, "totalEventDistance", totalEventDistance);
        totalEventBananas = KeptInt(values, "totalEventBananas", totalEventBananas);
        totalEventSwings = KeptInt(values, "totalEventSwings", totalEventSwings);
        totalEventSpookyDistance = KeptInt(values, "totalEventSpookyDistance", totalEventSpookyDistance);
        totalEventHeight = KeptInt(values, "totalEventHeight", totalEventHeight);
        apiUserId = values.Str("userId");
        if (values.Has("oauthLoginDate"))
        {
            Services.Preferences.SetString(PreferenceKeys.OAUTH_LOGIN_DATE, values.Str("oauthLoginDate"));
        }

        Services.Preferences.Save();

        // Both decisions are taken before either request starts, and the request starts once this object is
        // applied: a quick reply (and the reload it brings) must never be overwritten by this older object.
        var flyByBonus = top is not null && !values.Bool("gotLettersBonusFlyBy", fallback: true) && flyByLetters == FLY_BY_LETTERS;
        var swingBonus = top is not null && !flyByBonus && !gettingReward
            && !values.Bool("gotLettersBonusSwingThing", fallback: true) && swingThingLetters == SWING_THING_LETTERS;

        var store = UserData.Instance;
        if (store is not null)
        {
            store.SetBananaAmount(values.Int("bananas"));
            store.SetHighScore(values.Int("highscore"));
            store.SetBananaHighScore(values.Int("bananaHighscore"));
            store.SetHighScoreNoPowerUp(values.Int("highscoreNoPowerUp"));
            store.SetHeightHighScore(values.Int("heightHighscore"));
            store.SetTournyHighScore(values.Int("tournamentHighscore"));
            store.SetHeightTournyHighScore(values.Int("tournyHeightHighscore"));
            store.SetSwingHighScore(hasSwingTournament ? values.Int("swingHighscore") : 0);
            store.SetSwingTournyHighScore(hasSwingTournament ? values.Int("swingTournamentHighscore") : 0);
            store.SetSpookyHighScore(values.Int("spookyHighscore"));
            store.SetSpookyTournyHighScore(values.Int("spookyTournamentHighscore"));
            store.SetSmallCoinAmount(values.Int("silverCoins"));
            store.SetLargeCoinAmount(values.Int("goldCoins"));
            store.SetNegativeTournyHighScore(values.Int("tournyNegativeHighscore"));

            var titleLetters = flyByLetters.Split(',');
            foreach (var key in LetterKeys.Title.Where(titleLetters.Contains))
            {
                store.AddLetter(key, 1);
            }

            var swingLetters = swingThingLetters.Split(',');
            for (var i = 0; i < LetterKeys.Swing.Count; i++)
            {
                if (swingLetters.Contains(LetterKeys.SwingNames[i]))
                {
                    store.AddLetter(LetterKeys.Swing[i], 1);
                }
            }
        }

        if (flyByBonus)
        {
            RequestLettersBonus(korvane => korvane.requestBananaBonusFlyBy(), "FlyBy All Letters Bonus!\nA Bunch Of Bananas Added");
        }
        else if (swingBonus)
        {
            RequestLettersBonus(korvane => korvane.requestBananaBonusSwingThing(), "SwingThing All Letters Bonus!\nA Bunch Of Bananas Added");
        }

        continuation?.Invoke(new ActionResponse("success", "success"));
        userDataApplied?.Invoke();
    }

    /// <summary>
    /// Saves the progress with the settled values of the last run; a refused token logs in by device and sends the
    /// same record once more. Every outcome reaches the callback, a failed login too (after its alert).
    /// </summary>
    public void SaveUserData(Action<ActionResponse> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        saveUserCallback = callback;
        Save(() => saveUserCallback);
    }

    /// <summary>
    /// Saves like <see cref="SaveUserData"/>, for a flow that must go on once the save is made: the answer goes to
    /// <paramref name="callback"/> alone, which no later save replaces, and the pending callback of the other saves is
    /// left as it is.
    /// </summary>
    public void SaveUserDataThen(Action<ActionResponse> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        Save(() => callback);
    }

    /// <param name="answer">Where the outcome goes, asked when it is known: the pending callback of its kind, or a flow's own.</param>
    private void Save(Func<Action<ActionResponse>?> answer)
    {
        if (GetUserID().Length == 0)
        {
            answer()?.Invoke(new ActionResponse("login", "success"));
            return;
        }

        SendSave(MakeUserDataObject(), loginAllowed: true, answer);
    }

    // The record is built once: building it zeroed the run's settled values, so a retry after a login must send
    // this very record, or the run's distance, swings and bananas would never reach the server.
    private void SendSave(UserDataObject record, bool loginAllowed, Func<Action<ActionResponse>?> answer)
    {
        StartStep(async () =>
        {
            var reply = await RequireKorvane().updateUserData(record);
            if (reply == "login")
            {
                if (loginAllowed)
                {
                    LoginMobile(login => AfterSaveLogin(login, record, answer));
                }
                else
                {
                    FailSave(SAVE_FAILED, answer);
                }

                return;
            }

            if (WireJson.TryParseObject(reply) is not { } saved)
            {
                answer()?.Invoke(new ActionResponse("error", SAVE_FAILED));
                return;
            }

            userDataCallback = null;
            SetUserGameData(saved);
            answer()?.Invoke(new ActionResponse("save", "success") { payload = reply! });
        });
    }

    /// <summary>The save record; building it zeroes the settled run values, so they travel in exactly one save.</summary>
    public UserDataObject MakeUserDataObject()
    {
        var store = UserData.Instance;
        var record = new UserDataObject
        {
            bananas = store?.GetBananaAmount() ?? 0,
            highscore = store?.GetHighScore() ?? 0,
            bananaHighscore = store?.GetBananaHighScore() ?? 0,
            highscoreNoPowerUp = store?.GetHighScoreNoPowerUp() ?? 0,
            heightHighscore = store?.GetHeightHighScore() ?? 0,
            swingHighscore = store?.GetSwingHighScore() ?? 0,
            spookyHighscore = store?.GetSpookyHighScore() ?? 0,
            tournamentHighscore = store?.GetTournyHighScore() ?? 0,
            tournyHeightHighscore = store?.GetHeightTournyHighScore() ?? 0,
            tournyNegativeHighscore = store?.GetNegativeTournyHighScore() ?? 0,
            swingTournamentHighscore = store?.GetSwingTournyHighScore() ?? 0,
            spookyTournamentHighscore = store?.GetSpookyTournyHighScore() ?? 0,
            silverCoins = store?.GetSmallCoinAmount() ?? 0,
            goldCoins = store?.GetLargeCoinAmount() ?? 0,
            flyByLetters = store?.GetLetters() ?? string.Empty,
            swingThingLetters = store?.GetSwingLetters() ?? string.Empty,
            evidence = evidence,
            swingEvidence = swingEvidence,
            tournamentEvidence = tournyEvidence,
            swingTournamentEvidence = tournySwingEvidence,
            currentDistance = currentSettledFlyByDistance,
            currentSwings = currentSettledSwings,
            currentSpookyDistance = currentSettledSpookyDistance,
            currentBananaCount = currentSettledBananaCount,
            currentHeight = currentSettledHeight,
        };
        currentSettledFlyByDistance = 0;
        currentSettledSwings = 0;
        currentSettledSpookyDistance = 0;
        currentSettledBananaCount = 0;
        currentSettledHeight = 0;
        currentCaveHeight = 0;
        return record;
    }

    /// <summary>Logs in by this device's identity; the server client keeps the new token. The raw answer goes to the callback.</summary>
    public void LoginMobile(Action<ActionResponse> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        loginMobileCallback = callback;
        StartStep(async () =>
        {
            var reply = await RequireKorvane().CreateUserByDeviceID(Services.Device.UniqueId);
            loginMobileCallback?.Invoke(reply is null ? new ActionResponse("error", LOGIN_FAILED) : new ActionResponse("success", reply));
        });
    }

    /// <summary>Stores the user object's "_id" as this player's server user id.</summary>
    public void SetUserID(JsonNode? user)
    {
        Services.Preferences.SetString(PreferenceKeys.USER_ID_V2, user.Str("_id"));
        Services.Preferences.Save();
    }

    public string GetUserID() => Services.Preferences.GetString(PreferenceKeys.USER_ID_V2);

    /// <param name="pendingOfItsKind">The callback becomes the loads' one pending callback, which the next load replaces.</param>
    private void Load(Action<ActionResponse> callback, bool pendingOfItsKind)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (Services.Preferences.GetString(PreferenceKeys.JWT).Length == 0 || GetUserID().Length == 0)
        {
            callback(new ActionResponse("login", "login"));
            return;
        }

        if (pendingOfItsKind)
        {
            userDataCallback = callback;
            FetchUserData(() => userDataCallback);
        }
        else
        {
            FetchUserData(() => callback);
        }
    }

    /// <param name="continuation">Where the outcome goes, asked when it is known: the pending callback of the loads, or a flow's own.</param>
    private void FetchUserData(Func<Action<ActionResponse>?> continuation)
    {
        StartStep(async () =>
        {
            var reply = await RequireKorvane().getUserData();
            if (reply == "login")
            {
                continuation()?.Invoke(new ActionResponse("login", "login"));
                return;
            }

            // No answer, or one that is not a progress object (an unreadable payload), must never be applied:
            // its zeros would replace the player's progress here and then on the server with the next save.
            if (WireJson.TryParseObject(reply) is not { } data)
            {
                continuation()?.Invoke(new ActionResponse("error", LOAD_FAILED));
                return;
            }

            if (data.Str("error").Length == 0)
            {
                ApplyUserGameData(data, continuation());
                return;
            }

            Services.Preferences.DeleteKey(PreferenceKeys.USER_ID_V2);
            Services.Preferences.Save();
            continuation()?.Invoke(new ActionResponse("error", "login"));
        });
    }

    private static string KeptText(JsonNode? values, string name, string current) => values.Has(name) ? values.Str(name) : current;

    private static int KeptInt(JsonNode? values, string name, int current) => values.Has(name) ? values.Int(name) : current;

    private static Korvane RequireKorvane() =>
        Korvane.Instance ?? throw new InvalidOperationException("The server client (Korvane) is not created; the master controller's template creates it.");

    private void AfterSaveLogin(ActionResponse login, UserDataObject record, Func<Action<ActionResponse>?> answer)
    {
        if (login.type == "error")
        {
            FailSave(login.data, answer);
            return;
        }

        var data = WireJson.TryParse(login.data).Member("data");
        var error = data.Str("error");
        if (error.Length > 0)
        {
            FailSave(error, answer);
        }
        else if (data.Member("user").Str("_id").Length > 0)
        {
            SendSave(record, loginAllowed: false, answer);
        }
        else
        {
            FailSave(NO_USER_ID, answer);
        }
    }

    /// <summary>A save that could not be made: the player reads why, and the waiting screen gets its answer.</summary>
    private void FailSave(string message, Func<Action<ActionResponse>?> answer)
    {
        showAlertView(message, false, "OK", false, "CANCEL");
        answer()?.Invoke(new ActionResponse("error", message));
    }

    private void RequestLettersBonus(Func<Korvane, Task<string>> request, string bonusMessage)
    {
        gettingReward = true;
        StartStep(async () =>
        {
            var reply = await request(RequireKorvane());
            if (reply != "success")
            {
                showAlertView(reply, false, "OK", false, "CANCEL");
                gettingReward = false;
                return;
            }

            LoadUserData(answer =>
            {
                gettingReward = false;
                switch (answer.type)
                {
                    case "error":
                        showAlertView(answer.data, false, "OK", false, "CANCEL");
                        break;
                    case "login":
                        MainController.Instance?.LoginMobile();
                        break;
                    default:
                        showAlertView(bonusMessage, false, "OK", false, "CANCEL");
                        break;
                }
            });
        });
    }
}
