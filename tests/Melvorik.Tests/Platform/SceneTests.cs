using Melvorik.Platform;
using Melvorik.Platform.Hosting;

namespace Melvorik.Tests.Platform;

public sealed class SceneTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private int builds;

    public SceneTests()
    {
        Probe.Shared.Clear();
        Scenes.Register("Main", () =>
        {
            builds++;
            new GameObject("level").AddComponent<Probe>();
            new GameObject("decor", new GameObject("layer").transform);
        });
        Scenes.Register("Cave", () => new GameObject("cave"));
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void ReloadDestroysSceneObjectsAndKeepsSurvivors()
    {
        host.LoadScene("Main");
        var keeper = new GameObject("keeper");
        var keptChild = new GameObject("kept child", keeper.transform);
        EngineObject.DontDestroyOnLoad(keeper);
        var level = GameObject.Find("level")!;
        host.Step();

        Scenes.ReloadActive();
        Assert.Same(level, GameObject.Find("level"));
        host.Step();

        Assert.True(level.destroyed);
        Assert.NotSame(level, GameObject.Find("level"));
        Assert.NotNull(GameObject.Find("decor"));
        Assert.False(keeper.destroyed);
        Assert.False(keptChild.destroyed);
        Assert.Equal(2, builds);
        Assert.Equal("Main", Scenes.ActiveName);
        Assert.Contains("level:OnDestroy", Probe.Shared);
    }

    [Fact]
    public void LoadingAnotherSceneHappensAtTheEndOfTheFrameAndRaisesLoaded()
    {
        var loaded = new List<string>();
        Scenes.Loaded += loaded.Add;
        host.LoadScene("Main");

        Scenes.Load("Cave");
        Assert.Equal("Main", Scenes.ActiveName);
        Assert.Equal("Cave", Scenes.PendingName);
        host.Step();

        Assert.Equal("Cave", Scenes.ActiveName);
        Assert.Null(GameObject.Find("level"));
        Assert.NotNull(GameObject.Find("cave"));
        Assert.Equal(["Main", "Cave"], loaded);
    }

    [Fact]
    public void UnknownScenesAndTemplatesFailWithTheirName()
    {
        Assert.Contains("\"Jungle\"", Assert.Throws<KeyNotFoundException>(() => Scenes.Load("Jungle")).Message, StringComparison.Ordinal);
        Assert.Contains("\"Coin\"", Assert.Throws<KeyNotFoundException>(() => EngineObject.Instantiate("Coin")).Message, StringComparison.Ordinal);
        Assert.Throws<InvalidOperationException>(() => Scenes.Register("Main", () => { }));
    }

    [Fact]
    public void DisposingTheHostDestroysSurvivorsToo()
    {
        var keeper = new GameObject("keeper").AddComponent<Probe>();
        EngineObject.DontDestroyOnLoad(keeper.gameObject);

        host.Dispose();

        Assert.True(keeper.destroyed);
        Assert.Contains("keeper:OnDestroy", Probe.Shared);
    }
}
