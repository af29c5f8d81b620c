using Melvorik.Platform;
using Melvorik.Platform.Hosting;
using Melvorik.Protocol.Wire;
using Melvorik.Run;
using Melvorik.SceneContent;
using Melvorik.State;

namespace Melvorik.Tests.Server;

/// <summary>The main scene's start-up through the real server client against the development server.</summary>
public sealed class FirstLaunchTests : IClassFixture<DevServerFixture>, IDisposable
{
    private readonly LiveServerGame game;
    private readonly HeadlessHost host;

    public FirstLaunchTests(DevServerFixture server)
    {
        game = new LiveServerGame(server);
        host = game.Host;
    }

    public void Dispose() => game.Dispose();

    [Fact]
    public void ARunsSettledValuesAreSavedAndTheServersAnswerApplied()
    {
        host.LoadScene(FlyByScene.Name);
        Until(() => MainController.Instance?.playButtons is { activeInHierarchy: true }, "the play buttons");
        var answers = new List<ActionResponse>();
        host.Run(() =>
        {
            UserData.Instance!.SetBananaAmount(33);
            UserData.Instance.AddLetter("M", 1);
            MasterController.Instance!.currentSettledFlyByDistance = 250;
            MasterController.Instance.SaveUserData(answers.Add);
        });

        Until(() => answers.Count > 0, "the save");

        Assert.Equal("save", answers[0].type);
        Assert.Equal(0, host.Run(() => MasterController.Instance!.currentSettledFlyByDistance));
        var reloaded = new List<ActionResponse>();
        host.Run(() =>
        {
            UserData.Instance!.SetBananaAmount(0);
            MasterController.Instance!.LoadUserData(reloaded.Add);
        });
        Until(() => reloaded.Count > 0, "the reload");
        Assert.Equal((33, "M"), host.Run(() => (UserData.Instance!.GetBananaAmount(), UserData.Instance.GetLetters())));
    }

    private void Until(Func<bool> condition, string what) => game.Until(condition, what, seconds: 20);
}
