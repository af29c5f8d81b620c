using Melvorik.Platform;
using Melvorik.Platform.Hosting;
using Melvorik.Run;
using Melvorik.SceneContent;
using Melvorik.Server;
using Melvorik.State;

namespace Melvorik.Tests.Server;

/// <summary>The main scene's start-up through the real server client against the development server.</summary>
public sealed class FirstLaunchTests : IClassFixture<DevServerFixture>, IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly SystemHttp http = new();

    public FirstLaunchTests(DevServerFixture server)
    {
        KeyMaterial.Use(server.Material);
        KorvaneSettings.Use(server.Settings);
        Services.Http = http;
        Services.WebSockets = new SystemWebSocketFactory();
        host.Run(GameContent.Register);
        host.Run(() => new GameObject(nameof(Korvane)).AddComponent<Korvane>());
    }

    public void Dispose()
    {
        host.Dispose();
        http.Dispose();
    }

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

    private void Until(Func<bool> condition, string what)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!host.Run(condition))
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(20), $"gave up waiting for {what}: {string.Join('\n', host.Log.Errors)}");
            host.Step();
            Thread.Sleep(1);
        }
    }
}
