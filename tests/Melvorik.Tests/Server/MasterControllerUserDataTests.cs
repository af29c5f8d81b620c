using System.Text.Json.Nodes;
using Melvorik.Platform;
using Melvorik.Protocol.Wire;
using Melvorik.State;

namespace Melvorik.Tests.Server;

/// <summary>Loading, applying and saving the player's progress, the letter bonuses and the device login.</summary>
public sealed class MasterControllerUserDataTests : IDisposable
{
    private readonly KorvaneHarness game = new();
    private readonly List<ActionResponse> answers = [];

    public void Dispose() => game.Dispose();

    [Fact]
    public void WithoutTokenOrUserIdTheLoadAsksForALoginAtOnce()
    {
        game.Host.Run(() => game.Master.LoadUserData(answers.Add));
        SignIn(userId: string.Empty);
        game.Host.Run(() => game.Master.LoadUserData(answers.Add));

        Assert.Equal([new ActionResponse("login", "login"), new ActionResponse("login", "login")], answers);
        Assert.Empty(game.Http.Requests);
    }

    [Theory]
    [InlineData(401, """{"error":"unauthorised"}""", "login", "login", true)]
    [InlineData(200, """{"error":"no such user"}""", "error", "login", false)]
    [InlineData(503, "gateway down", "error", MasterController.LOAD_FAILED, true)]
    [InlineData(200, """{"data":"AAAA","iv":"1,2"}""", "error", MasterController.LOAD_FAILED, true)]
    public void ALoadThatIsRefusedOrUnreadableAppliesNothing(int status, string body, string type, string data, bool keepsUserId)
    {
        SignIn();
        game.Store.SetBananaAmount(77);
        game.Answer(status, body);

        Load();

        Assert.Equal([new ActionResponse(type, data)], answers);
        Assert.Equal(77, game.Store.GetBananaAmount());
        Assert.Equal(keepsUserId, game.Master.GetUserID().Length > 0);
    }

    [Fact]
    public void AProgressObjectIsReadFromGamePropsAndOnlyTheUserIdFromTheTop()
    {
        SignIn();
        game.Master.gamerTag = "kept-tag";
        game.Master.KVNScore = 9;
        game.Store.AddLetter("K", 1);
        game.Answer(200, game.Packet("""
            {"userId":"top-id","bananas":1,"gameProps":{"userId":"props-id","bananas":120,"highscore":300,"goldCoins":2,"silverCoins":4,
             "swingHighscore":15,"flyByLetters":"M,E","swingThingLetters":"B,I2","username":"Mona","evidence":"ev","oauthLoginDate":"2026-01-02"}}
            """));

        Load();

        Assert.Equal([new ActionResponse("success", "success")], answers);
        Assert.Equal("top-id", game.Host.Preferences.GetString(PreferenceKeys.USER_ID_V2));
        Assert.Equal("props-id", game.Master.apiUserId);
        Assert.Equal((120, 300, 2, 4), (game.Store.GetBananaAmount(), game.Store.GetHighScore(), game.Store.GetLargeCoinAmount(), game.Store.GetSmallCoinAmount()));
        Assert.Equal(0, game.Store.GetSwingHighScore());
        Assert.Equal("M,E,K", game.Store.GetLetters());
        Assert.Equal("B,I2", game.Store.GetSwingLetters());
        Assert.Equal(("kept-tag", "Mona", 9, "ev"), (game.Master.gamerTag, game.Master.username, game.Master.KVNScore, game.Master.evidence));
        Assert.Equal("2026-01-02", game.Host.Preferences.GetString(PreferenceKeys.OAUTH_LOGIN_DATE));
    }

    [Fact]
    public void AnObjectThatIsNotJsonCountsAsZerosAndAnEmptyUserId()
    {
        game.Store.SetBananaAmount(5);
        game.Master.username = "kept";

        game.Host.Run(() => game.Master.SetUserGameData(null));

        Assert.Equal(0, game.Store.GetBananaAmount());
        Assert.Equal(string.Empty, game.Master.GetUserID());
        Assert.Equal("kept", game.Master.username);
        Assert.Empty(game.Http.Requests);
    }

    [Theory]
    [InlineData("""{"flyByLetters":"M,E,L,V,O,R,I,K","gotLettersBonusFlyBy":false}""", "letters_bonus_flyby")]
    [InlineData("""{"flyByLetters":"M,E,L,V,O,R,I,K"}""", null)]
    [InlineData("""{"flyByLetters":"E,M,L,V,O,R,I,K","gotLettersBonusFlyBy":false}""", null)]
    [InlineData("""{"swingThingLetters":"B,I,T,C,O,I2,N","gotLettersBonusSwingThing":false}""", "letters_bonus_swingthing")]
    [InlineData("""{"flyByLetters":"M,E,L,V,O,R,I,K","gotLettersBonusFlyBy":false,"swingThingLetters":"B,I,T,C,O,I2,N","gotLettersBonusSwingThing":false}""", "letters_bonus_flyby")]
    public void ACompleteUnpaidWordAsksForOneBonus(string progress, string? bonusPath)
    {
        game.Answer(200, """{"error":"already paid"}""");

        game.Host.Run(() => game.Master.SetUserGameData(JsonNode.Parse(progress)));
        game.Host.Step(5);

        Assert.Equal(bonusPath is null ? [] : ["https://game.test/api/v1/melvorik/" + bonusPath], game.Http.Requests.Select(r => r.Url));
        Assert.Equal(bonusPath is null ? string.Empty : """{"error":"already paid"}""", game.Alert);
        Assert.False(game.Master.gettingReward);
    }

    [Fact]
    public void APaidBonusReloadsTheProgressAndCongratulates()
    {
        SignIn();
        game.Http.Handler = request => request.Url.Contains("letters_bonus", StringComparison.Ordinal)
            ? HttpResult.FromText(200, """{"error":""}""")
            : HttpResult.FromText(200, game.Packet("""{"userId":"u1","bananas":500,"flyByLetters":"M,E,L,V,O,R,I,K","gotLettersBonusFlyBy":true}"""));

        game.Host.Run(() => game.Master.SetUserGameData(JsonNode.Parse("""{"userId":"u1","flyByLetters":"M,E,L,V,O,R,I,K","gotLettersBonusFlyBy":false}""")));
        game.RunUntil(() => game.Alert.Length > 0);

        Assert.Equal("FlyBy All Letters Bonus!\nA Bunch Of Bananas Added", game.Alert);
        Assert.Equal(500, game.Store.GetBananaAmount());
        Assert.False(game.Master.gettingReward);
    }

    [Fact]
    public void TheSaveRecordCarriesTheSettledRunOnceAndTheAnswerReplacesTheProgress()
    {
        SignIn();
        game.Store.SetBananaAmount(40);
        game.Store.AddLetter("M", 1);
        game.Master.currentSettledFlyByDistance = 321;
        game.Master.currentCaveHeight = 8;
        game.Master.evidence = "e1";
        game.Answer(200, game.Packet("""{"userId":"u1","bananas":41}"""));

        game.Host.Run(() => game.Master.SaveUserData(answers.Add));
        game.RunUntil(() => answers.Count > 0);

        var sent = JsonNode.Parse(game.Open(game.Http.Requests.Single().Body))!;
        Assert.Equal((40, "M", 321, "e1"), ((int)sent["bananas"]!, (string?)sent["flyByLetters"], (int)sent["currentDistance"]!, (string?)sent["evidence"]));
        Assert.Equal("headless-device-0001", (string?)JsonNode.Parse((string)sent["deviceInfo"]!)!["deviceUniqueIdentifier"]);
        Assert.Equal((0, 0), (game.Master.currentSettledFlyByDistance, game.Master.currentCaveHeight));
        Assert.Equal(new ActionResponse("save", "success") { payload = """{"userId":"u1","bananas":41}""" }, answers.Single());
        Assert.Equal(41, game.Store.GetBananaAmount());
    }

    [Fact]
    public void ASaveWithoutUserIdAnswersLoginAndAnUnreadableAnswerIsNotApplied()
    {
        game.Host.Run(() => game.Master.SaveUserData(answers.Add));
        Assert.Equal([new ActionResponse("login", "success")], answers);

        SignIn();
        game.Store.SetBananaAmount(40);
        game.Answer(500, "oops");
        game.Host.Run(() => game.Master.SaveUserData(answers.Add));
        game.RunUntil(() => answers.Count > 1);

        Assert.Equal(new ActionResponse("error", MasterController.SAVE_FAILED), answers[1]);
        Assert.Equal(40, game.Store.GetBananaAmount());
    }

    [Fact]
    public void ARefusedSaveLogsInByDeviceAndSavesAgain()
    {
        SignIn();
        var saves = 0;
        game.Http.Handler = request => request.Url.EndsWith("unique-device/users", StringComparison.Ordinal)
            ? HttpResult.FromText(200, """{"token":"fresh-token-abc","data":{"user":{"_id":"u1"}}}""")
            : ++saves == 1 ? HttpResult.FromText(401, "{}") : HttpResult.FromText(200, game.Packet("""{"userId":"u1"}"""));

        game.Host.Run(() => game.Master.SaveUserData(answers.Add));
        game.RunUntil(() => answers.Count > 0);

        Assert.Equal(2, saves);
        Assert.Equal("save", answers.Single().type);
        Assert.Equal("Bearer fresh-token-abc", game.Http.Requests[^1].Headers["Authorization"]);
        Assert.Equal("headless-device-0001", JsonNode.Parse(game.Open(game.Http.Requests[1].Body))!["uniqueDeviceId"]!.GetValue<string>());
    }

    [Fact]
    public void ASaveRetriedAfterTheLoginCarriesTheSameSettledRunOnce()
    {
        SignIn();
        game.Master.currentSettledFlyByDistance = 321;
        game.Master.currentSettledSwings = 7;
        game.Master.currentSettledBananaCount = 12;
        var saves = new List<JsonNode>();
        game.Http.Handler = request =>
        {
            if (request.Url.EndsWith("unique-device/users", StringComparison.Ordinal))
            {
                return HttpResult.FromText(200, """{"token":"fresh-token-abc","data":{"user":{"_id":"u1"}}}""");
            }

            saves.Add(JsonNode.Parse(game.Open(request.Body))!);
            return saves.Count == 1 ? HttpResult.FromText(401, "{}") : HttpResult.FromText(200, game.Packet("""{"userId":"u1"}"""));
        };

        game.Host.Run(() => game.Master.SaveUserData(answers.Add));
        game.RunUntil(() => answers.Count > 0);

        Assert.Equal(2, saves.Count);
        Assert.All(saves, save => Assert.Equal((321, 7, 12), ((int)save["currentDistance"]!, (int)save["currentSwings"]!, (int)save["currentBananaCount"]!)));
        Assert.Equal("save", answers.Single().type);
    }

    [Theory]
    [InlineData(503, "gateway down", MasterController.LOGIN_FAILED)]
    [InlineData(200, """{"data":{"error":"this device is banned"}}""", "this device is banned")]
    [InlineData(200, """{"token":"t","data":{"user":{"_id":""}}}""", MasterController.NO_USER_ID)]
    [InlineData(200, """{"token":"t","data":{"user":{"_id":"u1"}}}""", MasterController.SAVE_FAILED)]
    public void ARefusedSaveWhoseLoginFailsAnswersItsCallerAfterTheAlert(int loginStatus, string loginBody, string message)
    {
        SignIn();
        game.Http.Handler = request => request.Url.EndsWith("unique-device/users", StringComparison.Ordinal)
            ? HttpResult.FromText(loginStatus, loginBody)
            : HttpResult.FromText(401, "{}");

        game.Host.Run(() => game.Master.SaveUserData(answers.Add));
        game.RunUntil(() => answers.Count > 0);
        game.Host.Step(5);

        Assert.Equal([new ActionResponse("error", message)], answers);
        Assert.Equal(message, game.Alert);
        Assert.True(game.Host.Run(() => game.Master.alertViewButton is null || game.Master.alertViewButton.activeSelf));
    }

    [Fact]
    public void TheUserIdIsTheUserObjectsId()
    {
        game.Host.Run(() => game.Master.SetUserID(JsonNode.Parse("""{"_id":"abc123"}""")));

        Assert.Equal("abc123", game.Master.GetUserID());
    }

    private void SignIn(string userId = "u1")
    {
        game.Host.Run(() => game.Client.SetJWT("""{"token":"signed-in-token"}"""));
        game.Host.Preferences.SetString(PreferenceKeys.USER_ID_V2, userId);
    }

    private void Load()
    {
        game.Host.Run(() => game.Master.LoadUserData(answers.Add));
        game.RunUntil(() => answers.Count > 0);
    }
}
