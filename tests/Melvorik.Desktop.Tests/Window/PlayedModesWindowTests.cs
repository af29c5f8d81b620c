using System.Globalization;
using System.Text.RegularExpressions;

namespace Melvorik.Desktop.Tests.Window;

/// <summary>
/// What the window shows along a night run and a flight into the bonus cave (<see cref="PlayedModes"/>), checked on
/// the screenshots by colour statistics of the regions where each screen draws its parts.
/// </summary>
public sealed partial class PlayedModesWindowTests(PlayedModes modes) : IClassFixture<PlayedModes>
{
    private static readonly PixelArea SpookyButton = new(570, 420, 200, 50);
    private static readonly PixelArea NightSky = new(0, 0, 1024, 300);
    private static readonly PixelArea Board = new(160, 90, 700, 120);
    private static readonly PixelArea Treasure = new(490, 270, 110, 90);

    [XvfbFact]
    public void TheMenuOffersTheNightRunOnItsBlueButton()
    {
        var menu = PlayedModes.Of(modes.Night, "menu-with-spooky");
        AtLeast(0.4, menu, SpookyButton, c => c.B > 150 && c.B > c.R + 40, "the blue SPOOKY button");
    }

    [XvfbFact]
    public void TheNightRunRunsUnderANightSkyAndEndsOnItsMenuWithTheDistanceAndTheBest()
    {
        var run = PlayedModes.Of(modes.Night, "spooky-run");
        var menu = PlayedModes.Of(modes.Night, "spooky-menu");
        AtLeast(0.8, run, NightSky, c => c.Brightest < 120 && c.B >= c.R, "the dark blue night sky");
        Assert.True(Shot.ChangedShare(PlayedModes.Of(modes.Night, "spooky-intro"), run, new PixelArea(150, 380, 700, 100), tolerance: 12) > 0.2, "The graveyard did not scroll by during the run.");

        int ran = Metres(Assert.Single(PlayedModes.LabelTexts(modes.Night, "DistanceLabel")));
        Assert.True(ran >= 8, $"The run was over at {ran}m: the monkey did not leap the first zombie and duck under the ghost.");
        int scored = Metres(Assert.Single(PlayedModes.LabelTexts(modes.Night, "SpookyScore")));
        Assert.True(scored >= ran && scored > 0, $"The menu's {scored}m is not the run's distance (it showed {ran}m while running).");
        Assert.Equal("BEST " + scored.ToString(CultureInfo.InvariantCulture) + "m", Assert.Single(PlayedModes.LabelTexts(modes.Night, "SpookyBest")));
        AtLeast(0.5, menu, Board, c => c.B > c.G && c.B > c.R && c.Brightest < 140, "the menu's moonlit board");
    }

    [XvfbFact]
    public void AFlightWithAGamerTagDropsIntoTheCaveWhoseChestPaysTheSatsAfterTheAdvert()
    {
        var closed = PlayedModes.Of(modes.Cave, "cave-chest-closed");
        var advert = PlayedModes.Of(modes.Cave, "cave-advert");
        var open = PlayedModes.Of(modes.Cave, "cave-chest-open");
        PlayedModes.Of(modes.Cave, "cave-back-in-the-jungle");

        Assert.Matches(Countdown(), Assert.Single(PlayedModes.LabelTexts(modes.Cave, "HouseAdvertCountdown")));
        Assert.True(Shot.ChangedShare(closed, advert, PixelArea.Whole(advert)) > 0.5, "The advert did not cover the cave.");
        Assert.Equal("+21 sats to your wallet!", Assert.Single(PlayedModes.LabelTexts(modes.Cave, "RewardText")));
        // The satoshi coin rises over the open chest.
        AtLeast(0.1, open, Treasure, IsBitcoinOrange, "the satoshi coin over the chest");
        Assert.True(closed.Share(Treasure, IsBitcoinOrange) < 0.02, "The satoshi coin is shown before the chest was opened.");
    }

    private static bool IsBitcoinOrange(Rgb c) => c.R > 200 && c.G is > 100 and < 190 && c.B < 80;

    private static void AtLeast(double share, Shot shot, PixelArea area, Func<Rgb, bool> test, string what)
    {
        var found = shot.Share(area, test);
        Assert.True(found >= share, $"{shot.Path}: {what} covers {found:P0} of {area}, expected at least {share:P0}.");
    }

    private static int Metres(string label)
    {
        var match = MetresIn().Match(label);
        Assert.True(match.Success, $"\"{label}\" holds no distance in metres.");
        return int.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture);
    }

    [GeneratedRegex("^(\\d+)m$")]
    private static partial Regex MetresIn();

    [GeneratedRegex("^Reward in [1-5]$")]
    private static partial Regex Countdown();
}
