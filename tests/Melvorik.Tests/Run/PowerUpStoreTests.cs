using Melvorik.Platform;
using Melvorik.State;
using Melvorik.Store;

namespace Melvorik.Tests.Run;

public sealed class PowerUpStoreTests : IDisposable
{
    private readonly StoreRun game = new();

    // The menu fills its cells as it opens, with the mode's offers at the prices of that moment.
    public PowerUpStoreTests() => OpenMenu();

    public void Dispose() => game.Dispose();

    private MasterController Master => game.Run.Master;

    private PowerUpCell Cell(string name) => game.Cells.Single(c => c.powerUp == name);

    [Theory]
    [InlineData(50, true, 0)]
    [InlineData(49, false, 49)]
    public void ABuyNeedsTheWholePrice(int bananas, bool bought, int left)
    {
        game.Run.Host.Run(() =>
        {
            UserData.Instance!.SetBananaAmount(bananas);
            Cell("banana").PurchasePowerUp();
        });

        Assert.Equal(left, UserData.Instance!.GetBananaAmount());
        Assert.Equal(bought, Master.powerUps.Contains("banana"));
        Assert.Equal(bought ? "" : "You need 50 bananas to use this power up", Master.isAlertShowing ? Master.alertMessage : "");
        if (bought)
        {
            Assert.True(Master.autoStart);
            Assert.Equal(PowerUpCell.HeldAlpha, game.Run.Host.Run(() => Cell("banana").powerUpImage!.alpha));
            Assert.Equal(1, Services.Preferences.GetInt(PreferenceKeys.DID_SHOW_POWER_UP_INSTRUCTIONS_V1, 0));
        }
    }

    [Fact]
    public void ASecondSpringDoesNothing()
    {
        game.Run.Host.Run(() =>
        {
            UserData.Instance!.SetBananaAmount(500);
            Cell("spring").PurchasePowerUp();
            Cell("spring").PurchasePowerUp();
        });

        Assert.Equal(440, UserData.Instance!.GetBananaAmount());
        Assert.Equal(["spring"], Master.powerUps);
        Assert.False(Master.isAlertShowing);
    }

    [Fact]
    public void TheClassicModeSellsSixFlightPowerUpsAtTheirPrices()
    {
        var cells = game.Cells;

        Assert.Equal(["banana", "spring", "glider", "jet", "bomb", "mushroom"], cells.Select(c => c.powerUp));
        Assert.Equal([50, 60, 120, 200, 200, 300], cells.Select(c => c.price));
        Assert.Equal("120", game.Run.Host.Run(() => cells[2].priceText!.text));
    }

    [Fact]
    public void APriceTheSceneSetsUnderItsFieldReplacesTheStartingPrice()
    {
        game.Run.Host.Run(() => game.Run.Main.powerUpPrices["rocketPrice"] = 250);
        OpenMenu();

        Assert.Equal([50, 60, 120, 250, 200, 300], game.Cells.Select(c => c.price));
    }

    [Fact]
    public void AnotherModeSellsTheNinjaThenTheHeart()
    {
        game.Run.Host.Run(() => Master.gameMode = GameModes.SWING_THING);
        OpenMenu();

        Assert.Equal(["ninja", "heart"], game.Cells.Select(c => c.powerUp));
    }

    private void OpenMenu()
    {
        game.Run.Host.Run(game.Run.Main.showPowerUpMenu);
        game.Run.Host.Step();
    }
}
