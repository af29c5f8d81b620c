using System.Numerics;
using Melvorik.Gameplay;
using Melvorik.Platform;
using Melvorik.Platform.Hosting;
using Melvorik.Run;
using Melvorik.SceneContent;
using Melvorik.State;

namespace Melvorik.Bench.Gameplay;

/// <summary>The main scene with a Zov Ad run in the new look at high graphics, as a player with a big machine gets it.</summary>
internal static class FlyByWorld
{
    public static HeadlessHost Start()
    {
        var host = new HeadlessHost();
        PreferBigMachine(host);
        host.Run(GameContent.Register);
        host.LoadScene(FlyByScene.Name);
        host.Step(2);
        host.Run(() => MainController.Instance!.StartPlay());
        return host;
    }

    /// <summary>High graphics and the new look, the heaviest scene a player gets.</summary>
    public static void PreferBigMachine(HeadlessHost host)
    {
        host.Preferences.SetInt(PreferenceKeys.GRAPHICS_HIGH, 1);
        host.Preferences.SetInt(PreferenceKeys.OG_MODE, 0);
    }

    /// <summary>Cuts the rope and sets the monkey flying level at <paramref name="height"/> for as long as the benchmark runs.</summary>
    public static void Fly(HeadlessHost host, float height)
    {
        host.Run(() =>
        {
            MainController.Instance!.mainMenu?.SetActive(false);
            Handle.Instance?.letGo();
        });
        host.Step();
        host.Run(() =>
        {
            var body = Player.Instance!.Body;
            body.gravityScale = 0f;
            Player.Instance.transform.position = new Vector3(0f, height, 0f);
            body.velocity = new Vector2(30f, 0f);
        });
        host.Step(5);
    }
}
