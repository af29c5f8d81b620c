using Melvorik.Platform;
using Melvorik.Platform.UI;
using Melvorik.Tests.MainScene;

namespace Melvorik.Tests.Menu;

public sealed class PowerUpIconTests : IDisposable
{
    private static readonly string[] Kinds = ["banana", "spring", "glider", "jet", "bomb", "mushroom"];

    private readonly FlyByGame game = new();

    public PowerUpIconTests() => game.UntilPlayButtons();

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData("heart,ninja")]
    [InlineData("spring,jet,heart")]
    [InlineData("banana,spring,glider,jet,bomb,mushroom")]
    public void TheIconsOfHeldKindsReactAndTheOthersAreGreyedOut(string list)
    {
        string[] held = list.Split(',');
        game.Host.Run(() =>
        {
            game.Master.powerUps = [.. held];
            game.Main.setPowerUps();
        });

        Assert.False(game.Main.powerUpsView!.activeSelf);
        Assert.True(game.Main.powerUpsViewText!.activeSelf);
        foreach (var kind in Kinds)
        {
            var icon = Icon(kind);
            bool on = held.Contains(kind);
            Assert.True(icon.activeSelf);
            Assert.Equal(on, icon.GetComponent<Button>()!.interactable);
            Assert.Equal(on ? 1f : 0.3f, icon.GetComponent<Image>()!.color.a, 3);
            Assert.Equal(1f, icon.GetComponent<Image>()!.color.r, 3);
        }
    }

    [Fact]
    public void WithNoPowerUpsTheRowHidesItsTextAndIcons()
    {
        game.Host.Run(() =>
        {
            game.Master.powerUps = [];
            game.Main.setPowerUps();
        });

        Assert.False(game.Main.powerUpsViewText!.activeSelf);
        Assert.All(Kinds, kind => Assert.False(Icon(kind).activeSelf));
    }

    [Fact]
    public void TheRewardsMenuShowsAndHidesWithTheCoins()
    {
        game.Host.Run(() =>
        {
            game.Main.rewardsMenu = new GameObject("RewardsMenu");
            game.Main.coinsUI = new GameObject("CoinsUI");
            game.Main.hideRewardsMenu();
        });
        Assert.False(game.Main.rewardsMenu!.activeSelf || game.Main.coinsUI!.activeSelf);

        game.Host.Run(game.Main.showRewardsMenu);
        Assert.True(game.Main.rewardsMenu.activeSelf && game.Main.coinsUI!.activeSelf);
    }

    private GameObject Icon(string kind) => game.Main.PowerUpIcon(kind)!;
}
