using System.Buffers.Binary;
using System.Security.Cryptography;
using Melvorik.Platform;
using Melvorik.Platform.Physics;

namespace Melvorik.Tests.Gameplay;

/// <summary>
/// Pins a whole seeded Zov Ad run, step by step, the way physics engines pin theirs: any change to the monkey, its
/// rope, the planted world's colliders, the input path or the engine's step order moves the hash. Work that must not
/// change behaviour (a refactor, a speed-up) keeps it; a deliberate change of the play re-records it and says why.
/// </summary>
public sealed class RunDeterminismTests : IDisposable
{
    private readonly RunGame run = new();

    public void Dispose() => run.Dispose();

    [Fact]
    public void AScriptedRunReplaysEveryPhysicsStepExactly()
    {
        using var digest = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        int steps = 0;
        void Record()
        {
            // A headless frame is exactly one physics step, so hashing after each frame sees every step.
            Append(digest, run.Host.Run(MovingBodies));
            steps++;
        }

        void StepUntil(Func<bool> condition, string what)
        {
            while (!condition())
            {
                run.Host.Step();
                Record();
                Assert.True(steps < 5000, $"never reached {what}");
            }
        }

        // The player's rhythm of FlightTests.FlyFar: six pushes at the bottom of the arc, then let go on the way up.
        for (int push = 0; push < 6; push++)
        {
            StepUntil(() => run.Velocity.X >= 0f && run.Position.X > -0.6f && run.Position.X < 0.6f && run.Position.Y < run.Main.startY + 1f, "the bottom of the arc");
            run.Tap();
        }

        StepUntil(() => run.Velocity.X > 15f && run.Velocity.Y > 15f, "a fast rise");
        run.Host.Key("right");
        StepUntil(() => run.Player.didShowStore, "rest");

        string hash = Convert.ToHexString(digest.GetHashAndReset());
        Assert.Equal((GoldenSteps, GoldenHash), (steps, hash));
    }

    private const int GoldenSteps = 860;
    private const string GoldenHash = "90D3EECFE6686F691E0D7EBF3222AED5824334579FC763BF900E4E9AA38E3922";

    /// <summary>
    /// Every simulated dynamic body, ordered by where it sits in the scene and then by its state, so that neither a
    /// different registry order nor a body added or removed elsewhere in a refactor reorders what is hashed.
    /// </summary>
    private static List<(string Path, float X, float Y, float Angle)> MovingBodies()
    {
        var found = new List<(string Path, float X, float Y, float Angle)>();
        foreach (var body in EngineObject.FindObjectsOfType<Rigidbody2D>())
        {
            if (body.simulated && body.bodyType == RigidbodyType2D.Dynamic)
            {
                found.Add((PathOf(body.transform), body.position.X, body.position.Y, body.rotation));
            }
        }

        found.Sort();
        return found;
    }

    private static string PathOf(Transform transform) =>
        transform.parent is null ? transform.gameObject.name : PathOf(transform.parent) + "/" + transform.gameObject.name;

    private static void Append(IncrementalHash digest, List<(string Path, float X, float Y, float Angle)> bodies)
    {
        Span<byte> number = stackalloc byte[4];
        foreach (var (path, x, y, angle) in bodies)
        {
            digest.AppendData(System.Text.Encoding.UTF8.GetBytes(path));
            foreach (float value in (float[])[x, y, angle])
            {
                BinaryPrimitives.WriteSingleLittleEndian(number, value);
                digest.AppendData(number);
            }
        }

        BinaryPrimitives.WriteInt32LittleEndian(number, bodies.Count);
        digest.AppendData(number);
    }
}
