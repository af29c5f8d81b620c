using Melvorik.Gameplay.Spooky;
using Melvorik.Platform;
using Melvorik.Platform.Hosting;
using Melvorik.Platform.Physics;
using Melvorik.Protocol.Cipher;
using Melvorik.Run;
using Melvorik.SceneContent;
using Melvorik.State;

namespace Melvorik.Bench.Gameplay;

/// <summary>The game after its main scene, with the night runner's or the cave's scene loaded from it, as the menu does.</summary>
internal static class NightWorld
{
    /// <summary>A launch at the main menu, high graphics and the new look (the scenes of the modes are built the same at every level).</summary>
    public static HeadlessHost Start()
    {
        // The scenes read the stored coin counters, which need the game's keys.
        LaunchKeys.Use(KeyMaterial.CreateRandom());
        var host = new HeadlessHost();
        FlyByWorld.PreferBigMachine(host);
        host.Run(GameContent.Register);
        host.LoadScene(FlyByScene.Name);
        host.Step(2);
        return host;
    }

    /// <summary>
    /// The night run under way at half its top speed, every ghost, bat and zombie moving and drawn; their bodies are
    /// taken away, so the run never ends while it is measured.
    /// </summary>
    public static void RunTheNight(HeadlessHost host)
    {
        host.Run(() => Scenes.Load(MainController.SpookySceneName));
        host.Step();
        host.RunUntil(() => SpookyController.Instance is { speed: > 0f }, 400, "the night run");
        host.Run(() =>
        {
            foreach (var tag in (string[])[SpookyTags.Ghost, SpookyTags.Bat, SpookyTags.Zombie])
            {
                foreach (var enemy in GameObject.FindGameObjectsWithTag(tag))
                {
                    EngineObject.Destroy(enemy.GetComponent<Collider2D>());
                }
            }

            SpookyController.Instance!.speed = SpookyController.MaxSpeed / 2f;
        });
        host.Step(5);
    }
}
