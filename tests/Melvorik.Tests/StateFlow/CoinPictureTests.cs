using System.Numerics;
using Melvorik.Platform;
using Melvorik.Platform.Rendering;

namespace Melvorik.Tests.StateFlow;

public sealed class CoinPictureTests : IDisposable
{
    private readonly MasterHarness game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void CoinPicturesFromTheConfigurationBecomeWholeTextureSpritesPivotedBottomLeft()
    {
        byte[] png = new PixelImage(6, 4).ToPng();
        game.Host.Http.Handler = request => request.Url.Contains("gold", StringComparison.Ordinal)
            ? new HttpResult(200, new Dictionary<string, string>(), png)
            : HttpResult.Failed("connection refused");
        game.Server.Config = """{"goldCoinImage": "https://img.test/gold.png", "silverCoinImage": "https://img.test/silver.png"}""";

        game.LoadStartUp();
        game.Host.RunUntil(() => game.Master.goldCoinSprite is not null, 20, "the gold coin picture");
        game.Host.Step(5);

        Sprite gold = game.Master.goldCoinSprite!;
        Assert.Equal((6, 4), (gold.Image.Width, gold.Image.Height));
        Assert.Equal(Vector2.Zero, gold.Pivot);
        Assert.Null(game.Master.silverCoinSprite);
    }

    [Fact]
    public void AConfigurationWithoutCoinPicturesDownloadsNothing()
    {
        game.Host.Http.Handler = _ => throw new InvalidOperationException("nothing should be downloaded");

        game.LoadStartUp();
        game.Host.Step(5);

        Assert.Empty(game.Host.Http.Requests);
    }
}
