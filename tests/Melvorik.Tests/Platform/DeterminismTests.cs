/*
 * Checks that a headless run is repeatable: the seed and the scripted input alone decide where
 * twelve boxes end up. Play builds the scene, feeds it one key and one tap over about three
 * seconds of game time, and flattens the final poses into a string. The test compares two runs of
 * seed 99, then one of seed 100 to show that the seed matters.
 */
using System.Numerics;
using Melvorik.Platform;
using Melvorik.Platform.Hosting;
using Melvorik.Platform.Physics;

namespace Melvorik.Tests.Platform;

public sealed class DeterminismTests
{
    [Fact]
    public void TheSameSeedAndInputReplayTheSameRun()
    {
        var first = Play(seed: 99);
        var second = Play(seed: 99);
        var other = Play(seed: 100);

        Assert.Equal(first, second);
        Assert.NotEqual(first, other);
    }

    /// <summary>Drops randomly placed boxes, kicks one with a key and one with a tap, and reads where everything ends.</summary>
    private static string Play(ulong seed)
    {
        using var host = new HeadlessHost(seed);
        new GameObject("Main Camera") { tag = Melvorik.Platform.Rendering.Camera.MainCameraTag }.AddComponent<Melvorik.Platform.Rendering.Camera>();
        var ground = new GameObject("ground");
        ground.transform.position = new Vector3(0f, -4f, 0f);
        ground.AddComponent<BoxCollider2D>().size = new Vector2(30f, 1f);
        var bodies = new List<Rigidbody2D>();
        for (var i = 0; i < 12; i++)
        {
            var box = new GameObject($"box{i}");
            // Services.Random is drawn from after the host is created with the seed, and in a
            // fixed order per box (x, y, then angle), so reordering these calls changes the scene.
            box.transform.position = new Vector3(Services.Random.Range(-5f, 5f), Services.Random.Range(0f, 6f), 0f);
            box.transform.localRotation = Services.Random.Range(0, 90);
            box.AddComponent<BoxCollider2D>();
            bodies.Add(box.AddComponent<Rigidbody2D>());
        }

        var kicker = new GameObject("kicker").AddComponent<Probe>();
        kicker.RecordFrames = false;
        kicker.Journal = [];
        kicker.OnUpdate = () =>
        {
            if (Input.GetKeyDown("right"))
            {
                bodies[0].AddForce(new Vector2(20f, 5f), ForceMode2D.Impulse);
            }

            if (Input.touchCount > 0 && Input.GetTouch(0).phase == TouchPhase.Began)
            {
                bodies[1].AddForce(new Vector2(-20f, 5f), ForceMode2D.Impulse);
            }
        };

        host.RunFor(0.5f);
        host.Key("right");
        host.RunFor(0.5f);
        host.Tap(300, 200);
        host.RunFor(2f);

        // The R format round-trips a float, so even a last-digit difference between two runs makes
        // the strings unequal.
        return string.Join(";", bodies.Select(b => $"{b.position.X:R},{b.position.Y:R},{b.rotation:R}"));
    }
}
