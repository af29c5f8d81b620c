/*
 * Starts a run through RunGame and checks the state it begins in or reaches after the first
 * swings. Preferences that the run reads at its start must be written in the callback given to
 * RunGame, while fields of the running game are set on run.Main or run.Master afterwards. Scene
 * objects are mostly touched inside run.Host.Run, and time passes only through the host's steps,
 * swipes and RunUntil.
 */
using System.Text.Json.Nodes;
using Melvorik.Gameplay;
using Melvorik.Platform;
using Melvorik.Platform.Rendering;
using Melvorik.State;

namespace Melvorik.Tests.Gameplay;

public sealed class RunStartTests
{
    [Fact]
    public void TheOneRunBoostsAreReadOnceAndForgotten()
    {
        using var run = new RunGame(host =>
        {
            host.Preferences.SetFloat(PreferenceKeys.BONUS_GRAVITY, 50f);
            host.Preferences.SetFloat(PreferenceKeys.BONUS_SIZE, 1.5f);
            host.Preferences.SetFloat(PreferenceKeys.BONUS_BANANAS, 2f);
        });

        // A stored gravity bonus of 50 comes out as a gravity scale of 1.5, against 1 without the
        // boost, while the size and banana bonuses arrive as stored.
        Assert.Equal(1.5f, run.Host.Run(() => run.Player.Body.gravityScale));
        Assert.Equal(1.5f, run.Player.sizeBonus);
        Assert.Equal(2f, run.Player.bananaBonus);
        Assert.True(run.Player.gravityPowerUpUsed);
        Assert.True(run.Player.showAuror);
        // The keys themselves must be gone, not merely set to zero, so that the next run starts
        // without them. The key doubles as the failure message.
        foreach (var key in (string[])[PreferenceKeys.BONUS_GRAVITY, PreferenceKeys.BONUS_SIZE, PreferenceKeys.BONUS_BANANAS])
        {
            Assert.False(run.Host.Preferences.HasKey(key), key);
        }
    }

    [Fact]
    public void WithoutBoostsTheMonkeyIsPlainAndShowsNoAura()
    {
        using var run = new RunGame();

        Assert.Equal(1f, run.Host.Run(() => run.Player.Body.gravityScale));
        Assert.Equal(1f, run.Player.bananaBonus);
        Assert.False(run.Player.showAuror);
        Assert.False(run.Player.gravityPowerUpUsed);
    }

    [Fact]
    public void AForwardSwingPastBothArcTriggersTurnsTheTapHintIntoTheSwipeHint()
    {
        using var run = new RunGame();
        run.Host.Run(() =>
        {
            // Both hints are put into their first state here, tap showing and swipe hidden, so the
            // asserts at the end see two real switches.
            run.Main.tapAnimationWeb = new GameObject("TapHint");
            run.Main.swipeAnimationWeb = new GameObject("SwipeHint");
            run.Main.swipeAnimationWeb.SetActive(false);
        });

        run.PumpSwing(1);
        run.Host.RunUntil(() => run.Main.showingSwipe, 600, "the swing back and forward again past both triggers");

        Assert.False(run.Main.tapAnimationWeb!.activeSelf);
        Assert.True(run.Main.swipeAnimationWeb!.activeSelf);
        Assert.Equal(2, run.Main.lastCollider);
    }

    [Fact]
    public void SwingingIntoTheTutorialTriggerEndsTheTapHint()
    {
        using var run = new RunGame();
        run.Main.showTap = true;

        // With the tap hint up the swipe does not let go, so the player swings on.
        run.Host.Swipe(200f, frames: 2);
        Assert.False(run.Player.didCutRope);
        run.PumpSwing(1);
        run.Host.RunUntil(() => run.Main.showSwipe, 200, "the monkey reaching the tutorial trigger");

        Assert.False(run.Main.showTap);
        Assert.True(run.Main.showHint);
        // The tagged object is looked for one step after the flags change, which leaves its
        // removal time to take effect.
        run.Host.Step();
        Assert.Null(run.Host.Run(() => GameObject.FindWithTag(Player.ChekyTag)));
    }

    [Fact]
    public void AtNightEveryPlantedCopyIsDarkened()
    {
        using var run = new RunGame();
        // The night is set on the running game, so it can only affect copies planted from here on.
        run.Main.nightCount = 1;
        var tints = run.Host.Run(() =>
        {
            var layer = GameObject.Find(WorldLayers.Far)!.transform;
            TreePlanter.Instance!.InstantiateObject(Templates.Get(TreePlanterRows.APalmTree), layer, false, 3, true, 7, false, -5f, 5.5f, 0.5f, 500f, true, false);
            // The sorting order 7 passed to the planter serves as the mark that tells the new
            // copies from what the layer already holds. Expecting exactly three also keeps
            // Assert.All from passing on an empty list.
            return layer.Children.Where(c => c.gameObject.GetComponent<SpriteRenderer>()!.sortingOrder == 7)
                .Select(c => c.gameObject.GetComponent<SpriteRenderer>()!.material.color).ToList();
        });

        Assert.Equal(3, tints.Count);
        Assert.All(tints, c => Assert.Equal(WorldTints.Dark, c));
    }

    /// <summary>
    /// The first row meets every condition and each other row spoils one. Both distance limits and
    /// the height limit are exclusive: 100, 1000 and 20 are the configured values themselves, and
    /// none of them opens the cave.
    /// </summary>
    [Theory]
    [InlineData("tag", 500, 30, true)]
    [InlineData("", 500, 30, false)]
    [InlineData("tag", 100, 30, false)]
    [InlineData("tag", 1000, 30, false)]
    [InlineData("tag", 500, 20, false)]
    public void TheCaveOpensForAPlayerWithATagAfterAFlightBetweenTheLimitsAndHighEnough(string tag, int distance, int height, bool due)
    {
        using var run = new RunGame();
        var master = run.Master;
        master.gamerTag = tag;
        master.configData = JsonNode.Parse("""{"caveDistanceMin": 100, "caveDistanceMax": 1000, "caveHeightMin": 20}""")!.AsObject();
        master.currentFlyByDistance = distance;
        master.currentCaveHeight = height;

        // The condition is asked directly with the values set above, so no flight has to be
        // played.
        Assert.Equal(due, Player.CaveIsDue(master, run.Main));
    }
}
