using System.Diagnostics;
using System.Globalization;
using Melvorik.Platform;
using Melvorik.Protocol.Wire;
using Melvorik.State;

namespace Melvorik.Server;

/// <summary>Account and progress endpoints: device account, progress, configuration, bonuses, verification, names, login, vouchers.</summary>
public sealed partial class Korvane
{
    public const string ERROR_CLAIMING_REWARD = "error claiming reward";
    public const string ERROR_SENDING_STATS = "error sending stats";
    public const string ERROR_SETTING_USERNAME = "error setting username";

    private const string StatsTimeFormat = "yyyy-MM-ddTHH:mm:ss";

    public Action<ActionResponse>? sendStatsCallback;
    public Action<ActionResponse>? captchaImagesCallback;
    public Action<ActionResponse>? verifyUserCallback;
    public Action<ActionResponse>? registerGamerTagCallback;
    public Action<ActionResponse>? updateUserNameCallback;
    public Action<ActionResponse>? kvnLoginUrlCallback;
    public Action<ActionResponse>? kvnLoginCallback;

    /// <summary>Creates or finds this device's account; stores the token of the answer and returns the answer.</summary>
    public async Task<string?> CreateUserByDeviceID(string deviceId)
    {
        var body = encryptStuff(new CreateUserObject { uniqueDeviceId = deviceId, gameName = GAME_NAME });
        var reply = await ServerRequest("POST", "kvn/unique-device/users", Credential.None, body);
        if (reply.Failed())
        {
            return null;
        }

        SetJWT(reply.Text);
        return reply.Text;
    }

    /// <summary>The player's progress: "login" when the token is refused, an error answer whole, else the decrypted data.</summary>
    public async Task<string?> getUserData()
    {
        var clock = Stopwatch.StartNew();
        var reply = await ServerRequest("GET", "kvn/user-games/" + GAME_NAME + "?encrypt=true&hash=" + encryptor.KeyHash(), Credential.Bearer);
        Services.Log.Info($"user data loaded in {clock.ElapsedMilliseconds} ms");
        return EncryptedAnswer(reply, loginOn401: true);
    }

    /// <summary>Saves the progress (with this machine's device record); the answer is the stored progress.</summary>
    public async Task<string?> updateUserData(UserDataObject record)
    {
        ArgumentNullException.ThrowIfNull(record);
        record.deviceInfo = GetDeviceInfo();
        var reply = await ServerRequest("PATCH", "melvorik/user", Credential.Bearer, encryptStuff(record));
        return EncryptedAnswer(reply, loginOn401: true);
    }

    public async Task<string?> getStartUpData()
    {
        var reply = await ServerRequest("GET", "melvorik/config?encrypt=true&hash=" + encryptor.KeyHash(), Credential.Client);
        return EncryptedAnswer(reply, loginOn401: false);
    }

    public async Task<string?> getImages()
    {
        var reply = await ServerRequest("GET", "melvorik/images?encrypt=true&hash=" + encryptor.KeyHash(), Credential.Client);
        return EncryptedAnswer(reply, loginOn401: false);
    }

    /// <summary>The picture address of one of the server's own adverts (its "data"), or the error answer.</summary>
    public async Task<string?> getAdImage(string adTag)
    {
        var reply = await ServerRequest("GET", "melvorik/get-ad-image/" + Uri.EscapeDataString(adTag ?? string.Empty), Credential.Client);
        if (reply.Failed())
        {
            return ServerErrorAnswer(reply);
        }

        var answer = WireJson.TryParseObject(reply.Text);
        if (answer is null)
        {
            Services.Log.Error("The ad image answer is not a JSON object.");
            return null;
        }

        return answer.Str("error").Length > 0 ? reply.Text : answer.Text("data");
    }

    public Task<string> requestBananaBonusFlyBy() => RequestLettersBonus("melvorik/letters_bonus_flyby");

    public Task<string> requestBananaBonusSwingThing() => RequestLettersBonus("melvorik/letters_bonus_swingthing");

    /// <summary>Redeems a voucher (sent in upper case): the decrypted answer, or the whole answer when it names an error.
    /// The request carries the client credential only, so the user id names the account that redeems it (once).</summary>
    public async Task<string?> redeemCode(string code, string userID)
    {
        ArgumentNullException.ThrowIfNull(code);
        var reply = await ServerRequest("GET", "kvn/redeem-voucher/" + Uri.EscapeDataString(code.ToUpperInvariant())
            + "?userId=" + Uri.EscapeDataString(userID ?? string.Empty), Credential.Client);
        return reply.Failed() ? ServerErrorAnswer(reply) : ErrorOrDecrypted(reply.Text);
    }

    /// <summary>Reports the run counters since the period began and zeroes them; nothing is sent (or answered) when all are 0.</summary>
    public void SendStats(Action<ActionResponse> callback)
    {
        sendStatsCallback = callback;
        var master = MasterController.Instance;
        if (master is null)
        {
            return;
        }

        var stats = new MelvorikStats
        {
            userId = master.apiUserId,
            gameMode = master.analyticGameMode,
            bananas = master.analyticBananaCount,
            silverCoins = master.analyticSilverCoinCount,
            goldCoins = master.analyticGoldCoinCount,
            startPeriod = master.analyticsStartPeriod.ToString(StatsTimeFormat, CultureInfo.InvariantCulture),
            endPeriod = Services.Clock.UtcNow.ToString(StatsTimeFormat, CultureInfo.InvariantCulture),
        };
        master.analyticBananaCount = 0;
        master.analyticSilverCoinCount = 0;
        master.analyticGoldCoinCount = 0;
        if (stats.bananas <= 0 && stats.silverCoins <= 0 && stats.goldCoins <= 0)
        {
            return;
        }

        StartStep(async () =>
        {
            var reply = await ServerRequest("POST", "melvorik/add-stats", Credential.Bearer, WireJson.Serialize(stats));
            sendStatsCallback?.Invoke(reply.Failed() ? new ActionResponse("error", ERROR_SENDING_STATS) : new ActionResponse("success", "send stats"));
        });
    }

    /// <summary>The captcha pictures ("success" with the body); a refused token ends with "login", other failures answer nothing.</summary>
    public void getCaptchaImages(Action<ActionResponse> callback)
    {
        captchaImagesCallback = callback;
        StartStep(async () =>
        {
            var reply = await ServerRequest("GET", "melvorik/get-captcha-images", Credential.Bearer);
            if (reply.StatusCode == 401)
            {
                captchaImagesCallback?.Invoke(new ActionResponse("login", "login"));
            }
            else if (!reply.Failed())
            {
                captchaImagesCallback?.Invoke(new ActionResponse("success", reply.Text));
            }
        });
    }

    /// <summary>Starts the web verification; a refusal shows the server's message and answers "error".</summary>
    public void VerifyUser(Action<ActionResponse> callback)
    {
        verifyUserCallback = callback;
        StartStep(async () =>
        {
            var reply = await ServerRequest("GET", "melvorik/verify-user", Credential.Bearer);
            if (!reply.Failed())
            {
                verifyUserCallback?.Invoke(new ActionResponse(string.Empty, reply.Text));
                return;
            }

            var message = FailureMessage(reply);
            ShowAlert(message);
            verifyUserCallback?.Invoke(new ActionResponse("error", message));
        });
    }

    public async Task<string?> checkUserVerified(string gamerTag)
    {
        var reply = await ServerRequest("GET", "melvorik/check-web-verify/" + Uri.EscapeDataString(gamerTag ?? string.Empty), Credential.Bearer);
        return reply.Failed() ? null : reply.Text;
    }

    public async Task<string?> webVerify(string gamerTag)
    {
        var reply = await ServerRequest("GET", "melvorik/web-verify/" + Uri.EscapeDataString(gamerTag ?? string.Empty), Credential.Bearer);
        return reply.Failed() ? null : reply.Text;
    }

    public void RegisterGamerTag(string tag, Action<ActionResponse> callback)
    {
        registerGamerTagCallback = callback;
        StartStep(async () =>
        {
            var reply = await ServerRequest("PATCH", "melvorik/register-gamer-tag", Credential.Bearer, encryptStuff(new GamerTagObject { gamerTag = tag ?? string.Empty }));
            registerGamerTagCallback?.Invoke(reply.Failed() ? new ActionResponse("error", ERROR_SETTING_USERNAME) : new ActionResponse("success", "gamer tag updated"));
        });
    }

    public void UpdateUserName(string name, Action<ActionResponse> callback)
    {
        updateUserNameCallback = callback;
        StartStep(async () =>
        {
            var reply = await ServerRequest("PATCH", "melvorik/username", Credential.Bearer, encryptStuff(new UsernameObject { username = name ?? string.Empty }));
            updateUserNameCallback?.Invoke(reply.Failed() ? new ActionResponse("error", ERROR_SETTING_USERNAME) : new ActionResponse("success", "username updated"));
        });
    }

    /// <summary>The wallet's web login address (the body, with an empty type).</summary>
    public void GetKVNLoginUrl(Action<ActionResponse> callback)
    {
        kvnLoginUrlCallback = callback;
        StartStep(async () =>
        {
            var reply = await ServerRequest("GET", "/melvorik/get-kvn-login-url-v2", Credential.Bearer);
            kvnLoginUrlCallback?.Invoke(reply.Failed() ? new ActionResponse("error", FailureMessage(reply)) : new ActionResponse(string.Empty, reply.Text));
        });
    }

    /// <summary>Finishes the wallet login with the returned code and state; a repeated delivery of the same code is dropped.</summary>
    public void KVNLoginCallback(string code, string state, Action<ActionResponse> callback)
    {
        code ??= string.Empty;
        if (code == lastCode)
        {
            return;
        }

        lastCode = code;
        kvnLoginCallback = callback;
        var path = "/melvorik/kvn-login-callback-v2?code=" + Uri.EscapeDataString(code) + "&state=" + Uri.EscapeDataString(state ?? string.Empty);
        StartStep(async () =>
        {
            var reply = await ServerRequest("GET", path, Credential.Bearer);
            kvnLoginCallback?.Invoke(reply.Failed() ? new ActionResponse("error", FailureMessage(reply)) : new ActionResponse(string.Empty, reply.Text));
        });
    }

    private async Task<string> RequestLettersBonus(string path)
    {
        var reply = await ServerRequest("GET", path, Credential.Bearer);
        if (reply.Failed())
        {
            return ServerErrorAnswer(reply) ?? ERROR_CLAIMING_REWARD;
        }

        return WireJson.TryParseObject(reply.Text).Str("error").Length > 0 ? reply.Text : "success";
    }

    /// <summary>What a failed request tells the player: the answer's "message", else its "error", else the transport's error text.</summary>
    private static string FailureMessage(HttpResult reply)
    {
        var answer = WireJson.TryParseObject(reply.Text);
        var message = answer.Str("message");
        if (message.Length == 0)
        {
            message = answer.Str("error");
        }

        return message.Length > 0 ? message : reply.ErrorText();
    }
}
