using System.Numerics;
using Melvorik.Platform;
using Melvorik.Platform.Physics;

namespace Melvorik.Tests.Platform;

/// <summary>The pieces physics tests build their scenes from.</summary>
internal static class PhysicsScene
{
    /// <summary>A static floor 40 units wide whose top is at y 0, tagged "Ground".</summary>
    public static void Ground()
    {
        var ground = new GameObject("ground") { tag = "Ground" };
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider2D>().size = new Vector2(40f, 1f);
    }

    /// <summary>A 1×1 dynamic box centred at <paramref name="at"/> with a probe that keeps its own journal of contacts.</summary>
    public static Probe Box(string name, Vector2 at)
    {
        var box = new GameObject(name);
        box.transform.position = new Vector3(at, 0f);
        var probe = box.AddComponent<Probe>();
        probe.RecordFrames = false;
        probe.Journal = [];
        box.AddComponent<BoxCollider2D>();
        box.AddComponent<Rigidbody2D>();
        return probe;
    }
}
