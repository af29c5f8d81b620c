using System.Numerics;
using Melvorik.Gameplay;
using Melvorik.Platform;
using Melvorik.Platform.Rendering;
using Melvorik.Tests.StateFlow;

namespace Melvorik.Tests.MainScene;

public sealed class SecretImageTests : IDisposable
{
    private const string Images = """[{"url": "https://img.test/idol.png", "positionX": 100, "positionY": 10}, {"url": "https://img.test/map.png", "positionX": -50, "positionY": 2.5}]""";

    private readonly List<IDisposable> games = [];

    public void Dispose() => games.ForEach(g => g.Dispose());

    [Fact]
    public void TheServersPicturesArePlacedOnThePlayfieldLayerAndCachedForTheLaunch()
    {
        var game = Track(new FlyByGame(ServePictures));
        game.Server.Images = Images;

        game.UntilPlayButtons();
        game.Host.Step(5);

        var placed = Placed(game);
        Assert.Equal(2, placed.Count);
        Assert.All(placed, p => Assert.Equal("VeryNear", p.transform.parent?.gameObject.name));
        Assert.Equal(new Vector2(80f, 8f), Flat(placed[0].transform.position));
        Assert.Equal(new Vector2(-40f, 2f), Flat(placed[1].transform.position));
        Assert.Equal(Vector2.Zero, placed[0].image!.sprite!.Pivot);
        Assert.Equal(2, game.Master.cachedImages.Count);

        int requests = game.Host.Http.Requests.Count;
        game.LoadScene();
        game.Host.Step(5);

        Assert.All(Placed(game), p => Assert.NotNull(p.image!.sprite));
        Assert.Equal(requests, game.Host.Http.Requests.Count);
    }

    [Fact]
    public void TwoPlacesOfOnePictureShareItsDownload()
    {
        var game = Track(new FlyByGame(ServePictures));
        game.Server.Images = """[{"url": "https://img.test/idol.png", "positionX": 100, "positionY": 10}, {"url": "https://img.test/idol.png", "positionX": 200, "positionY": 10}]""";

        game.UntilPlayButtons();
        game.Host.Step(5);

        Assert.All(Placed(game), p => Assert.NotNull(p.image!.sprite));
        Assert.Single(game.Host.Http.Requests, r => r.Url.EndsWith("idol.png", StringComparison.Ordinal));
    }

    [Fact]
    public void OtherModesGetNoPictures()
    {
        var game = Track(new FlyByGame(ServePictures));
        game.Server.Images = Images;
        game.Master.gameMode = "swingThing";

        game.Host.Step(10);

        Assert.Empty(Placed(game));
    }

    [Fact]
    public void WithoutTheRunControllerNothingIsPlaced()
    {
        var game = Track(new MasterHarness());
        game.Server.Images = Images;

        game.LoadStartUp();

        Assert.Empty(game.Host.Run(() => EngineObject.FindObjectsOfType<SecretImage>()));
    }

    [Fact]
    public void AFailedDownloadLeavesThePictureEmpty()
    {
        var game = Track(new FlyByGame(g => g.Host.Http.Handler = _ => HttpResult.Failed("connection refused")));
        game.Server.Images = Images;

        game.UntilPlayButtons();
        game.Host.Step(5);

        Assert.All(Placed(game), p => Assert.Null(p.image!.sprite));
        Assert.Empty(game.Master.cachedImages);
    }

    private static void ServePictures(FlyByGame game)
    {
        byte[] png = new PixelImage(3, 3).ToPng();
        game.Host.Http.Handler = _ => new HttpResult(200, new Dictionary<string, string>(), png);
    }

    private static List<SecretImage> Placed(FlyByGame game) =>
        [.. game.Host.Run(() => EngineObject.FindObjectsOfType<SecretImage>()).OrderByDescending(p => p.transform.position.X)];

    private static Vector2 Flat(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3));

    private T Track<T>(T game)
        where T : IDisposable
    {
        games.Add(game);
        return game;
    }
}
