using System.Numerics;
using Melvorik.Platform;
using Melvorik.Platform.Hosting;
using Melvorik.Platform.Physics;
using static Melvorik.Tests.Platform.PhysicsScene;

namespace Melvorik.Tests.Platform;

/// <summary>Shapes follow their object's world scale when it changes after the collider was made.</summary>
public sealed class ColliderScaleTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public ColliderScaleTests() => Probe.Shared.Clear();

    public void Dispose() => host.Dispose();

    /// <summary>A 1×1 static box at the origin, rescaled by hand after it is in the world; a box dropped on it rests on its top.</summary>
    [Theory]
    [InlineData("own", 1.5f)]
    [InlineData("parent", 1.5f)]
    [InlineData("own and back", 1f)]
    [InlineData("mirrored", 1.5f)]
    public void ABodyLandsOnTheTopOfAStaticBoxScaledAfterItWasMade(string how, float restingY)
    {
        var holder = new GameObject("holder");
        var ground = new GameObject("ground", holder.transform) { tag = "Ground" };
        ground.AddComponent<BoxCollider2D>();
        host.Step();
        var grown = new Vector3(how == "mirrored" ? -8f : 8f, 2f, 1f);
        (how == "parent" ? holder : ground).transform.localScale = grown;
        if (how == "own and back")
        {
            host.Step();
            ground.transform.localScale = Vector3.One;
        }

        var faller = Box("faller", new Vector2(0.2f, 4f));
        host.RunFor(2f);

        Assert.Contains("faller:Enter Ground", faller.Journal);
        Assert.Equal(restingY, faller.transform.position.Y, 0.05f);
    }

    [Theory]
    [InlineData("box")]
    [InlineData("circle")]
    [InlineData("polygon")]
    public void AGrowingBodyStandsTallerOnTheGroundAndKeepsItsMass(string shape)
    {
        Ground();
        var grower = new GameObject("grower");
        grower.transform.position = new Vector3(0f, 0.5f, 0f);
        var body = grower.AddComponent<Rigidbody2D>();
        body.mass = 3f;
        body.freezeRotation = true;
        Collider2D collider = shape switch
        {
            "box" => grower.AddComponent<BoxCollider2D>(),
            "circle" => grower.AddComponent<CircleCollider2D>(),
            _ => grower.AddComponent<PolygonCollider2D>(),
        };
        collider.friction = 0f;
        host.RunFor(1f);

        grower.transform.localScale = new Vector3(3f, 3f, 1f);
        host.RunFor(2f);

        // Every shape reaches half a unit below its centre, so three times the size rests with its centre 1.5 up.
        Assert.Equal(1.5f, grower.transform.position.Y, 0.05f);
        Assert.Equal(3f, collider.bounds.height, 0.05f);
        Assert.Equal(0f, collider.friction);
        Assert.Equal(3f, body.mass);
    }

    [Fact]
    public void AShapeOnAChildOfABodyFollowsTheBodysScaleAndOffset()
    {
        Ground();
        var carrier = new GameObject("carrier");
        carrier.transform.position = new Vector3(0f, 3f, 0f);
        var body = carrier.AddComponent<Rigidbody2D>();
        body.freezeRotation = true;
        var foot = new GameObject("foot", carrier.transform);
        foot.transform.localPosition = new Vector3(0f, -1f, 0f);
        var shape = foot.AddComponent<BoxCollider2D>();
        host.RunFor(1.5f);
        Assert.Equal(1.5f, carrier.transform.position.Y, 0.05f);

        carrier.transform.localScale = new Vector3(2f, 2f, 1f);
        host.RunFor(2f);

        // The foot now hangs 2 below the centre and is 2 tall: its bottom is 3 below the carrier.
        Assert.Same(body, shape.attachedRigidbody);
        Assert.Equal(3f, carrier.transform.position.Y, 0.05f);
        Assert.Equal(2f, shape.bounds.width, 0.05f);
    }

    [Fact]
    public void AScaledTriggerFindsWhatItGrowsAroundKeepsItWhileGrowingAndLetsGoWhenShrunk()
    {
        var gate = new GameObject("gate");
        gate.AddComponent<Probe>().RecordFrames = false;
        var trigger = gate.AddComponent<CircleCollider2D>();
        trigger.isTrigger = true;
        gate.transform.localScale = Vector3.Zero;
        var sleeper = Box("sleeper", new Vector2(2f, 0f));
        sleeper.GetComponent<Rigidbody2D>()!.gravityScale = 0f;

        // Long enough for the still body to fall asleep, as a resting monkey does.
        host.RunFor(1.5f);
        Assert.False(trigger.OverlapPoint(Vector2.Zero));
        gate.transform.localScale = Vector3.One;
        host.RunFor(0.2f);
        Assert.True(trigger.OverlapPoint(Vector2.Zero));
        Assert.Empty(Triggers(sleeper));

        gate.transform.localScale = new Vector3(5f, 5f, 1f);
        host.RunFor(0.2f);
        gate.transform.localScale = new Vector3(6f, 6f, 1f);
        host.RunFor(0.2f);
        Assert.Equal(["sleeper:TriggerEnter gate"], Triggers(sleeper));

        gate.transform.localScale = Vector3.One;
        host.RunFor(0.2f);
        Assert.Equal(["sleeper:TriggerEnter gate", "sleeper:TriggerExit gate"], Triggers(sleeper));
        Assert.Equal(Vector2.Zero, sleeper.GetComponent<Rigidbody2D>()!.velocity);
    }

    [Fact]
    public void ResizingATouchingShapeKeepsTheContactGoingWithoutANewEnter()
    {
        Ground();
        var resting = Box("resting", new Vector2(0f, 0.5f));
        host.RunFor(1f);
        Assert.Single(resting.Journal, "resting:Enter Ground");

        resting.GetComponent<BoxCollider2D>()!.size = new Vector2(2f, 1f);
        resting.transform.localScale = new Vector3(1f, 1.5f, 1f);
        host.RunFor(1f);

        Assert.Single(resting.Journal, "resting:Enter Ground");
        Assert.DoesNotContain("resting:Exit Ground", resting.Journal);
        Assert.Equal(0.75f, resting.transform.position.Y, 0.05f);
    }

    private static List<string> Triggers(Probe probe) => [.. probe.Journal.Where(j => j.Contains("Trigger", StringComparison.Ordinal))];
}
