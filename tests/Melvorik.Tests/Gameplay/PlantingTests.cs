using System.Numerics;
using Melvorik.Gameplay;
using Melvorik.Platform;
using Melvorik.Platform.Hosting;
using Melvorik.Platform.Rendering;

namespace Melvorik.Tests.Gameplay;

public sealed class PlantingTests
{
    [Fact]
    public void VeryLowModePlantsOneCopyPerRow()
    {
        using var run = new RunGame(host => host.Run(() => Melvorik.State.MasterController.Instance!.veryLowMode = true));

        var expected = TreePlanterRows.FlyBy(sunset: false).GroupBy(r => (r.Layer, r.Template)).ToDictionary(g => g.Key, g => g.Count());
        var planted = run.Host.Run(() => expected.Keys.ToDictionary(k => k, k => Copies(k.Layer, k.Template)));

        Assert.Equal(expected, planted);
    }

    [Fact]
    public void PlayfieldPlantsRightAtTheMonkeyAreClearedButTheRowGoesOn()
    {
        using var run = new RunGame();
        var monkey = run.Position;
        run.Host.Run(() =>
        {
            var planter = TreePlanter.Instance!;
            foreach (var (layer, template) in ((string, string)[])[(WorldLayers.VeryNear, TreePlanterRows.ATree), (WorldLayers.VeryNear, TreePlanterRows.APalmTree), (WorldLayers.Near, TreePlanterRows.ATree)])
            {
                planter.InstantiateObject(Templates.Get(template), GameObject.Find(layer)!.transform, randY: false, num: 2, randScale: false, layer: 1,
                    bottomAnchored: false, startY: monkey.Y, baseScale: 1f, space: 1f, xPosCont: monkey.X - 200f, canFlip: false, alternateFlip: false);
                planter.InstantiateObject(Templates.Get(template), GameObject.Find(layer)!.transform, randY: false, num: 2, randScale: false, layer: 1,
                    bottomAnchored: false, startY: monkey.Y, baseScale: 1f, space: 1f, xPosCont: monkey.X, canFlip: false, alternateFlip: false);
            }
        });
        run.Host.Step();

        var survivors = run.Host.Run(() => new
        {
            VeryNearTrees = Xs(WorldLayers.VeryNear, TreePlanterRows.ATree + "0", TreePlanterRows.ATree + "1"),
            VeryNearPalms = Xs(WorldLayers.VeryNear, TreePlanterRows.APalmTree + "0", TreePlanterRows.APalmTree + "1"),
            NearTrees = Xs(WorldLayers.Near, TreePlanterRows.ATree + "0", TreePlanterRows.ATree + "1"),
        });

        // The tree at the monkey went; the far one and the next one of the row (a tree's width on) stay.
        Assert.DoesNotContain(survivors.VeryNearTrees, x => MathF.Abs(x - monkey.X) < 0.01f);
        Assert.Contains(survivors.VeryNearTrees, x => x > monkey.X + 1f);
        Assert.Contains(survivors.VeryNearTrees, x => x < monkey.X - 100f);
        Assert.Contains(survivors.VeryNearPalms, x => MathF.Abs(x - monkey.X) < 0.01f);
        Assert.Contains(survivors.NearTrees, x => MathF.Abs(x - monkey.X) < 0.01f);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void EachLookPlantsOnlyItsOwnScenery(int classic)
    {
        using var run = new RunGame(host => host.Preferences.SetInt("og_mode", classic));

        var names = run.Host.Run(() => Everything().Select(o => o.name).ToList());
        int newLook = names.Count(n => n.StartsWith(TreePlanterRows.ATree, StringComparison.Ordinal) || n.StartsWith(TreePlanterRows.AHill, StringComparison.Ordinal));
        int oldLook = names.Count(n => n.StartsWith(Melvorik.SceneContent.WorldTemplates.ClassicPrefix, StringComparison.Ordinal));

        Assert.True(classic == 1 ? newLook == 0 && oldLook > 20 : newLook > 100 && oldLook == 0, $"new-look copies {newLook}, classic copies {oldLook}");
    }

    [Fact]
    public void TheLayersFollowTheMonkeyByTheirFactorAndComeBackWithIt()
    {
        using var run = new RunGame();
        run.Host.Key("right");
        string[] names = [WorldLayers.VeryVeryFar, WorldLayers.VeryVeryVeryFar, WorldLayers.VeryVeryNear];
        var start = run.Host.Run(() => names.Select(Layer).ToList());

        Teleport(run, run.Main.startX + 30f);
        var away = run.Host.Run(() => names.Select(Layer).ToList());
        Teleport(run, run.Main.startX);
        var back = run.Host.Run(() => names.Select(Layer).ToList());

        Assert.Equal([24f, 28.2f, -21f], away.Select(x => MathF.Round(x, 3)));
        Assert.Equal([0f, 0f, 0f], back);
        Assert.NotEqual(start, away);
    }

    [Theory]
    [InlineData(49.9f, 5f, true)]
    [InlineData(50f, 5f, false)]
    [InlineData(-50f, 5f, false)]
    [InlineData(50f, 20f, false)]
    [InlineData(50f, 20.01f, true)]
    public void CullHidesScenerySoFarToTheSideOfACloseCamera(float distance, float zoom, bool shown)
    {
        using var host = new HeadlessHost();
        SpriteRenderer? renderer = null;
        host.Run(() => Scenes.Register("CullScene", () =>
        {
            var camera = new GameObject("Main Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
            camera.transform.position = new System.Numerics.Vector3(7f, 0f, -10f);
            camera.orthographicSize = zoom;
            var tree = new GameObject("tree");
            tree.transform.position = new System.Numerics.Vector3(7f + distance, 0f, 0f);
            renderer = tree.AddComponent<SpriteRenderer>();
            tree.AddComponent<Cull>();
        }));
        host.LoadScene("CullScene");
        host.Step();

        Assert.Equal(shown, renderer!.enabled);
    }

    private static void Teleport(RunGame run, float x)
    {
        run.Host.Run(() =>
        {
            run.Player.Body.bodyType = Melvorik.Platform.Physics.RigidbodyType2D.Static;
            run.Player.transform.position = new System.Numerics.Vector3(x, 20f, run.Player.transform.position.Z);
        });
        run.Host.Step(2);
    }

    private static float Layer(string name) => GameObject.Find(name)!.transform.position.X;

    /// <summary>Copies are named by their template and their index in the row, so a one-copy row plants "aTree0".</summary>
    private static int Copies(string layer, string template) =>
        GameObject.Find(layer)!.transform.Children.Count(c => c.name == template + "0");

    private static List<float> Xs(string layer, params string[] names) =>
        [.. GameObject.Find(layer)!.transform.Children.Where(c => names.Contains(c.name) && !c.gameObject.destroying).Select(c => c.position.X)];

    private static IEnumerable<GameObject> Everything() =>
        WorldLayers.Factors.Select(f => GameObject.Find(f.Name)!).SelectMany(l => l.transform.Children.Select(c => c.gameObject));
}
