using System.Security.Cryptography;
using Melvorik.Protocol.Wire;
using Melvorik.Run;
using Melvorik.Server;
using Melvorik.State;
using Melvorik.Tests.Server;

namespace Melvorik.Tests.Integration;

/// <summary>
/// Launches of the real main scene with the real server client against the development server: the first
/// launch, the next one on the same device, a refused token, maintenance and a server that is down.
/// </summary>
public sealed class StartUpFlowTests : IAsyncLifetime
{
    private const string DeviceLogin = "/kvn/unique-device/users";
    private const string UserDataLoad = "/kvn/user-games/MELVORIK";

    private readonly LaunchRig rig = new();

    public Task InitializeAsync() => Task.CompletedTask;

    public async Task DisposeAsync() => await rig.DisposeAsync();

    [Fact]
    public async Task AFirstLaunchLogsInByDeviceKeepsTheTokenEncryptedAndShowsThePlayButtons()
    {
        await rig.StartServerAsync();

        FirstLaunch();

        Assert.Equal(1, rig.Http.Count("POST", DeviceLogin));
        var login = rig.Http.Exchanges.Single(e => e.Path.EndsWith(DeviceLogin, StringComparison.Ordinal));
        var serversUserId = WireJson.TryParse(login.Body).Member("data").Member("user").Str("_id");
        Assert.NotEqual(string.Empty, serversUserId);
        Assert.Equal(serversUserId, rig.Preferences.GetString(PreferenceKeys.USER_ID_V2));
        Assert.Equal(serversUserId, rig.Host.Run(() => MasterController.Instance!.apiUserId));

        // The token answers the server's login, and the store holds it only as cipher text.
        var token = MasterController.GetPrefsStr(PreferenceKeys.JWT);
        Assert.Equal(TokenOf(login.Body), token);
        var stored = rig.Preferences.GetString(PreferenceKeys.JWT);
        Assert.NotEqual(string.Empty, stored);
        Assert.DoesNotContain(token, stored, StringComparison.Ordinal);
        Assert.DoesNotContain(token.Split('.')[1], stored, StringComparison.Ordinal);

        // The tipping pot is read while the configuration is applied, before this first launch has a token.
        rig.Until(() => MainController.Instance!.potView is { activeInHierarchy: true }, "the tipping pot");
        Assert.EndsWith(" sats", rig.Host.Run(() => MainController.Instance!.potLabel!.text), StringComparison.Ordinal);

        Assert.Equal(200, rig.Http.Exchanges.Last(e => e.Path.EndsWith(UserDataLoad, StringComparison.Ordinal)).Status);
        Assert.True(rig.Host.Run(() => MasterController.Instance!.didLoadOnce));
        Assert.False(rig.Host.Run(() => MainController.Instance!.startUpLoading!.activeInHierarchy));
        Assert.Equal(string.Empty, rig.Host.Run(() => MasterController.Instance!.alertMessage));
        Assert.DoesNotContain(rig.Host.Log.Errors, line => line.Contains("Exception", StringComparison.Ordinal));
    }

    [Fact]
    public async Task TheNextLaunchLoadsTheProgressWithTheStoredTokenWithoutASecondLogin()
    {
        await rig.StartServerAsync();
        FirstLaunch();
        rig.Host.Run(() => UserData.Instance!.SetBananaAmount(21));
        SaveProgress();
        var userId = rig.Preferences.GetString(PreferenceKeys.USER_ID_V2);

        rig.Launch();
        rig.Until(rig.PlayButtonsShown, "the play buttons of the next launch");

        Assert.Equal(1, rig.Http.Count("POST", DeviceLogin));
        Assert.All(rig.Http.Exchanges.Where(e => e.Path.EndsWith(UserDataLoad, StringComparison.Ordinal)), e => Assert.Equal(200, e.Status));
        Assert.Equal(userId, rig.Preferences.GetString(PreferenceKeys.USER_ID_V2));
        Assert.Equal(21, rig.Host.Run(() => UserData.Instance!.GetBananaAmount()));
    }

    public static TheoryData<string> RefusedTokens =>
        ["server restarted with another signing key", "token altered in the preference store", "stored cipher text damaged"];

    [Theory]
    [MemberData(nameof(RefusedTokens))]
    public async Task ARefusedTokenLeadsToANewDeviceLoginOfTheSameAccountAndThePlayButtons(string refusal)
    {
        await rig.StartServerAsync();
        FirstLaunch();
        rig.Host.Run(() => UserData.Instance!.SetBananaAmount(8));
        SaveProgress();
        var userId = rig.Preferences.GetString(PreferenceKeys.USER_ID_V2);
        var firstToken = MasterController.GetPrefsStr(PreferenceKeys.JWT);
        await RefuseToken(refusal, firstToken);

        rig.Launch();
        rig.Until(rig.PlayButtonsShown, "the play buttons after the new login");

        Assert.Equal(2, rig.Http.Count("POST", DeviceLogin));
        Assert.Equal([200, 401, 200], rig.Http.Exchanges.Where(e => e.Path.EndsWith(UserDataLoad, StringComparison.Ordinal)).Select(e => e.Status));
        var newLogin = rig.Http.Exchanges.Last(e => e.Path.EndsWith(DeviceLogin, StringComparison.Ordinal));
        Assert.Equal(TokenOf(newLogin.Body), MasterController.GetPrefsStr(PreferenceKeys.JWT));
        Assert.Equal(userId, rig.Preferences.GetString(PreferenceKeys.USER_ID_V2));
        Assert.Equal(8, rig.Host.Run(() => UserData.Instance!.GetBananaAmount()));
        Assert.Equal(string.Empty, rig.Host.Run(() => MasterController.Instance!.alertMessage));
    }

    [Fact]
    public async Task ASaveWhoseTokenIsRefusedLogsInByDeviceAndSavesAgain()
    {
        await rig.StartServerAsync();
        FirstLaunch();
        await RefuseToken("server restarted with another signing key", MasterController.GetPrefsStr(PreferenceKeys.JWT));
        PointClientAtRestartedServer();
        rig.Host.Run(() => UserData.Instance!.SetBananaAmount(13));

        SaveProgress();

        Assert.Equal(2, rig.Http.Count("POST", DeviceLogin));
        Assert.Equal([401, 200], rig.Http.Exchanges.Where(e => e.Path.EndsWith("/melvorik/user", StringComparison.Ordinal)).Select(e => e.Status));
        rig.Launch();
        rig.Until(rig.PlayButtonsShown, "the play buttons of the next launch");
        Assert.Equal(2, rig.Http.Count("POST", DeviceLogin));
        Assert.Equal(13, rig.Host.Run(() => UserData.Instance!.GetBananaAmount()));
    }

    [Fact]
    public async Task AConfigurationInMaintenanceShowsTheMaintenancePanel()
    {
        await File.WriteAllTextAsync(Path.Combine(rig.DataDirectory, "game-config.json"), """{ "isMaintenanceMode": true }""");
        await rig.StartServerAsync();

        rig.Launch();
        rig.Until(() => MainController.Instance?.maintainenceMode is { activeInHierarchy: true }, "the maintenance panel");
        rig.Until(rig.PlayButtonsShown, "the menu under the panel");
    }

    [Fact]
    public async Task AServerThatIsDownKeepsTheLoadingPanelAndShowsTheAlert()
    {
        await rig.StartServerAsync();
        await rig.StopServerAsync();

        rig.Launch();
        rig.Until(() => MasterController.Instance!.isAlertShowing, "the alert");
        rig.Host.Step(30);

        Assert.NotEqual(string.Empty, rig.Host.Run(() => MasterController.Instance!.alertMessage));
        Assert.True(rig.Host.Run(() => MainController.Instance!.startUpLoading!.activeInHierarchy));
        AssertLoadingPanelStopped();
        Assert.False(rig.PlayButtonsShown());
        Assert.False(rig.Host.Run(() => MasterController.Instance!.didLoadOnce));
        Assert.Equal(0, rig.Http.Count("POST", DeviceLogin));
        Assert.All(rig.Http.Exchanges, e => Assert.Equal(0, e.Status));
        Assert.DoesNotContain(rig.Host.Log.Errors, line => line.Contains("Exception", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("", "")]
    [InlineData(KorvaneHarness.ClientUser, "not-the-servers-password")]
    public async Task AClientCredentialTheServerRefusesIsExplainedByTheSettingsToSet(string user, string password)
    {
        await rig.StartServerAsync();

        rig.Launch(user, password);
        rig.Until(() => MasterController.Instance!.isAlertShowing, "the alert");

        var alert = rig.Host.Run(() => MasterController.Instance!.alertMessage);
        Assert.Contains("set Server:ClientUser", alert, StringComparison.Ordinal);
        Assert.Contains("Server:ClientPassword", alert, StringComparison.Ordinal);
        Assert.DoesNotContain(password.Length > 0 ? password : KorvaneHarness.ClientPassword, alert, StringComparison.Ordinal);
        Assert.Equal(401, rig.Http.Exchanges.Last(e => e.Path.Contains("/melvorik/config", StringComparison.Ordinal)).Status);
        Assert.False(rig.PlayButtonsShown());
        AssertLoadingPanelStopped();
    }

    /// <summary>After a failed start-up the panel stays in place of the play buttons, but no longer claims to be loading.</summary>
    private void AssertLoadingPanelStopped()
    {
        Assert.False(rig.Host.Run(() => MainController.Instance!.startUpSpinner!.activeInHierarchy), "The loading panel still spins after the start-up failed.");
        Assert.Equal(MainController.StartUpFailedText, rig.Host.Run(() => MainController.Instance!.startUpLoadingText!.text));
    }

    private async Task RefuseToken(string refusal, string token)
    {
        switch (refusal)
        {
            case "server restarted with another signing key":
                await rig.StartServerAsync(signingKey: Convert.ToBase64String(RandomNumberGenerator.GetBytes(64)));
                break;
            case "token altered in the preference store":
                var last = token[^2] == 'A' ? 'B' : 'A';
                MasterController.addToPrefsStr(PreferenceKeys.JWT, token[..^2] + last + token[^1]);
                break;
            default:
                rig.Preferences.SetString(PreferenceKeys.JWT, "not-a-cipher-text");
                break;
        }
    }

    /// <summary>The running game's client follows the restarted server, as one whose address never changes would.</summary>
    private void PointClientAtRestartedServer() => rig.Host.Run(() => Korvane.Instance!.url = rig.ApiBase);

    private static string TokenOf(string loginAnswer)
    {
        var answer = WireJson.TryParse(loginAnswer);
        return answer.Str("token") is { Length: > 0 } token ? token : answer.Member("data").Str("token");
    }

    private void FirstLaunch()
    {
        rig.Launch();
        rig.Until(rig.PlayButtonsShown, "the play buttons");
    }

    private void SaveProgress()
    {
        var answers = new List<ActionResponse>();
        rig.Host.Run(() => MasterController.Instance!.SaveUserData(answers.Add));
        rig.Until(() => answers.Count > 0, "the save");
        Assert.Equal("save", answers[0].type);
    }
}
