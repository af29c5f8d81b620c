using System.Numerics;
using Melvorik.Gameplay;
using Melvorik.Gameplay.Scenery;
using Melvorik.Platform;
using Melvorik.Platform.Rendering;
using Melvorik.Run;
using Melvorik.SceneContent;
using Melvorik.State;

namespace Melvorik.Tests.MainScene;

/// <summary>The main scene's decorative movers as a player meets them: the menu's drifting view and the night's glow flies.</summary>
public sealed class MainSceneSceneryTests : IDisposable
{
    private readonly FlyByGame game = new();

    public void Dispose() => game.Dispose();

    private Vector3 CameraAt => game.Host.Run(() => Camera.main!.transform.position);

    private float LayerX(string name) => game.Host.Run(() => GameObject.Find(name)!.transform.position.X);

    [Fact]
    public void TheMenuViewDriftsThroughTheJungleWithEachLayerAtItsDepthAndTheDriftIsSaved()
    {
        game.UntilPlayButtons();
        Vector3 start = CameraAt;

        game.Host.RunFor(4f);

        Vector3 now = CameraAt;
        float travel = now.X - start.X;
        Assert.InRange(travel, 0.95f * 4f * SceneryBuilder.MenuDriftSpeed, 1.05f * 4f * SceneryBuilder.MenuDriftSpeed);
        Assert.Equal(travel, now.Z - start.Z, 0.001f);
        Assert.Equal(start.Y, now.Y);
        Assert.Equal(now, game.Master.loadingCamPos);
        // The view set out from the run's start view, over the monkey, a few frames before the menu showed.
        float sinceStart = now.X - game.Main.startX;
        foreach (var (name, factor) in WorldLayers.Factors)
        {
            Assert.Equal(factor * sinceStart, LayerX(name), 0.01f);
        }
    }

    [Fact]
    public void BackAtTheMenuAfterAReloadTheViewGoesOnFromWhereItDrifted()
    {
        game.UntilPlayButtons();
        game.Host.RunFor(2f);
        Vector3 saved = game.Master.loadingCamPos;

        game.Host.Run(() => game.Main.goToMenu());
        game.FinishReload();
        game.UntilPlayButtons();
        game.Host.Step();

        Vector3 now = CameraAt;
        Assert.True(now.X > saved.X, $"the view restarted at {now.X} although the drift had reached {saved.X}");
        Assert.True(now.X - saved.X < 1f, $"the view jumped from {saved.X} to {now.X}");
    }

    [Fact]
    public void ARunStopsTheDriftAndItsCameraFramesTheMonkeyAtTheRunsOwnSize()
    {
        game.UntilPlayButtons();
        game.Host.RunFor(2f);
        game.Host.TapElement("PlayFlyByButton");
        game.Host.RunUntil(() => game.Main.didLoad, 100, "the run's start");
        Vector3 saved = game.Master.loadingCamPos;

        game.Host.RunFor(1f);

        Assert.Equal(saved, game.Master.loadingCamPos);
        Vector3 monkey = game.Host.Run(() => MainController.playerScript!.transform.position);
        Camera camera = game.Host.Run(() => Camera.main!);
        float startY = game.Main.startY;
        Assert.Equal(monkey.X, CameraAt.X, 0.001f);
        Assert.Equal((0.5f * (monkey.Y + startY)) + 7f, game.Host.Run(() => camera.orthographicSize), 0.001f);
        Assert.Equal(0.5f * (monkey.X - game.Main.startX), LayerX(WorldLayers.Near), 0.01f);
    }

    [Fact]
    public void AReloadThatStartsItsRunAtOnceKeepsTheSavedDriftForTheNextMenu()
    {
        game.UntilPlayButtons();
        game.Host.RunFor(2f);

        // A replay reloads the scene with the run starting at once; the menu drifts until that frame ends.
        game.Host.Run(() => Scenes.ReloadActive());
        game.FinishReload();
        Vector3 saved = game.Master.loadingCamPos;
        game.Host.Step(30);

        Assert.True(game.Main.didLoad);
        Assert.Equal(saved, game.Master.loadingCamPos);
        Assert.Equal(game.Host.Run(() => MainController.playerScript!.transform.position.X), CameraAt.X, 0.001f);
    }

    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(3, 0, true)]
    [InlineData(3, 2, false)]
    public void GlowFliesWanderAlongThePlayfieldAndShowOnlyOnANightLoad(int nightsLeft, int sunsetsLeft, bool shown)
    {
        // The next load of the menu is a day, a night of the streak, or a sunset that the streak does not darken.
        game.UntilPlayButtons();
        game.Host.Preferences.SetInt(PreferenceKeys.NIGHT, nightsLeft);
        game.Master.sunSetCount = sunsetsLeft;
        game.Host.Run(() => game.Main.goToMenu());
        game.FinishReload();
        game.Host.Step();
        var flies = game.Host.Run(() => EngineObject.FindObjectsOfType<GlowFly>());
        var homes = game.Host.Run(() => flies.Select(f => f.transform.position).ToArray());

        game.Host.RunFor(3f);

        Assert.Equal(SceneryBuilder.GlowFlyCount, flies.Count);
        Assert.Equal(shown ? LightColourController.Night : 0f, game.Host.Run(() => EngineObject.FindObjectOfType<LightColourController>()!.currentTime));
        Assert.All(flies, f => Assert.Equal(shown, game.Host.Run(() => f.GetComponent<SpriteRenderer>()!.enabled)));
        Assert.All(flies, f => Assert.Equal(shown, game.Host.Run(() => f.GetComponent<Light2D>()!.enabled)));
        var now = game.Host.Run(() => flies.Select(f => f.transform.position).ToArray());
        Assert.Contains(flies.Select((_, i) => i), i => Vector2.Distance(new(now[i].X, now[i].Y), new(homes[i].X, homes[i].Y)) > 0.1f);
        Assert.All(flies.Select((_, i) => i), i =>
        {
            Assert.InRange(now[i].X - homes[i].X, -1.5f, 1.5f);
            Assert.InRange(now[i].Y - homes[i].Y, -1.5f, 1.5f);
        });
    }
}
