using Melvorik.Gameplay.Spooky;
using Melvorik.Platform;
using Melvorik.Platform.Hosting;
using Melvorik.Run;
using Melvorik.SceneContent;
using Melvorik.State;
using Melvorik.Tests.Server;

namespace Melvorik.Tests.Modes;

/// <summary>
/// A night run started from the main menu as a player starts it, with the real server client against the
/// development server: the menu's SPOOKY button, the scene load, the intro, then the run under way.
/// </summary>
internal sealed class SpookyRun : IDisposable
{
    private readonly LiveServerGame game;

    public SpookyRun(DevServerFixture server)
    {
        game = new LiveServerGame(server);
        Host.LoadScene(FlyByScene.Name);
        Until(() => MainController.Instance?.playButtons is { activeInHierarchy: true }, "the play buttons");
        Host.TapElement("PlayFrightNightButton");
        Until(() => Controller is { speed: > 0f }, "the night run to start");
    }

    public HeadlessHost Host => game.Host;

    public SpookyController? Controller => Host.Run(() => SpookyController.Instance);

    public SpookyPlayer Runner => Host.Run(() => SpookyPlayer.Instance!);

    public MasterController Master => Host.Run(() => MasterController.Instance!);

    public UserData Store => Host.Run(() => UserData.Instance!);

    /// <summary>A night with nothing to run into (but <paramref name="keep"/>): the flyers and every zombie are taken away.</summary>
    public void ClearTheNight(GameObject? keep = null)
    {
        Host.Run(() =>
        {
            foreach (var tag in (string[])[SpookyTags.Ghost, SpookyTags.Bat, SpookyTags.Zombie])
            {
                foreach (var enemy in GameObject.FindGameObjectsWithTag(tag).Where(e => e != keep))
                {
                    EngineObject.Destroy(enemy);
                }
            }
        });
        Host.Step();
    }

    /// <summary>How often the activity trail holds <paramref name="mark"/>.</summary>
    public int Marks(string mark)
    {
        string trail = Master.checkSum;
        return (trail.Length - trail.Replace(mark, "", StringComparison.Ordinal).Length) / mark.Length;
    }

    /// <summary>The poses shown now, by name.</summary>
    public string[] ShownPoses() => Host.Run(() =>
        new[] { Runner.main, Runner.jump1, Runner.jump2, Runner.duck }.Where(p => p is { activeSelf: true }).Select(p => p!.name).ToArray());

    public void Until(Func<bool> condition, string what, double seconds = 30) => game.Until(condition, what, seconds);

    public void Dispose() => game.Dispose();
}
