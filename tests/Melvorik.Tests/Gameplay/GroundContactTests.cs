using System.Numerics;
using System.Text.Json.Nodes;
using Melvorik.Platform;
using Melvorik.Platform.Physics;
using Melvorik.State;

namespace Melvorik.Tests.Gameplay;

/// <summary>The monkey's first touch of the ground, delivered as the physics reports it.</summary>
public sealed class GroundContactTests : IDisposable
{
    private readonly RunGame run = new();

    public void Dispose() => run.Dispose();

    [Theory]
    [InlineData(2f, false)]
    [InlineData(2.01f, true)]
    public void ALandingSoundsOnlyAboveARelativeSpeedOfTwo(float speed, bool sounds)
    {
        CutRope();
        Touch("Ground", new Vector2(0f, speed));

        Assert.Equal(sounds, run.Sounds.Any(s => s.Clip == "land"));
        Assert.True(run.Player.didLand);
        Assert.EndsWith("lnd:", run.Master.checkSum, StringComparison.Ordinal);
    }

    [Fact]
    public void TheLandingHalvesTheForwardSpeedOnly()
    {
        CutRope();
        run.Host.Run(() => run.Player.Body.velocity = new Vector2(10f, -3f));
        Touch("Ground", new Vector2(0f, 3f));

        Assert.Equal(new Vector2(5f, -3f), run.Host.Run(() => run.Player.Body.velocity));
    }

    [Fact]
    public void OnlyTheGroundCountsAndOnlyAfterTheLetGo()
    {
        Touch("Ground", new Vector2(0f, 5f));
        Assert.False(run.Player.didLand);

        CutRope();
        Touch("Untagged", new Vector2(0f, 5f));
        Assert.False(run.Player.didLand);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void APlayerWithAnOwnNodeLinkedNeverEntersTheCave(bool nodeLinked, bool entersCave)
    {
        var master = QualifyForTheCave();
        if (nodeLinked)
        {
            run.Host.Preferences.SetString(PreferenceKeys.MACAROON, "linked");
        }

        Touch("Ground", new Vector2(0f, 5f));

        Assert.Equal(entersCave, run.Player.goingToCave);
        Assert.Equal(entersCave, master.didGoToCave);
        Assert.Equal(entersCave ? 0 : 30, master.currentCaveHeight);
    }

    [Theory]
    [InlineData("tag", true)]
    [InlineData("", false)]
    public void ALandingThatQualifiesOpensTheCaveOnlyForAPlayerWithAGamerTag(string gamerTag, bool entersCave)
    {
        var master = QualifyForTheCave();
        master.gamerTag = gamerTag;
        Touch("Ground", new Vector2(0f, 5f));
        bool stopped = run.Host.Run(() => run.Player.Body.bodyType == RigidbodyType2D.Static);
        Assert.Equal(entersCave, run.Player.goingToCave);
        Assert.Equal(entersCave, master.didGoToCave);
        Assert.Equal(entersCave, stopped);
        Assert.Equal(entersCave ? 0 : 30, master.currentCaveHeight);
        Assert.Equal(entersCave, run.Host.Run(() => GameObject.FindGameObjectsWithTag("Ground").All(g => g.GetComponents<Collider2D>().All(c => !c.enabled))));
        Assert.True(run.Host.Run(() => GameObject.Find("Ground")!.activeInHierarchy), "The ground under the hole vanished.");
        var hole = run.Host.Run(() => GameObject.Find(SceneContent.GroundHoleTemplate.Name));
        Assert.Equal(entersCave, hole is not null);
        if (hole is not null)
        {
            Assert.Equal("VeryNear", run.Host.Run(() => hole.transform.parent!.gameObject.name));
            Assert.Equal(-4.930775f, run.Host.Run(() => hole.transform.localPosition.Y), 4);
        }

        // An ordinary landing slides to rest and the end-of-run screen follows 2 s later; the cave takes over at 3.1 s.
        run.Host.Run(() => run.Player.Body.velocity = Vector2.Zero);
        run.Host.RunFor(3.2f);

        Assert.Equal(entersCave ? "Cave" : "FlyBy", run.Host.Run(() => Scenes.ActiveName));
        Assert.Equal(entersCave ? 0 : 1, run.Store.Opened);
    }

    /// <summary>A player with a gamer tag after a long, high flight; the scene's own start-up has fetched the configuration again.</summary>
    private MasterController QualifyForTheCave()
    {
        run.Host.Step(5);
        CutRope();
        var master = run.Master;
        master.gamerTag = "tag";
        master.configData = JsonNode.Parse("""{"caveDistanceMin": 100, "caveDistanceMax": 1000, "caveHeightMin": 20}""")!.AsObject();
        master.currentFlyByDistance = 500;
        master.currentCaveHeight = 30;
        return master;
    }

    private void CutRope()
    {
        run.Host.Key("right");
        run.Host.Run(() => run.Player.Body.gravityScale = 0f);
    }

    private void Touch(string tag, Vector2 relativeVelocity) => run.Host.Run(() =>
    {
        var ground = GameObject.Find("Ground")!;
        var other = new GameObject("Piece") { tag = tag };
        other.transform.position = ground.transform.position;
        var shape = other.AddComponent<BoxCollider2D>();
        var own = run.Player.GetComponent<PolygonCollider2D>()!;
        run.Player.RunCollisionEnter(new Collision2D(shape, own, relativeVelocity, [Vector2.Zero]));
    });
}
