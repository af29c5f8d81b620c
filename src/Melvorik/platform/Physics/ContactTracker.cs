using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using Vector2 = System.Numerics.Vector2;

namespace Melvorik.Platform.Physics;

/// <summary>
/// Collects the library's contact begin/end reports during a step (when nothing may change the world) and
/// delivers them afterwards as collision and trigger callbacks, to the behaviours on each collider's object
/// and, when different, on its rigidbody's object. Stay callbacks go to pairs still touching.
/// </summary>
internal sealed class ContactTracker
{
    private readonly Dictionary<(long, long), Pair> touching = [];
    private readonly List<Event> pending = [];

    /// <summary>While set (a world being replaced), reports are ignored: the old world's contacts just vanish.</summary>
    public bool Muted { get; set; }

    public bool Begin(Contact contact)
    {
        if (Muted || Colliders(contact) is not var (a, b))
        {
            return true;
        }

        var key = Key(a, b);
        if (touching.TryGetValue(key, out var pair))
        {
            pair.Count++;
            return true;
        }

        touching[key] = new Pair(a, b) { Count = 1 };
        var velocityA = contact.FixtureA.Body.LinearVelocity.ToNumerics();
        var velocityB = contact.FixtureB.Body.LinearVelocity.ToNumerics();
        pending.Add(new Event(a, b, Entered: true, velocityB - velocityA, Points(contact)));
        return true;
    }

    public void End(Contact contact)
    {
        if (Muted || Colliders(contact) is not var (a, b))
        {
            return;
        }

        var key = Key(a, b);
        if (!touching.TryGetValue(key, out var pair) || --pair.Count > 0)
        {
            return;
        }

        touching.Remove(key);
        pending.Add(new Event(a, b, Entered: false, Vector2.Zero, []));
    }

    public void Clear()
    {
        touching.Clear();
        pending.Clear();
    }

    /// <summary>Delivers this step's enters and exits, then stays for pairs that were touching already.</summary>
    public void Dispatch()
    {
        var events = pending.ToArray();
        pending.Clear();
        var fresh = new HashSet<(long, long)>();
        foreach (var happened in events)
        {
            if (happened.Entered)
            {
                fresh.Add(Key(happened.A, happened.B));
            }

            Deliver(happened.A, happened.B, happened.Entered ? Kind.Enter : Kind.Exit, happened.RelativeVelocity, happened.Points);
        }

        foreach (var (key, pair) in touching.ToArray())
        {
            if (!fresh.Contains(key) && !pair.A.isTrigger && !pair.B.isTrigger)
            {
                Deliver(pair.A, pair.B, Kind.Stay, Vector2.Zero, []);
            }
        }
    }

    private static void Deliver(Collider2D a, Collider2D b, Kind kind, Vector2 relativeVelocityOfB, IReadOnlyList<Vector2> points)
    {
        if (a.isTrigger || b.isTrigger)
        {
            if (kind != Kind.Stay)
            {
                Send(a, behaviour => Trigger(behaviour, b, kind));
                Send(b, behaviour => Trigger(behaviour, a, kind));
            }

            return;
        }

        var seenByA = new Collision2D(b, a, relativeVelocityOfB, points);
        var seenByB = new Collision2D(a, b, -relativeVelocityOfB, points);
        Send(a, behaviour => Collide(behaviour, seenByA, kind));
        Send(b, behaviour => Collide(behaviour, seenByB, kind));
    }

    private static void Trigger(Behaviour behaviour, Collider2D other, Kind kind)
    {
        if (kind == Kind.Enter)
        {
            behaviour.RunTriggerEnter(other);
        }
        else
        {
            behaviour.RunTriggerExit(other);
        }
    }

    private static void Collide(Behaviour behaviour, Collision2D collision, Kind kind)
    {
        switch (kind)
        {
            case Kind.Enter:
                behaviour.RunCollisionEnter(collision);
                break;
            case Kind.Stay:
                behaviour.RunCollisionStay(collision);
                break;
            default:
                behaviour.RunCollisionExit(collision);
                break;
        }
    }

    private static void Send(Collider2D receiver, Action<Behaviour> callback)
    {
        if (receiver.destroying)
        {
            return;
        }

        SendTo(receiver.gameObject, callback);
        var carrier = receiver.attachedRigidbody?.gameObject;
        if (carrier is not null && carrier != receiver.gameObject)
        {
            SendTo(carrier, callback);
        }
    }

    private static void SendTo(GameObject target, Action<Behaviour> callback)
    {
        if (target.destroying)
        {
            return;
        }

        foreach (var behaviour in target.GetComponents<Behaviour>())
        {
            if (behaviour.isActiveAndEnabled)
            {
                SceneGraph.Guard(behaviour, "contact callback", () => callback(behaviour));
            }
        }
    }

    private static (Collider2D, Collider2D)? Colliders(Contact contact) =>
        contact.FixtureA?.Tag is Collider2D a && contact.FixtureB?.Tag is Collider2D b ? (a, b) : null;

    private static (long, long) Key(Collider2D a, Collider2D b) => a.serial < b.serial ? (a.serial, b.serial) : (b.serial, a.serial);

    private static Vector2[] Points(Contact contact)
    {
        var count = contact.Manifold.PointCount;
        if (count == 0)
        {
            return [];
        }

        contact.GetWorldManifold(out _, out FixedArray2<nkast.Aether.Physics2D.Common.Vector2> points);
        var result = new Vector2[count];
        for (var i = 0; i < count; i++)
        {
            result[i] = points[i].ToNumerics();
        }

        return result;
    }

    private enum Kind
    {
        Enter,
        Stay,
        Exit,
    }

    private sealed class Pair(Collider2D a, Collider2D b)
    {
        public Collider2D A { get; } = a;

        public Collider2D B { get; } = b;

        public int Count { get; set; }
    }

    private readonly record struct Event(Collider2D A, Collider2D B, bool Entered, Vector2 RelativeVelocity, IReadOnlyList<Vector2> Points);
}
