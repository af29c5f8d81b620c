using System.Globalization;
using System.Text.RegularExpressions;

namespace Melvorik.Desktop.Tests.Window;

/// <summary>
/// What the window shows along a played run and after a restart, checked on the screenshots of
/// <see cref="PlayedLaunches"/> by colour statistics of the regions where each screen draws its parts.
/// </summary>
public sealed partial class PlayedRunWindowTests(PlayedLaunches launches) : IClassFixture<PlayedLaunches>
{
    private static readonly PixelArea World = new(0, 130, 1024, 470);
    private static readonly PixelArea PlayButton = new(410, 325, 210, 60);
    private static readonly PixelArea SwingButton = new(310, 428, 175, 45);
    private static readonly PixelArea RopeEnd = new(440, 120, 140, 200);
    private static readonly PixelArea DistanceLabel = new(15, 15, 110, 45);
    private static readonly PixelArea StoreBoard = new(170, 90, 680, 200);

    [XvfbFact]
    public void TheMenuShowsItsPlayButtonsInEitherLook()
    {
        foreach (var menu in new[] { PlayedLaunches.Of(launches.First, "menu"), PlayedLaunches.Of(launches.Second, "classic-menu") })
        {
            Assert.True(menu.DistinctColours(World) > 20_000, $"{menu.Path} shows only {menu.DistinctColours(World)} colours: no jungle behind the menu.");
            AtLeast(0.5, menu, PlayButton, IsButtonGreen, "the green PLAY button");
            AtLeast(0.4, menu, SwingButton, IsButtonOrange, "the orange SWING button");
        }
    }

    [XvfbFact]
    public void PlayHangsTheMonkeyOnItsRopeAndPushesSwingItAway()
    {
        var menu = PlayedLaunches.Of(launches.First, "menu");
        var hanging = PlayedLaunches.Of(launches.First, "hanging");
        var swinging = PlayedLaunches.Of(launches.First, "swinging");

        AtMost(0.05, hanging, SwingButton, IsButtonOrange, "the menu's SWING button");
        Assert.True(Shot.ChangedShare(menu, hanging, PlayButton) > 0.5, "The PLAY button is still drawn after it was pressed.");
        Assert.Equal("0m", PlayedLaunches.LabelTexts(launches.First, "CurrentDistance")[0]);
        Assert.True(Shot.ChangedShare(hanging, swinging, RopeEnd) > 0.5, "The monkey at the rope's end looks the same after two pushes.");
    }

    [XvfbFact]
    public void AfterTheLetGoTheCameraFollowsTheFlightAndTheHudCountsTheDistance()
    {
        var hanging = PlayedLaunches.Of(launches.First, "hanging");
        var flight = PlayedLaunches.Of(launches.First, "flight");
        var hud = PlayedLaunches.Of(launches.First, "flight-hud");

        Assert.True(Shot.ChangedShare(hanging, flight, World) > 0.5, "The jungle behind the flying monkey is the one of the start: the camera stayed behind.");
        Assert.True(Shot.ChangedShare(flight, hud, World) > 0.3, "The jungle did not move on during the flight.");
        Assert.True(Metres(PlayedLaunches.LabelTexts(launches.First, "CurrentDistance")[1]) > 0, "The distance label did not count the flight.");
        AtLeast(0.1, hud, DistanceLabel, IsTextWhite, "the white distance label");
    }

    [XvfbFact]
    public void TheRunEndsOnTheStoreBoardWithTheBestDistance()
    {
        var store = PlayedLaunches.Of(launches.First, "store");
        var flown = Metres(PlayedLaunches.LabelTexts(launches.First, "CurrentDistance")[1]);

        AtLeast(0.8, store, StoreBoard, IsWood, "the store's wooden board");
        var best = Assert.Single(PlayedLaunches.LabelTexts(launches.First, "StoreBest"));
        Assert.Matches(BestLabel(), best);
        Assert.True(Metres(best) >= flown, $"The store's \"{best}\" is below the {flown}m the HUD counted in the air.");
    }

    [XvfbFact]
    public void TheClassicLookDrawsItsOwnFlatterJungleAfterARestart()
    {
        foreach (var (painted, classic) in new[] { ("menu", "classic-menu"), ("hanging", "classic-hanging") })
        {
            var before = PlayedLaunches.Of(launches.First, painted);
            var after = PlayedLaunches.Of(launches.Second, classic);

            Assert.True(Shot.ChangedShare(before, after, World) > 0.5, $"{classic} draws the same jungle as {painted}.");
            Assert.True(
                after.DistinctColours(World) < 0.85 * before.DistinctColours(World),
                $"{classic} has {after.DistinctColours(World)} colours, not fewer than the painted look's {before.DistinctColours(World)}.");
        }
    }

    [XvfbFact]
    public void TheBestDistanceOfARunIsShownAgainOnTheNextLaunch()
    {
        var best = Metres(Assert.Single(PlayedLaunches.LabelTexts(launches.First, "StoreBest")));
        var shownNextLaunch = Assert.Single(PlayedLaunches.LabelTexts(launches.Second, "LastHighScore"));

        Assert.True(best > 0, "The first run flew nowhere, so there is no best to keep.");
        Assert.Equal(best.ToString(CultureInfo.InvariantCulture) + "m", shownNextLaunch);
    }

    [XvfbFact]
    public void TwoPlayedLaunchesKeepProgressSettingsAndLogsInTheirDataDirectoryOnly()
    {
        Assert.True(launches.Second is { ExitCode: 0 }, $"The launches did not both play their scripts.\n{launches.First}\n{launches.Second}");

        launches.Environment!.AssertLeftHomeAlone();
    }

    private static bool IsButtonGreen(Rgb c) => c.G > c.R + 40 && c.G > c.B + 20;

    private static bool IsButtonOrange(Rgb c) => c.R > 200 && c.G is > 100 and < 190 && c.B < 90;

    private static bool IsTextWhite(Rgb c) => c.Darkest > 225;

    private static bool IsWood(Rgb c) => c.R > c.G + 15 && c.G > c.B + 10 && c.Brightest < 200;

    private static void AtLeast(double share, Shot shot, PixelArea area, Func<Rgb, bool> test, string what)
    {
        var found = shot.Share(area, test);
        Assert.True(found >= share, $"{shot.Path}: {what} covers {found:P0} of {area}, expected at least {share:P0}.");
    }

    private static void AtMost(double share, Shot shot, PixelArea area, Func<Rgb, bool> test, string what)
    {
        var found = shot.Share(area, test);
        Assert.True(found <= share, $"{shot.Path}: {what} covers {found:P0} of {area}, expected at most {share:P0}.");
    }

    private static int Metres(string label)
    {
        var match = MetresIn().Match(label);
        Assert.True(match.Success, $"\"{label}\" holds no distance in metres.");
        return int.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture);
    }

    [GeneratedRegex("(\\d+)m$")]
    private static partial Regex MetresIn();

    [GeneratedRegex("^best: \\d+m$")]
    private static partial Regex BestLabel();
}
