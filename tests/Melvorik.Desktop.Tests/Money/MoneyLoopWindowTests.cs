using System.Globalization;
using Melvorik.Desktop.Tests.Window;

namespace Melvorik.Desktop.Tests.Money;

/// <summary>What the window showed along the money loop of <see cref="PlayedMoneyLoop"/>, and what the server made of it.</summary>
public sealed class MoneyLoopWindowTests(PlayedMoneyLoop loop) : IClassFixture<PlayedMoneyLoop>
{
    /// <summary>The white card behind a QR code, in window pixels.</summary>
    private static readonly PixelArea QrCard = new(150, 160, 270, 270);

    [XvfbFact]
    public void TheCoinOfTheRunIsOfferedAndTheRewardsShowIt()
    {
        Assert.Equal(["1"], loop.LabelTexts("SilverCoinsText"));
        AtLeast(0.3, Shot.Load(PlayedMoneyLoop.Shot("coin-found.png")), new PixelArea(440, 290, 240, 60), IsGreen, "the CLAIM SATS button");
    }

    [XvfbFact]
    public void TheCaptchaIsSolvedByItsPicturesAndTheWithdrawalLinkOnScreenIsTheServers()
    {
        var answered = Shot.Load(PlayedMoneyLoop.Shot("captcha-answered.png"));
        var before = Shot.Load(PlayedMoneyLoop.Shot("captcha.png"));
        Assert.True(Shot.ChangedShare(before, answered, new PixelArea(296, 292, 432, 72)) > 0.2, "The picks did not appear in the answer row.");

        var (onScreen, listed) = loop.Withdrawal ?? throw new InvalidOperationException("The withdrawal link was never shown.");
        Assert.Equal(listed, onScreen, ignoreCase: true);
        Assert.StartsWith("Claimed: 1 sats", loop.WalletAnswers[0], StringComparison.Ordinal);
        Assert.Equal(["Your reward is on its way! Enjoy your sats."], loop.LabelTexts("AlertText"));
        Assert.Equal(["earned so far: 1 sats"], loop.LabelTexts("EarningsText"));
        AtLeast(0.1, Shot.Load(PlayedMoneyLoop.Shot("withdrawal-link.png")), QrCard, c => c.Brightest < 60, "the QR code's dark squares");
    }

    [XvfbFact]
    public void FiveHundredBananasArePaidOnTheWalletPageAndSpentOnAPowerUp()
    {
        var (onScreen, listed) = loop.Invoice ?? throw new InvalidOperationException("The invoice was never shown.");
        Assert.Equal(listed, onScreen, ignoreCase: true);
        Assert.StartsWith("Paid: 500 bananas", loop.WalletAnswers[1], StringComparison.Ordinal);

        var bananas = loop.LabelTexts("StoreBananas").Select(t => int.Parse(t, CultureInfo.InvariantCulture)).ToList();
        Assert.Equal(3, bananas.Count);
        Assert.Equal(bananas[0] + 500, bananas[1]);
        Assert.True(bananas[2] < bananas[1], $"Buying a power-up left the bananas at {bananas[2]}.");
        AtLeast(0.1, Shot.Load(PlayedMoneyLoop.Shot("invoice.png")), QrCard, c => c.Brightest < 60, "the QR code's dark squares");
        AtLeast(0.05, Shot.Load(PlayedMoneyLoop.Shot("paid.png")), new PixelArea(430, 170, 160, 150), IsGreen, "the paid tick");
    }

    private static bool IsGreen(Rgb c) => c.G > c.R + 30 && c.G > c.B + 10;

    private static void AtLeast(double share, Shot shot, PixelArea area, Func<Rgb, bool> test, string what)
    {
        var found = shot.Share(area, test);
        Assert.True(found >= share, $"{shot.Path}: {what} covers {found:P0} of {area}, expected at least {share:P0}.");
    }
}
