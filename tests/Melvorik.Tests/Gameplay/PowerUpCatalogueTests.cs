using System.Numerics;
using Melvorik.Art;
using Melvorik.Art.Sound;
using Melvorik.Gameplay;
using Melvorik.Platform;
using Melvorik.Platform.Hosting;
using Melvorik.Platform.Physics;
using Melvorik.Platform.UI;
using Melvorik.SceneContent;
using Melvorik.State;
using Melvorik.Tests.MainScene;
using Melvorik.Tests.Run;

namespace Melvorik.Tests.Gameplay;

/// <summary>The power-ups as the catalogue records them, and what it takes to add one.</summary>
public sealed class PowerUpCatalogueTests
{
    private static readonly PowerUpCatalogue Game = PowerUpCatalogue.Game;

    /// <summary>The game's own catalogue with one more kind at its end.</summary>
    private static PowerUpCatalogue With(PowerUpKind kind) => new([.. Game.Kinds, kind]);

    [Fact]
    public void TheGameKnowsItsPowerUpsByTheNamesItStoresThemUnder()
    {
        Assert.Equal(
            ["none", "banana", "spring", "glider", "jet", "bomb", "mushroom", "ninja", "heart", "nimbus", "satoshi", "kibo", "melvorik", "bird"],
            Game.Kinds.Select(k => k.Name));
        Assert.Equal(["banana", "spring", "glider", "jet", "bomb", "mushroom"], Game.Bar.Select(k => k.Name));
        Assert.Equal(["banana", "spring", "glider", "jet", "bomb", "mushroom"], Game.SoldIn(GameModes.FLY_BY).Select(k => k.Name));
        Assert.Equal(["ninja", "heart"], Game.SoldIn(GameModes.SWING_THING).Select(k => k.Name));
        Assert.Equal(["ninja", "heart"], Game.SoldIn(GameModes.FRIGHT_NIGHT).Select(k => k.Name));
        Assert.Same(Game.None, Game.Get(""));
        Assert.Same(Game.None, Game.Get(null));
        Assert.Same(Game.None, Game.Get("none"));
    }

    [Theory]
    [InlineData("banana", "bananaPrice", 50)]
    [InlineData("spring", "springPrice", 60)]
    [InlineData("glider", "gliderPrice", 120)]
    [InlineData("jet", "rocketPrice", 200)]
    [InlineData("bomb", "bombPrice", 200)]
    [InlineData("mushroom", "potionPrice", 300)]
    [InlineData("ninja", "ninjaPrice", 100)]
    [InlineData("heart", "heartPrice", 100)]
    [InlineData("bird", "birdPrice", 200)]
    [InlineData("satoshi", "satoshiPrice", 2)]
    [InlineData("nimbus", "nimbusPrice", 300)]
    public void EveryPricedKindStartsAtItsPriceUnderItsField(string kind, string field, int bananas) =>
        Assert.Equal(new PowerUpPrice(field, bananas), Game.Get(kind).Price);

    [Fact]
    public void TheGameHasEveryPictureAndSoundItsPowerUpsName() => Game.CheckArtAndSounds();

    [Fact]
    public void ANameTheCatalogueDoesNotKnowIsAnErrorNotThePlainMonkey()
    {
        var error = Assert.Throws<KeyNotFoundException>(() => Game.Get("rocket"));

        Assert.Contains("\"rocket\"", error.Message, StringComparison.Ordinal);
        Assert.Contains("banana", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void ACatalogueRefusesTwinNamesTwinPriceFieldsAndAMissingPlainMonkey()
    {
        Assert.Throws<ArgumentException>(() => With(FeatherPowerUp.Kind with { Name = PowerUpNames.Jet }));
        Assert.Throws<ArgumentException>(() => With(FeatherPowerUp.Kind with { Price = new("rocketPrice", 1) }));
        Assert.Throws<ArgumentException>(() => new PowerUpCatalogue(Game.Kinds.Where(k => !k.IsNone)));
    }

    [Fact]
    public void AKindWithoutItsArtStopsTheMainSceneBeingBuilt()
    {
        var drawless = With(FeatherPowerUp.Kind with { Icon = ArtNames.PowerUpIcon(FeatherPowerUp.Name), Poses = new(Flight: "feather") });
        using var host = new HeadlessHost();
        host.Run(() => GameContent.Register(drawless));

        host.LoadScene(FlyByScene.Name);

        string error = Assert.Single(host.Log.Errors);
        Assert.Contains("feather: badge \"powerup_feather\"", error, StringComparison.Ordinal);
        Assert.Contains("feather: pose \"monkey_skin_0_feather\"", error, StringComparison.Ordinal);
        Assert.Null(host.Run(() => GameObject.Find("MainController")));
    }

    [Fact]
    public void AHeldPowerUpTheSceneDoesNotKnowStopsTheRunBeingSetUp()
    {
        using var game = new FlyByGame();
        game.UntilPlayButtons();
        game.Host.Run(() => game.Master.powerUps.Add("rocket"));
        game.Host.Run(Scenes.ReloadActive);
        game.FinishReload();
        game.Host.Step();

        Assert.Contains(game.Host.Log.Errors, line => line.Contains("MainController.Start", StringComparison.Ordinal) && line.Contains("rocket", StringComparison.Ordinal));
        Assert.False(game.Main.canPlay);
    }

    /// <summary>
    /// A kind that exists only here, drawn with the glider's pictures: its record and behaviour are all there is of
    /// it, yet the store sells it, the bar offers it and the run flies it.
    /// </summary>
    [Fact]
    public void AKindAddedToTheCatalogueIsSoldOfferedAndFlownWithNothingElseEdited()
    {
        using (var store = new StoreRun(powerUps: With(FeatherPowerUp.Kind)))
        {
            store.Run.Host.Run(store.Run.Main.showPowerUpMenu);
            store.Run.Host.Step();
            var feather = store.Cells.Single(c => c.powerUp == FeatherPowerUp.Name);
            store.Run.Host.Run(() =>
            {
                UserData.Instance!.SetBananaAmount(100);
                feather.PurchasePowerUp();
            });

            Assert.Equal(7, store.Cells.Count);
            Assert.Equal(FeatherPowerUp.Price, feather.price);
            Assert.Equal(100 - FeatherPowerUp.Price, UserData.Instance!.GetBananaAmount());
            Assert.Contains(FeatherPowerUp.Name, store.Run.Master.powerUps);
        }

        using var run = new RunGame(host => host.Run(() => MasterController.Instance!.powerUps.Add(FeatherPowerUp.Name)), powerUps: With(FeatherPowerUp.Kind));
        FlightTests.FlyFar(run);
        run.Host.Step();
        var icon = run.Host.Run(() => run.Main.PowerUpIcon(FeatherPowerUp.Name)!);
        Assert.True(run.Host.Run(() => icon.activeInHierarchy && icon.GetComponent<Button>()!.interactable));

        run.Game.Tap(icon.name);
        run.Host.Step();

        Assert.Equal(FeatherPowerUp.Name, run.Master.powerUpType);
        Assert.Equal(FeatherPowerUp.Gravity, run.Host.Run(() => run.Player.Body.gravityScale));
        Assert.Contains(run.Sounds, s => s.Clip == FeatherPowerUp.Chime.Clip && s.Volume == FeatherPowerUp.Chime.Volume);
        run.Host.RunUntil(() => run.Player.didLand, 3000, "the landing");
        Assert.Equal(Vector2.Zero, run.Velocity);
    }

    /// <summary>A feather: the monkey sinks slowly and stops dead where it touches the ground.</summary>
    private sealed class FeatherPowerUp : PowerUpBehaviour
    {
        public const string Name = "feather";
        public const int Price = 75;
        public const float Gravity = 0.1f;

        public static readonly PowerUpSound Chime = new(SoundNames.Magic, 0.7f);

        public static PowerUpKind Kind { get; } = new(Name, new FeatherPowerUp())
        {
            SoldIn = GameModes.FLY_BY,
            Price = new("featherPrice", Price),
            OnBar = true,
            Icon = ArtNames.PowerUpIcon(PowerUpNames.Glider),
            Poses = new(Flight: PowerUpNames.Glider),
            Sounds = [Chime],
        };

        public override void Pick(Player monkey)
        {
            monkey.SetSprite(Player.PoseSprite(PowerUpNames.Glider));
            monkey.FlightBody(Gravity, lockRotation: true);
            monkey.PlayPowerUpSound(Chime);
        }

        public override bool GroundContact(Player monkey, Collision2D collision)
        {
            monkey.Body.velocity = Vector2.Zero;
            return true;
        }
    }
}
