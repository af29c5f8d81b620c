using System.Numerics;
using Melvorik.Platform;
using Melvorik.Platform.Hosting;
using Melvorik.Platform.Physics;
using static Melvorik.Tests.Platform.PhysicsScene;

namespace Melvorik.Tests.Platform;

public sealed class PhysicsTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public PhysicsTests() => Probe.Shared.Clear();

    public void Dispose() => host.Dispose();

    [Fact]
    public void ABoxFallsLandsOnTheGroundAndReportsTheImpact()
    {
        Ground();
        var box = Box("box", new Vector2(0f, 5.5f));

        host.RunUntil(() => box.Journal.Contains("box:Enter Ground"), 200, "the landing");
        host.RunFor(1f);

        // Dropped 5 m (centre 5.5 to 0.5 above the ground's top): v = sqrt(2 g h) ≈ 9.9 m/s at touch.
        Assert.InRange(box.Collisions[0].relativeSpeed, 9.0f, 10.5f);
        Assert.Equal("Ground", box.Collisions[0].tag);
        Assert.InRange(box.transform.position.Y, 0.45f, 0.55f);
        Assert.InRange(box.GetComponent<Rigidbody2D>()!.velocity.Length(), 0f, 0.05f);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, -4.905f)]
    [InlineData(2f, -9.81f)]
    public void GravityScaleIsAppliedPerBody(float scale, float expectedDrop)
    {
        var box = Box("box", new Vector2(0f, 0f));
        var body = box.GetComponent<Rigidbody2D>()!;
        body.gravityScale = scale;

        host.RunFor(1f);

        // Semi-implicit Euler over 50 steps of 0.02 s drops a little more than ½ g t².
        Assert.Equal(expectedDrop, box.transform.position.Y, 0.2f);
        Assert.Equal(-9.81f * scale, body.velocity.Y, 0.01f);
    }

    [Fact]
    public void AnImpulseChangesVelocityByImpulseOverMassAndAForceActsForOneStep()
    {
        var body = Box("box", Vector2.Zero).GetComponent<Rigidbody2D>()!;
        body.gravityScale = 0f;
        body.mass = 2f;

        body.AddForce(new Vector2(4f, 0f), ForceMode2D.Impulse);
        host.Step();
        Assert.Equal(2f, body.velocity.X, 3);

        body.AddForce(new Vector2(100f, 0f));
        host.Step();
        Assert.Equal(3f, body.velocity.X, 3);
    }

    [Fact]
    public void ATriggerReportsEnterAndExitWithoutStoppingTheBody()
    {
        var gate = new GameObject("gate");
        gate.AddComponent<Probe>().RecordFrames = false;
        gate.AddComponent<BoxCollider2D>().isTrigger = true;
        var runner = Box("runner", new Vector2(-3f, 0f));
        var body = runner.GetComponent<Rigidbody2D>()!;
        body.gravityScale = 0f;
        body.velocity = new Vector2(5f, 0f);

        host.RunFor(1.5f);

        Assert.Equal(["runner:TriggerEnter gate", "runner:TriggerExit gate"], runner.Journal.Where(j => j.Contains("Trigger", StringComparison.Ordinal)));
        Assert.Contains("gate:TriggerEnter runner", Probe.Shared);
        Assert.Equal(5f, body.velocity.X, 3);
    }

    [Fact]
    public void AHingeWithLimitsKeepsThePendulumWithinThem()
    {
        var bob = Box("bob", new Vector2(2f, 0f));
        var hinge = bob.gameObject.AddComponent<HingeJoint2D>();
        hinge.anchor = new Vector2(-2f, 0f);
        hinge.useLimits = true;
        hinge.limits = new JointAngleLimits2D(-30f, 30f);
        var angles = new List<float>();
        bob.OnUpdate = () => angles.Add(hinge.jointAngle);

        host.RunFor(3f);

        // The library lets a limit give by a degree or two under load.
        Assert.InRange(angles.Min(), -33f, -28f);
        Assert.InRange(angles.Max(), -0.5f, 0.5f);
        var pin = bob.transform.TransformPoint(new Vector3(-2f, 0f, 0f));
        Assert.Equal(0f, pin.X, 0.05f);
        Assert.Equal(0f, pin.Y, 0.05f);
    }

    [Fact]
    public void AHingeCanBeMovedToAnotherBodyAndLetGo()
    {
        var monkey = Box("monkey", Vector2.Zero);
        var hinge = monkey.gameObject.AddComponent<HingeJoint2D>();
        hinge.anchor = new Vector2(0f, 0.5f);
        var ropeLink = Box("link", new Vector2(0f, 1f)).GetComponent<Rigidbody2D>()!;
        ropeLink.bodyType = RigidbodyType2D.Kinematic;
        ropeLink.velocity = new Vector2(2f, 0f);
        host.RunFor(0.5f);
        Assert.Equal(0f, monkey.transform.position.X, 0.05f);

        // Re-pinned to the moving link where the monkey is now, it is carried along at the link's 2 m/s.
        hinge.connectedBody = ropeLink;
        var grabbedAt = monkey.transform.position.X;
        host.RunFor(1f);
        Assert.InRange(monkey.transform.position.X - grabbedAt, 1.5f, 2.5f);

        hinge.enabled = false;
        var heightAtRelease = monkey.transform.position.Y;
        host.RunFor(1f);
        Assert.True(monkey.transform.position.Y < heightAtRelease - 3f);
    }

    [Fact]
    public void DestroyingInAContactCallbackIsSafeAndTheBodyLeavesTheWorld()
    {
        Ground();
        var first = Box("first", new Vector2(0f, 2f));
        first.OnCollision = _ => EngineObject.Destroy(first.gameObject);
        var second = Box("second", new Vector2(0f, 4f));

        host.RunFor(2f);

        Assert.True(first.destroyed);
        Assert.Contains("second:Enter Ground", second.Journal);
        Assert.DoesNotContain("second:Enter Untagged", second.Journal);
        Assert.True(host.Log.Errors.Count == 0, string.Join("\n", host.Log.Errors));
    }

    [Fact]
    public void MovingTheTransformTeleportsTheBodyAndASceneLoadKeepsSurvivorsSimulated()
    {
        Scenes.Register("Empty", () => { });
        var keeper = Box("keeper", Vector2.Zero);
        var body = keeper.GetComponent<Rigidbody2D>()!;
        body.gravityScale = 0f;
        EngineObject.DontDestroyOnLoad(keeper.gameObject);

        keeper.transform.position = new Vector3(10f, 3f, 0f);
        host.Step();
        Assert.Equal(new Vector2(10f, 3f), body.position);

        body.velocity = new Vector2(1f, 0f);
        host.LoadScene("Empty");
        host.RunFor(1f);
        Assert.Equal(11f, keeper.transform.position.X, 0.05f);
    }

    [Fact]
    public void IgnoredPairsAndLayersPassThroughEachOther()
    {
        Ground();
        var ghost = Box("ghost", new Vector2(-2f, 2f));
        ghost.gameObject.layer = 8;
        Physics2D.IgnoreLayerCollision(0, 8);
        var resting = Box("resting", new Vector2(2f, 0.5f));
        host.RunFor(0.5f);
        Assert.Contains("resting:Enter Ground", resting.Journal);

        Physics2D.IgnoreCollision(resting.GetComponent<BoxCollider2D>()!, GameObject.Find("ground")!.GetComponent<BoxCollider2D>()!);
        host.RunFor(1f);

        Assert.DoesNotContain("ghost:Enter Ground", ghost.Journal);
        Assert.True(ghost.transform.position.Y < -3f);
        Assert.Contains("resting:Exit Ground", resting.Journal);
        Assert.True(resting.transform.position.Y < -1f);
        Assert.True(Physics2D.GetIgnoreLayerCollision(8, 0));
    }

    [Fact]
    public void ReloadingASceneOfRopesAndBodiesStartsItOverCleanly()
    {
        Scenes.Register("Ropes", () =>
        {
            Ground();
            Rigidbody2D? above = null;
            for (var i = 0; i < 5; i++)
            {
                // Laid out sideways from a pin in the world, so the rope swings down.
                var link = Box($"link{i}", new Vector2(i, 10f));
                var hinge = link.gameObject.AddComponent<HingeJoint2D>();
                hinge.anchor = new Vector2(-0.5f, 0f);
                hinge.connectedBody = above;
                above = link.GetComponent<Rigidbody2D>();
            }
        });
        host.LoadScene("Ropes");
        host.RunFor(1f);
        var swungTo = GameObject.Find("link4")!.transform.position;
        Assert.True(swungTo.Y < 8f);

        for (var reload = 0; reload < 3; reload++)
        {
            Scenes.ReloadActive();
            host.Step();
        }

        host.RunFor(1f);
        Assert.Equal(swungTo, GameObject.Find("link4")!.transform.position);
        Assert.Single(GameObject.FindObjectsOfType<BoxCollider2D>(), c => c.name == "ground");
        Assert.True(host.Log.Errors.Count == 0, string.Join("\n", host.Log.Errors));
    }

    [Fact]
    public void ARaycastFindsTheNearestSolidCollider()
    {
        Ground();
        var sensor = new GameObject("sensor");
        sensor.transform.position = new Vector3(0f, 2f, 0f);
        sensor.AddComponent<BoxCollider2D>().isTrigger = true;
        host.Step();

        var hit = Physics2D.Raycast(new Vector2(0f, 5f), new Vector2(0f, -1f), 20f);

        Assert.NotNull(hit);
        Assert.Equal("Ground", hit.Value.collider.tag);
        Assert.Equal(5f, hit.Value.distance, 0.01f);
        Assert.Null(Physics2D.Raycast(new Vector2(0f, 5f), new Vector2(0f, 1f), 20f));
    }
}
