using Melvorik.Platform;
using Melvorik.Platform.Hosting;
using Melvorik.Protocol.Cipher;
using Melvorik.State;
using Melvorik.Tests.Protocol;

namespace Melvorik.Tests.State;

public sealed class UserDataTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly UserData data;

    public UserDataTests()
    {
        LaunchKeys.Use(TestKeyMaterial.Create());
        data = new GameObject("UserData").AddComponent<UserData>();
    }

    public void Dispose()
    {
        MaskTamperDetector.StopDetection();
        host.Dispose();
    }

    private static readonly Func<UserData, int>[] Getters =
    [
        d => d.GetBananaAmount(), d => d.GetSmallCoinAmount(), d => d.GetLargeCoinAmount(), d => d.GetHighScore(),
        d => d.GetBananaHighScore(), d => d.GetHighScoreNoPowerUp(), d => d.GetHeightHighScore(),
        d => d.GetHeightTournyHighScore(), d => d.GetTournyHighScore(), d => d.GetNegativeTournyHighScore(),
        d => d.GetSwingHighScore(), d => d.GetSwingTournyHighScore(), d => d.GetSpookyHighScore(),
        d => d.GetSpookyTournyHighScore(),
    ];

    [Fact]
    public void AtLaunchEveryValueIsZeroAndNoLetterIsCollected()
    {
        Assert.Same(data, UserData.Instance);
        foreach (var getter in Getters)
        {
            Assert.Equal(0, getter(data));
        }

        Assert.All(LetterKeys.All, key => Assert.Equal(0, data.GetLetter(key)));
        Assert.Equal(string.Empty, data.GetLetters());
        Assert.Equal(string.Empty, data.GetSwingLetters());
        Assert.Equal(36, data.padding.Length);
        Assert.True(Guid.TryParseExact(data.padding, "D", out _));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(-2_147_483_648)]
    [InlineData(2_147_483_647)]
    [InlineData(1234)]
    public void EveryFieldReadsBackWhatWasWritten(int value)
    {
        foreach (var field in Enum.GetValues<ProgressField>())
        {
            data.SetValue(field, value);
            Assert.Equal(value, data.GetValue(field));
        }
    }

    [Fact]
    public void SettersAndGettersOfAFieldPairUp()
    {
        data.SetBananaAmount(1);
        data.SetSmallCoinAmount(2);
        data.SetLargeCoinAmount(3);
        data.SetHighScore(4);
        data.SetBananaHighScore(5);
        data.SetHighScoreNoPowerUp(6);
        data.SetHeightHighScore(7);
        data.SetHeightTournyHighScore(8);
        data.SetTournyHighScore(9);
        data.SetNegativeTournyHighScore(-10);
        data.SetSwingHighScore(11);
        data.SetSwingTournyHighScore(12);
        data.SetSpookyHighScore(13);
        data.SetSpookyTournyHighScore(14);

        var read = Getters.Select(getter => getter(data));
        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 8, 9, -10, 11, 12, 13, 14], read);
    }

    [Fact]
    public void AdditionsHaveNoLowerBoundAndWrapWithoutAnOverflowCheck()
    {
        data.SetBananaAmount(3);
        data.AddBanana(-5);
        data.AddSmallCoin(4);
        data.AddSmallCoin(-1);
        data.SetLargeCoinAmount(int.MaxValue);
        data.AddLargeCoin(1);

        Assert.Equal(-2, data.GetBananaAmount());
        Assert.Equal(3, data.GetSmallCoinAmount());
        Assert.Equal(int.MinValue, data.GetLargeCoinAmount());
    }

    [Fact]
    public void CoinAdditionsRaiseTheRunsAnalyticsCounters()
    {
        var master = new GameObject("MasterController").AddComponent<MasterController>();
        master.analyticSilverCoinCount = 1;

        data.AddSmallCoin(2);
        data.AddLargeCoin(1);
        data.AddLargeCoin(-1);
        data.AddBanana(5);

        Assert.Equal(3, master.analyticSilverCoinCount);
        Assert.Equal(0, master.analyticGoldCoinCount);
        Assert.Equal(0, master.analyticBananaCount);
        Assert.Equal(2, data.GetSmallCoinAmount());
        Assert.Equal(0, data.GetLargeCoinAmount());
    }

    [Theory]
    [InlineData(new[] { "K", "M" }, "M,K", "")]
    [InlineData(new[] { "M", "E", "L", "V", "O", "R", "I", "K" }, "M,E,L,V,O,R,I,K", "")]
    [InlineData(new[] { "sI2" }, "", "I2")]
    [InlineData(new[] { "sI2", "sI" }, "", "I,I2")]
    [InlineData(new[] { "sN", "sO", "sC", "sT", "sI2", "sI", "sB" }, "", "B,I,T,C,O,I2,N")]
    [InlineData(new[] { "I", "sI" }, "I", "I")]
    public void LetterStringsFollowWordOrderNotPickUpOrder(string[] picked, string title, string swing)
    {
        foreach (var key in picked)
        {
            data.AddLetter(key, 1);
        }

        Assert.Equal(title, data.GetLetters());
        Assert.Equal(swing, data.GetSwingLetters());
        data.AddLetter(picked[0], 0);
        Assert.Equal(0, data.GetLetter(picked[0]));
    }

    [Theory]
    [InlineData("X")]
    [InlineData("m")]
    [InlineData("B")]
    [InlineData("")]
    public void AnUnknownLetterKeyReadsZeroAndChangesNothing(string key)
    {
        data.AddLetter(key, 1);

        Assert.Equal(0, data.GetLetter(key));
        Assert.All(LetterKeys.All, letter => Assert.Equal(0, data.GetLetter(letter)));
        Assert.Equal(string.Empty, data.GetLetters());
    }

    [Fact]
    public void TheKeyFragmentsJoinIntoTheEncryptorsPayloadKey()
    {
        var joined = data.GetCPU() + data.GetGraphicsLevel() + data.GetGPU() + data.GetMemory() + data.GetCanvaElements()
            + LaunchKeys.Current.Fragment(6);
        using var encryptor = new Encryptor(LaunchKeys.Current);
        var key = Encryptor.AssemblePayloadKey(joined);

        Assert.Equal(encryptor.KeyHash(), Convert.ToHexStringLower(System.Security.Cryptography.MD5.HashData(
            System.Text.Encoding.UTF8.GetBytes(Encryptor.VectorToText(key)))));
    }

    [Fact]
    public void ItSurvivesSceneLoadsAndClearsInstanceWhenDestroyed()
    {
        Scenes.Register("Plain", () => new GameObject("scenery"));
        host.LoadScene("Plain");
        data.SetBananaAmount(42);
        host.LoadScene("Plain");

        Assert.Same(data, UserData.Instance);
        Assert.Equal(42, UserData.Instance!.GetBananaAmount());

        EngineObject.Destroy(data.gameObject);
        host.Step();
        Assert.Null(UserData.Instance);
    }

    [Fact]
    public void RemovePaddingDropsTwoPaddingsAndControlCharacters()
    {
        var p = data.padding;
        Assert.Equal("-17", data.RemovePadding(p + "-17" + p + "\u0003\u0003\u0003"));
        Assert.Equal("1" + "2", data.RemovePadding("1" + p + "\u0000" + p + "2"));
        Assert.Equal("5" + p, data.RemovePadding(p + "5" + p + p));
    }
}
