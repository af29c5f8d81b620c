using Melvorik.GameServer.Payments.Store;
using Melvorik.Platform;
using Melvorik.Platform.UI;
using Melvorik.State;
using Melvorik.Wallet;

namespace Melvorik.Tests.Money;

/// <summary>The captcha the server asks on every fifth coin request, answered on the captcha screen.</summary>
public sealed class CaptchaTests(MoneyServer server) : IClassFixture<MoneyServer>
{
    [Fact]
    public async Task TheFifthRequestIsAnsweredWithACaptchaAndTheSolvedOneIsPaid()
    {
        using var game = new MoneyGame(server);
        await OpenCaptcha(game, gold: true);
        Assert.True(game.Host.Run(() => GameObject.Find("CaptchaImage")!.GetComponent<Image>()!.sprite!.Image.Width == 192));
        Assert.Equal(string.Empty, game.Alert);

        var answer = (await server.Service<IPaymentStore>().FindCaptchaAsync(game.UserId, DateTimeOffset.UtcNow, default))!.Answer;
        var wrong = Options(game).First(o => !answer.Contains(o)).ToString(System.Globalization.CultureInfo.InvariantCulture);
        Pick(game, int.Parse(wrong, System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(wrong, game.Master.currentCaptcha);
        game.Press("CaptchaDeleteButton");
        Assert.Equal(string.Empty, game.Master.currentCaptcha);
        Assert.Equal(0, PickedCount(game));
        foreach (var identifier in answer)
        {
            Pick(game, identifier);
        }

        Assert.Equal(string.Concat(answer), game.Master.currentCaptcha);
        Assert.Equal(3, PickedCount(game));
        game.Press("CaptchaSubmitButton");
        Assert.Contains("cb:", game.Master.checkSum, StringComparison.Ordinal);

        game.Until(() => game.Shows("LnurlQrCode"), "the withdrawal link after the captcha");
        Assert.False(game.Shows("CaptchaScreen"));
        var (_, paid) = await LnurlWithdrawWallet.ClaimAsync(game.Host.Run(() => game.Main.lnurlCode!.code));
        Assert.Equal("OK", (string?)paid["status"]);
        game.Until(() => game.Alert == CoinTip.Translated("tip_sent"), "the tip-sent note");
    }

    [Fact]
    public async Task AWrongAnswerBringsAFreshCaptcha()
    {
        using var game = new MoneyGame(server);
        await OpenCaptcha(game, gold: false);
        var first = (await server.Service<IPaymentStore>().FindCaptchaAsync(game.UserId, DateTimeOffset.UtcNow, default))!;

        // Three picks in the wrong order can never be the answer.
        foreach (var identifier in first.Answer.Reverse())
        {
            Pick(game, identifier);
        }

        game.Press("CaptchaSubmitButton");
        game.Until(() => OptionCount(game) == 6, "the second captcha's options");
        var second = (await server.Service<IPaymentStore>().FindCaptchaAsync(game.UserId, DateTimeOffset.UtcNow, default))!;
        Assert.NotEqual(first.ExpiresAt, second.ExpiresAt);
        Assert.Equal(string.Empty, game.Preferences.GetString(PreferenceKeys.CURRENT_LNURL));
    }

    [Fact]
    public async Task SubmittingNothingAsksForTheCaptchaFirst()
    {
        using var game = new MoneyGame(server);
        await OpenCaptcha(game, gold: false);

        game.Press("CaptchaSubmitButton");

        Assert.Equal(CaptchaController.COMPLETE_FIRST, game.Alert);
        Assert.True(game.Shows("CaptchaScreen"));
    }

    /// <summary>
    /// A claim of a coin the player holds, as the fifth request the server counts for the player (four earlier ones
    /// are counted first), up to the captcha screen with its six options.
    /// </summary>
    private async Task OpenCaptcha(MoneyGame game, bool gold)
    {
        game.HoldCoins(silver: gold ? 0 : 1, gold: gold ? 1 : 0);
        for (var i = 0; i < 4; i++)
        {
            await server.Service<IPaymentStore>().CountWithdrawalRequestAsync(game.UserId, default);
        }

        game.Press("MenuRewardsButton");
        game.Press(gold ? "ClaimGoldButton" : "ClaimSilverButton");
        game.Until(() => OptionCount(game) == 6, "the captcha's six options");
    }

    private static int OptionCount(MoneyGame game) => game.Host.Run(() => GameObject.Find("CaptchaOptions")?.transform.childCount ?? 0);

    private static int PickedCount(MoneyGame game) =>
        game.Host.Run(() => GameObject.Find("CaptchaAnswers")!.transform.Children.Count(c => !c.gameObject.destroying));

    private static List<int> Options(MoneyGame game) =>
        game.Host.Run(() => GameObject.Find("CaptchaOptions")!.transform.Children.Select(c => c.gameObject.GetComponent<CaptchaOption>()!.identifier).ToList());

    /// <summary>Taps the option with <paramref name="identifier"/>, as the player taps the picture.</summary>
    private static void Pick(MoneyGame game, int identifier)
    {
        var centre = game.Host.Run(() => GameObject.Find("CaptchaOptions")!.transform.Children
            .First(c => c.gameObject.GetComponent<CaptchaOption>()!.identifier == identifier)
            .gameObject.GetComponent<RectTransform>()!.screenRect.center);
        game.Host.Tap(centre.X, centre.Y);
    }
}
