using Melvorik.Platform;
using Melvorik.Platform.UI;
using Melvorik.Protocol.Cipher;
using Melvorik.State;
using Melvorik.Tests.MainScene;

namespace Melvorik.Tests.Menu;

public sealed class InstructionsTests : IDisposable
{
    private readonly FlyByGame game;

    public InstructionsTests()
    {
        LaunchKeys.Use(KeyMaterial.CreateRandom());
        game = new FlyByGame();
        game.UntilPlayButtons();
        game.Host.Run(() => new GameObject(nameof(UserData)).AddComponent<UserData>());
    }

    public void Dispose() => game.Dispose();

    private bool InstructionsShown => game.Main.instructionsView!.activeSelf;

    [Theory]
    [InlineData(GameModes.FLY_BY, 49, true)]
    [InlineData(GameModes.FLY_BY, 50, false)]
    [InlineData(GameModes.SWING_THING, 1, true)]
    [InlineData(GameModes.SWING_THING, 2, false)]
    public void TheInstructionsShowUntilTheScoresSayTheGameIsKnown(string mode, int score, bool shown)
    {
        game.Host.Run(() =>
        {
            game.Master.gameMode = mode;
            UserData.Instance!.SetHighScore(mode == GameModes.FLY_BY ? score : 0);
            UserData.Instance.SetSwingHighScore(mode == GameModes.SWING_THING ? score : 0);
            game.Main.showInstructions();
        });

        Assert.Equal(shown, InstructionsShown);
    }

    [Fact]
    public void HiddenStuffKeepsTheInstructionsAway()
    {
        game.Host.Run(() =>
        {
            game.Master.hideStuff = true;
            game.Main.showInstructions();
        });

        Assert.False(InstructionsShown);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void DadodIvezaShowsItsOwnPictureAndWordsInEitherLook(bool classic)
    {
        game.Host.Run(() =>
        {
            Services.Preferences.SetInt(PreferenceKeys.OG_MODE, classic ? 1 : 0);
            game.Master.gameMode = GameModes.SWING_THING;
            game.Main.showInstructions();
        });

        var expected = classic ? game.Main.swingThingInstructions : game.Main.swingThingInstructionsNew;
        Assert.Same(expected, game.Main.instructionsImage!.sprite);
        Assert.Contains("grab a rope", game.Main.instructionsText!.text, StringComparison.Ordinal);
        Assert.True(InstructionsShown);

        // Back in Zov Ad the words are about flying again.
        game.Host.Run(() =>
        {
            game.Master.gameMode = GameModes.FLY_BY;
            game.Main.showInstructions();
        });

        Assert.Contains("let-go button to fly", game.Main.instructionsText.text, StringComparison.Ordinal);
    }

    [Fact]
    public void TheHelpButtonPagesThroughTheInstructionsAndTheCloseStartsTheTapHint()
    {
        game.Tap("HelpButton");
        Assert.True(InstructionsShown);
        Assert.True(game.Main.instructionsPage1!.activeInHierarchy);
        Assert.False(game.Main.instructionsPage2!.activeInHierarchy);

        game.Tap("InstructionsNextButton");
        Assert.False(game.Main.instructionsPage1.activeInHierarchy);
        Assert.True(game.Main.instructionsPage2.activeInHierarchy);

        game.Tap("InstructionsCloseButton");
        Assert.False(InstructionsShown);
        Assert.True(game.Main.showTap);
    }

    [Fact]
    public void WithTippingDisabledTheNextButtonClosesTheInstructions()
    {
        game.Host.Run(() => game.Master.tippingDisabled = true);
        game.Tap("HelpButton");

        game.Tap("InstructionsNextButton");

        Assert.False(InstructionsShown);
        Assert.False(game.Main.instructionsPage2!.activeSelf);
    }

    [Fact]
    public void TheZovAdRunStartShowsTheInstructionsToANewPlayer()
    {
        game.Tap("PlayFlyByButton");
        game.Host.RunFor(0.6f);

        Assert.True(game.Main.didLoad);
        Assert.True(InstructionsShown);
    }

    [Fact]
    public void ThePowerUpPanelsShowOneAtATime()
    {
        game.Host.Run(game.Main.showPowerUpsInstructions);
        Assert.True(game.Main.instructionsPowerUpsView!.activeSelf);
        AssertPanel(1);

        game.Tap("InstructionsPowerUpsPanel1Button");
        AssertPanel(2);
        game.Tap("InstructionsPowerUpsPanel2Button");
        AssertPanel(3);
        game.Tap("InstructionsPowerUpsPanel3Button");
        Assert.False(game.Main.instructionsPowerUpsView.activeSelf);
    }

    [Fact]
    public void DadodIvezaHasItsOwnPowerUpPanelAndTheNinjaPanelClosesByItsButton()
    {
        game.Host.Run(() =>
        {
            game.Master.gameMode = GameModes.SWING_THING;
            game.Main.showPowerUpsInstructions();
        });
        Assert.True(game.Main.swingPowerUpInstructions!.activeSelf);
        Assert.False(game.Main.instructionsPowerUpsView!.activeSelf);
        AssertSwingPage(1);
        game.Tap("SwingPowerUpInstructionsPage1Button");
        AssertSwingPage(2);

        // Shown again, the panel starts over on its first page; its second page's button closes it.
        game.Host.Run(game.Main.closeInstructionsPowerUps);
        game.Host.Run(game.Main.showPowerUpsInstructions);
        AssertSwingPage(1);
        game.Tap("SwingPowerUpInstructionsPage1Button");
        game.Tap("SwingPowerUpInstructionsPage2Button");
        Assert.False(game.Main.swingPowerUpInstructions.activeSelf);

        game.Host.Run(game.Main.showNinjaPowerUpsInstructions);
        Assert.True(game.Main.ninjaInstructionsPowerUps!.activeSelf);
        game.Tap("NinjaInstructionsPanelButton");
        Assert.False(game.Main.ninjaInstructionsPowerUps.activeSelf);
    }

    private void AssertSwingPage(int shown)
    {
        var pages = game.Host.Run(() => game.Main.swingPowerUpInstructions!.GetComponent<Melvorik.Run.SwingPowerUpInstructions>()!);
        Assert.Equal((shown == 1, shown == 2), game.Host.Run(() => (pages.page1!.activeSelf, pages.page2!.activeSelf)));
    }

    private void AssertPanel(int shown)
    {
        var panels = new[] { game.Main.instructionsPowerUpsPanel1!, game.Main.instructionsPowerUpsPanel2!, game.Main.instructionsPowerUpsPanel3! };
        for (int i = 0; i < panels.Length; i++)
        {
            Assert.Equal(i + 1 == shown, panels[i].activeSelf);
        }
    }
}
