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
    private readonly HashSet<(long, long)> fresh = [];
    private readonly Dictionary<(long, long), Pair> held = [];
    private readonly List<Pair> staying = [];
    private List<Event> pending = [];
    private List<Event> delivering = [];

    /// <summary>While set (a world being replaced), reports are ignored: the old world's contacts just vanish.</summary>
    public bool Muted { get; set; }

    /// <summary>
    /// While set (a shape being remade), a pair whose last contact ends is held rather than reported: when the
    /// library finds the pair touching again in its next step the contact simply goes on, and otherwise the
    /// exit is delivered with that step's reports.
    /// </summary>
    public bool Holding { get; set; }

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

        if (held.Remove(key, out var resumed))
        {
            resumed.Count = 1;
            touching[key] = resumed;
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
        if (Holding)
        {
            held[key] = pair;
            return;
        }

        pending.Add(new Event(a, b, Entered: false, Vector2.Zero, []));
    }

    public void Clear()
    {
        touching.Clear();
        held.Clear();
        pending.Clear();
    }

    /// <summary>Delivers this step's enters and exits, then stays for pairs that were touching already.</summary>
    public void Dispatch()
    {
        foreach (var pair in held.Values)
        {
            pending.Add(new Event(pair.A, pair.B, Entered: false, Vector2.Zero, []));
        }

        held.Clear();
        // Callbacks may change the world (a disabled collider ends its contacts), so work from copies.
        (delivering, pending) = (pending, delivering);
        fresh.Clear();
        foreach (var happened in delivering)
        {
            if (happened.Entered)
            {
                fresh.Add(Key(happened.A, happened.B));
            }

            Deliver(happened.A, happened.B, happened.Entered ? Kind.Enter : Kind.Exit, happened.RelativeVelocity, happened.Points);
        }

        delivering.Clear();
        staying.Clear();
        foreach (var (key, pair) in touching)
        {
            if (!fresh.Contains(key) && !pair.A.isTrigger && !pair.B.isTrigger)
            {
                staying.Add(pair);
            }
        }

        foreach (var pair in staying)
        {
            Deliver(pair.A, pair.B, Kind.Stay, Vector2.Zero, []);
        }
    }

    private static void Deliver(Collider2D a, Collider2D b, Kind kind, Vector2 relativeVelocityOfB, IReadOnlyList<Vector2> points)
    {
        var trigger = a.isTrigger || b.isTrigger;
        if (trigger && kind == Kind.Stay)
        {
            return;
        }

        var contact = new Delivery(trigger, kind, points);
        DeliverTo(a, b, relativeVelocityOfB, contact);
        DeliverTo(b, a, -relativeVelocityOfB, contact);
    }

    /// <summary>Calls the behaviours on the receiver's object and, when different, on its rigidbody's object.</summary>
    private static void DeliverTo(Collider2D receiver, Collider2D other, Vector2 relativeVelocity, Delivery contact)
    {
        if (receiver.destroying)
        {
            return;
        }

        Collision2D? collision = null;
        SendTo(receiver.gameObject, receiver, other, relativeVelocity, contact, ref collision);
        var carrier = receiver.attachedRigidbody?.gameObject;
        if (carrier is not null && carrier != receiver.gameObject)
        {
            SendTo(carrier, receiver, other, relativeVelocity, contact, ref collision);
        }
    }

    private static void SendTo(GameObject target, Collider2D receiver, Collider2D other, Vector2 relativeVelocity, Delivery contact, ref Collision2D? collision)
    {
        if (target.destroying)
        {
            return;
        }

        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour { isActiveAndEnabled: true } behaviour)
            {
                continue;
            }

            try
            {
                if (contact.Trigger)
                {
                    if (contact.Kind == Kind.Enter)
                    {
                        behaviour.RunTriggerEnter(other);
                    }
                    else
                    {
                        behaviour.RunTriggerExit(other);
                    }

                    continue;
                }

                collision ??= new Collision2D(other, receiver, relativeVelocity, contact.Points);
                switch (contact.Kind)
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
#pragma warning disable CA1031 // A failing contact callback is logged like any other script fault; the other receivers still hear of it.
            catch (Exception error)
#pragma warning restore CA1031
            {
                SceneGraph.ReportFault(behaviour, "contact callback", error);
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

    private readonly record struct Delivery(bool Trigger, Kind Kind, IReadOnlyList<Vector2> Points);

    private readonly record struct Event(Collider2D A, Collider2D B, bool Entered, Vector2 RelativeVelocity, IReadOnlyList<Vector2> Points);
}
