using System.Numerics;
using Melvorik.Gameplay;
using Melvorik.Platform;
using Melvorik.SceneContent;
using Melvorik.State;
using Melvorik.Tests.Gameplay;

namespace Melvorik.Tests.Run;

/// <summary>Pickups touched by the monkey on its start rope, in the running main scene.</summary>
public sealed class PickupTests : IDisposable
{
    private readonly RunGame run = new();

    public void Dispose() => run.Dispose();

    private Player Monkey => run.Player;

    /// <summary>Puts a copy of <paramref name="template"/> on the monkey and lets the physics report the touch.</summary>
    private GameObject Touch(string template, string? tag = null)
    {
        var pickup = run.Host.Run(() =>
        {
            var copy = EngineObject.Instantiate(Templates.Get(template));
            copy.transform.position = Monkey.transform.position;
            if (tag is not null)
            {
                copy.tag = tag;
            }

            return copy;
        });
        run.Host.Step(2);
        return pickup;
    }

    [Theory]
    [InlineData(199, 200, true)]
    [InlineData(200, 200, false)]
    public void ARunCountsTwoHundredBananasAtMost(int before, int after, bool taken)
    {
        run.Host.Run(() => Monkey.bananasToAdd = before);

        var banana = Touch(PickupTemplates.BananaNew);

        Assert.Equal(after, Monkey.bananasToAdd);
        Assert.Equal(taken, run.Host.Run(() => banana.destroying || !banana.activeInHierarchy));
        Assert.Equal(taken ? "1" : "0", run.Main.currentBananas!.text);
    }

    [Fact]
    public void ABananaBoostRaisesTheLabelButCountsOneBanana()
    {
        run.Host.Run(() => Monkey.bananaBonus = 3f);

        Touch(PickupTemplates.BananaNew);
        Touch(PickupTemplates.BananaNew);

        Assert.Equal("6", run.Main.currentBananas!.text);
        Assert.Equal(2, Monkey.bananasToAdd);
        Assert.Contains(run.Sounds, s => s.Clip == "banana" && Math.Abs(s.Volume - 0.6f) < 0.01f);
    }

    [Theory]
    [InlineData("mLetter", "M", "Got M")]
    [InlineData("oLetter", "O", "Got O")]
    [InlineData("rLetter", "R", "Got R")]
    [InlineData("iLetter", "I", "Got I")]
    [InlineData("kLetter", "K", "Got K")]
    public void EachTitleLetterMarksItsOwnKeyAndNamesItself(string tag, string key, string flash)
    {
        var letter = Touch(PickupTemplates.BananaNew, tag);

        Assert.Equal(1, UserData.Instance!.GetLetter(key));
        Assert.Equal(1, LetterKeys.Title.Count(k => UserData.Instance.GetLetter(k) == 1));
        Assert.True(Monkey.flashMessage);
        Assert.Equal(flash, Monkey.gotLetter);
        Assert.True(run.Host.Run(() => letter.destroying || !letter.activeInHierarchy));
        run.Host.RunFor(2.1f);
        Assert.False(Monkey.flashMessage);
    }

    [Fact]
    public void ASwingLetterIsNotTakenInTheClassicMode()
    {
        Touch(PickupTemplates.BananaNew, "bSwingLetter");

        Assert.Equal(0, UserData.Instance!.GetLetter("sB"));
        Assert.False(Monkey.flashMessage);
    }

    [Fact]
    public void TheFirstCoinIsStoredAndEveryOtherCoinVanishes()
    {
        var spare = run.Host.Run(() =>
        {
            var far = EngineObject.Instantiate(Templates.Get(PickupTemplates.NewSilverCoin));
            far.transform.position = new Vector3(400f, 30f, 0f);
            return far;
        });

        Touch(PickupTemplates.NewGoldCoin);
        Touch(PickupTemplates.NewSilverCoin);

        Assert.Equal(1, UserData.Instance!.GetLargeCoinAmount());
        Assert.Equal(0, UserData.Instance.GetSmallCoinAmount());
        Assert.True(run.Master.gotCoin);
        Assert.Contains("gold:", run.Master.checkSum, StringComparison.Ordinal);
        Assert.DoesNotContain("silver:", run.Master.checkSum, StringComparison.Ordinal);
        Assert.True(run.Host.Run(() => spare.destroying || !spare.activeInHierarchy));
        Assert.Equal(1, MasterController.GetPrefs(PreferenceKeys.COOKIE, 0));
    }

    [Fact]
    public void BananasAreCreditedNeverBelowZeroAndOnlyGainsAreCounted()
    {
        run.Host.Run(() =>
        {
            UserData.Instance!.SetBananaAmount(20);
            run.Master.analyticBananaCount = 0;
            Monkey.addBanana(-50);
        });
        Assert.Equal(0, UserData.Instance!.GetBananaAmount());
        Assert.Equal(0, run.Master.analyticBananaCount);

        run.Host.Run(() => Monkey.addBanana(7));
        Assert.Equal(7, UserData.Instance.GetBananaAmount());
        Assert.Equal(7, run.Master.analyticBananaCount);
        Assert.Equal("7", run.Main.storeBananas!.text);
    }
}

/// <summary>Where the run's coins go, and when none are planted.</summary>
public sealed class CoinPlantingTests
{
    private static int PlantedCoins(RunGame run) => run.Host.Run(() =>
        GameObject.FindGameObjectsWithTag(PickupTags.GoldCoin).Length + GameObject.FindGameObjectsWithTag(PickupTags.SilverCoin).Length);

    [Fact]
    public void APlayerWithoutCoinsMeetsCoinsAlongTheFlight()
    {
        using var run = new RunGame();

        Assert.InRange(PlantedCoins(run), 30, 60);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void AHeldCoinOrAPendingWithdrawalPlantsNone(bool holdsSmallCoin, bool pendingWithdrawal)
    {
        using var run = new RunGame(beforeRun: host => host.Run(() =>
        {
            if (holdsSmallCoin)
            {
                UserData.Instance!.SetSmallCoinAmount(1);
            }

            if (pendingWithdrawal)
            {
                Services.Preferences.SetString(PreferenceKeys.CURRENT_LNURL, "lnurl1dp68gurn8ghj7");
            }
        }));

        Assert.Equal(0, PlantedCoins(run));
        Assert.False(run.Host.Run(() => CoinAdder.Instance!.canDropGold()));
    }

    [Fact]
    public void VeryLowModePlantsOneBananaAndAtMostOnePairOfCoins()
    {
        using var run = new RunGame(beforeRun: host => host.Run(() => MasterController.Instance!.veryLowMode = true));

        Assert.InRange(PlantedCoins(run), 0, 2);
        Assert.Single(run.Host.Run(() => GameObject.FindGameObjectsWithTag(PickupTags.Banana)));
    }

    [Fact]
    public void LettersAlreadyHeldAreNotOfferedAgain()
    {
        using var run = new RunGame(beforeRun: host => host.Run(() => UserData.Instance!.AddLetter("V", 1)));

        Assert.Empty(run.Host.Run(() => GameObject.FindGameObjectsWithTag("vLetter")));
        Assert.Single(run.Host.Run(() => GameObject.FindGameObjectsWithTag("eLetter")));
        Assert.Empty(run.Host.Run(() => GameObject.FindGameObjectsWithTag("bSwingLetter")));
    }
}
