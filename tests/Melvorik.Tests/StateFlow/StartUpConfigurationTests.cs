using Melvorik.Protocol.Wire;

namespace Melvorik.Tests.StateFlow;

public sealed class StartUpConfigurationTests : IDisposable
{
    private readonly MasterHarness game = new();

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData("""{"bananaPrice": 1500}""", 1, 0, 10, 10)]
    [InlineData("""{"bananaPrice": 21000, "adFrequency": 4, "adFrequencyVideo": 7, "coinFrequency": 3}""", 21, 4, 7, 3)]
    [InlineData("""{"bananaPrice": "999"}""", 0, 0, 10, 10)]
    [InlineData("""{}""", 1, 0, 10, 10)]
    public void ConfigurationValuesAreApplied(string config, int bananaPrice, int adFrequency, int adFrequencyVideo, int coinFrequency)
    {
        game.Master.adFrequencyVideo = 99;
        game.Master.coinFrequency = 99;
        game.Server.Config = config;

        Assert.Equal(new ActionResponse("success", "success"), game.LoadStartUp());

        Assert.Equal(bananaPrice, game.Master.bananaBuyPrice);
        Assert.Equal(adFrequency, game.Master.adFrequency);
        Assert.Equal(adFrequencyVideo, game.Master.adFrequencyVideo);
        Assert.Equal(coinFrequency, game.Master.coinFrequency);
    }

    [Fact]
    public void TheWholeConfigurationIsKeptForOtherScreens()
    {
        game.Server.Config = """{"secretImageUrl": "https://img.test/s.png", "secretImageDistance": 900, "korvaneOnly": true, "goldCoinText": "Gold!"}""";

        game.LoadStartUp();

        Assert.Equal("https://img.test/s.png", game.Master.secretImageUrl);
        Assert.Equal(900, game.Master.secretImageDistance);
        Assert.True(game.Master.KorvaneOnly());
        Assert.Equal("Gold!", (string?)game.Master.configData!["goldCoinText"]);
    }

    [Theory]
    [InlineData(199_999, 0, true)]
    [InlineData(200_000, 200, false)]
    [InlineData(12_345_678_901, 12_345_678, false)]
    [InlineData(0, 0, true)]
    public void ThePotBalanceDecidesWhetherTippingIsOpen(long balanceMsat, int pot, bool disabled)
    {
        game.Master.currentPot = -1;
        game.Server.Balance = new ActionResponse("success", $$$"""{"data":{"balance":{{{balanceMsat}}}}}""");

        game.LoadStartUp();

        Assert.Equal(1, game.Server.BalanceRequests);
        Assert.Equal(pot, game.Master.currentPot);
        Assert.Equal(disabled, game.Master.tippingDisabled);
    }

    [Theory]
    [InlineData("error", "Get failed")]
    [InlineData("success", "<html>bad gateway</html>")]
    public void AnUnreadablePotReplyChangesNothing(string type, string data)
    {
        game.Master.currentPot = 321;
        game.Server.Balance = new ActionResponse(type, data);

        game.LoadStartUp();

        Assert.Equal(321, game.Master.currentPot);
        Assert.False(game.Master.tippingDisabled);
    }

    [Fact]
    public void TippingSwitchedOffByTheServerAsksForNoBalance()
    {
        game.Server.Config = """{"tippingDisabled": true}""";

        game.LoadStartUp();

        Assert.True(game.Master.tippingDisabled);
        Assert.Equal(0, game.Server.BalanceRequests);
    }

    [Fact]
    public void EveryLoadStartsWithTippingOpenUntilTheServerSaysOtherwise()
    {
        game.Master.tippingDisabled = true;

        game.LoadStartUp();

        Assert.False(game.Master.tippingDisabled);
    }

    [Fact]
    public void AConfigurationErrorReachesTheContinuationWithItsTextAndIsNotApplied()
    {
        game.Server.Config = """{"error": "The game is being updated, come back soon", "bananaPrice": 50000}""";

        Assert.Equal(new ActionResponse("error", "The game is being updated, come back soon"), game.LoadStartUp());
        Assert.Equal(1, game.Master.bananaBuyPrice);
        Assert.Equal(0, game.Server.BalanceRequests);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("[1,2]")]
    public void AnUnreachableOrGarbledServerGivesAnErrorReply(string? config)
    {
        game.Server.Config = config;

        Assert.Equal(new ActionResponse("error", "error"), game.LoadStartUp());
    }

    [Fact]
    public void WithoutAServerClientTheLoadFailsAsIfTheServerWereUnreachable()
    {
        game.Master.server = null;

        Assert.Equal(new ActionResponse("error", "error"), game.LoadStartUp());
        Assert.Contains(game.Host.Log.Errors, l => l.Contains("no game-server client", StringComparison.Ordinal));
    }

    [Fact]
    public void AnUnreadableImageListKeepsThePreviousOne()
    {
        game.Server.Images = """[{"url": "https://img.test/a.png", "positionX": 10, "positionY": 5}]""";
        game.LoadStartUp();
        game.Server.Images = "oops";

        game.LoadStartUp();

        var only = Assert.Single(game.Master.secretImages);
        Assert.Equal("https://img.test/a.png", (string?)only!["url"]);
    }

    [Fact]
    public void AdvertsMarkTheCustomAdvertAndAnEmptyListChangesNothing()
    {
        game.Server.Config = """{"adverts": []}""";
        game.LoadStartUp();
        Assert.False(game.Master.hasCustomAd);

        game.Server.Config = """{"adverts": [{"name": "shop", "link": "https://shop.test", "image": "https://img.test/ad.png", "type": "banner"}]}""";
        game.LoadStartUp();
        Assert.True(game.Master.hasCustomAd);
    }
}
