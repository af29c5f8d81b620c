/*
 * Bridges the scene's Rigidbody2D, Collider2D and HingeJoint2D components to the physics library.
 * Components register through Attach, drop out through Detach, and bodies and hinges are deleted
 * through Remove; the lists kept here drive the work of Step, which runs on the loop's FixedStep
 * event. A body has to exist before a collider can be built onto it, and both ends of a hinge
 * before its joint, so colliders are rebuilt when a body arrives later and hinges wait in a queue.
 * Replace follows the same order after a scene load.
 */
using nkast.Aether.Physics2D.Dynamics;
using Vector2 = System.Numerics.Vector2;

namespace Melvorik.Platform.Physics;

/// <summary>
/// One loop's physics: an Aether world (replaced at every scene load), the bodies, shapes and hinges of the
/// scene, the transform ↔ body sync around each fixed step, and contact delivery after it. Bodies, shapes
/// and joints are only added or removed outside the library's step, so a callback can never hit a locked world.
/// </summary>
internal sealed class PhysicsWorld
{
    /// <summary>
    /// Holds a rigidbody from body creation until Remove, disabled ones included, so switching a
    /// component off and on keeps its body.
    /// </summary>
    private readonly List<Rigidbody2D> bodies = [];
    private readonly List<Collider2D> colliders = [];
    private readonly List<HingeJoint2D> hinges = [];
    /// <summary>
    /// Hinges without a joint yet, retried at the start of each step until TryCreate succeeds.
    /// </summary>
    private readonly List<HingeJoint2D> pendingHinges = [];
    private readonly ContactTracker contacts = new();
    private World world = null!;
    /// <summary>
    /// Static body at the origin that serves as the other end of hinges without a connected body;
    /// made anew with each world.
    /// </summary>
    private Body ground = null!;
    private long serial;

    public PhysicsWorld(GameLoop loop)
    {
        loop.FixedStep += Step;
        loop.SceneReset += Replace;
        CreateWorld();
    }

    /// <summary>
    /// Kept here and not in the library's world, so it outlives a scene load; PrepareStep applies
    /// it body by body.
    /// </summary>
    public Vector2 Gravity { get; set; } = Physics2D.DefaultGravity;

    public ContactFilter Filter { get; } = new();

    /// <summary>The library's world, for benchmarks and diagnostics.</summary>
    public World World => world;

    public void Attach(Rigidbody2D rigidbody)
    {
        if (rigidbody.body is null)
        {
            rigidbody.CreateBody(world);
            bodies.Add(rigidbody);
            // Colliders enabled before this rigidbody had a body were built onto something else.
            // Those whose carrier is now this one are moved over, which needs the body created
            // above, as Build ignores a carrier without one.
            foreach (var collider in rigidbody.GetComponentsInChildren<Collider2D>(includeInactive: true))
            {
                if (collider.IsBuilt && collider.attachedRigidbody != rigidbody && Carrier(collider) == rigidbody)
                {
                    Rebuild(collider);
                }
            }

            rigidbody.ApplyMass();
        }

        // Runs on every attach, since Detach switched the body off without removing it.
        rigidbody.body!.Enabled = rigidbody.simulated;
    }

    public void Detach(Rigidbody2D rigidbody) => rigidbody.body?.Enabled = false;

    public void Remove(Rigidbody2D rigidbody)
    {
        if (rigidbody.body is not { } body)
        {
            return;
        }

        // Collected up front because Build adds to the colliders list inside the loop below.
        var carried = colliders.FindAll(c => c.attachedRigidbody == rigidbody);
        world.Remove(body);
        rigidbody.ForgetBody();
        bodies.Remove(rigidbody);
        foreach (var collider in carried)
        {
            // The fixtures went away with the body, so the shape is forgotten here and not
            // unbuilt. The rigidbody has no body by now, so Build passes no carrier.
            collider.ForgetShape();
            if (collider.isActiveAndEnabled)
            {
                Build(collider);
            }
        }
    }

    public void Attach(Collider2D collider)
    {
        // Zero means not numbered yet. The first collider gets 1, and a number once given survives
        // disabling and rebuilding.
        if (collider.serial == 0)
        {
            collider.serial = ++serial;
        }

        if (!collider.IsBuilt)
        {
            Build(collider);
        }
    }

    public void Detach(Collider2D collider)
    {
        if (collider.IsBuilt)
        {
            collider.Unbuild(world);
            colliders.Remove(collider);
        }

        // A collider that is merely disabled or rebuilt keeps its ignored pairs.
        if (collider.destroying)
        {
            Filter.Forget(collider);
        }
    }

    /// <summary>Filters the pair and remakes their shapes, so a contact they already have ends too.</summary>
    public void IgnorePair(Collider2D a, Collider2D b, bool ignore)
    {
        Filter.IgnorePair(a, b, ignore);
        foreach (var collider in new[] { a, b })
        {
            if (collider.IsBuilt)
            {
                Rebuild(collider);
            }
        }
    }

    public void Rebuild(Collider2D collider)
    {
        // Build looks up the carrier again, so this also moves a collider to another body; Reshape
        // is the way to keep contacts going.
        Detach(collider);
        Build(collider);
    }

    /// <summary>
    /// Remakes a collider's shape where it is (a new size, offset or scale). Its contacts carry on when the new
    /// shape still touches: the pair sees neither an exit nor a new enter, only a real change does.
    /// </summary>
    public void Reshape(Collider2D collider)
    {
        if (collider.ownBody is { } own)
        {
            FollowTransform(collider, own);
        }

        contacts.Holding = true;
        try
        {
            collider.Reshape(world);
        }
        finally
        {
            // Reset even when reshaping throws, or the tracker would go on holding contacts.
            contacts.Holding = false;
        }
    }

    public void Attach(HingeJoint2D hinge)
    {
        if (hinge.joint is { } joint)
        {
            joint.Enabled = true;
        }
        else if (!pendingHinges.Contains(hinge))
        {
            // A hinge disabled while waiting stays queued, so enabling it again must not queue it
            // twice; TryCreate sets the joint's enabled state from the component.
            pendingHinges.Add(hinge);
        }
    }

    public void Detach(HingeJoint2D hinge) => hinge.joint?.Enabled = false;

    public void Remove(HingeJoint2D hinge)
    {
        pendingHinges.Remove(hinge);
        if (hinge.joint is { } joint)
        {
            // The library drops a body's joints along with the body, and removing such a joint
            // again would throw.
            if (joint.World == world)
            {
                world.Remove(joint);
            }

            hinge.ForgetJoint();
            hinges.Remove(hinge);
        }
    }

    public RaycastHit2D? Raycast(Vector2 origin, Vector2 direction, float distance)
    {
        // Normalizing a zero direction would give NaN coordinates.
        if (direction == Vector2.Zero || distance <= 0f)
        {
            return null;
        }

        var end = origin + (Vector2.Normalize(direction) * distance);
        RaycastHit2D? best = null;
        world.RayCast(
            (fixture, point, normal, fraction) =>
            {
                if (fixture.IsSensor || fixture.Tag is not Collider2D hit)
                {
                    // Minus one tells the library to skip this fixture and carry on with the ray
                    // unchanged.
                    return -1f;
                }

                best = new RaycastHit2D(hit, point.ToNumerics(), normal.ToNumerics(), fraction * distance);
                // Returning the fraction shortens the ray to this hit. Fixtures come in no set
                // order, but later hits can't be farther, so the last one stored is the nearest.
                // With distance 5, a fraction of 0.4 gives a hit at 2.
                return fraction;
            },
            origin.ToAether(),
            end.ToAether());
        return best;
    }

    public List<Collider2D> OverlapPoint(Vector2 point) => colliders.FindAll(c => c.isActiveAndEnabled && c.OverlapPoint(point));

    private static Rigidbody2D? Carrier(Collider2D collider)
    {
        var carrier = collider.GetComponentInParent<Rigidbody2D>();
        // A carrier being destroyed counts as none; the search does not go on to a rigidbody
        // higher up.
        return carrier is { destroying: false } ? carrier : null;
    }

    private void Build(Collider2D collider)
    {
        collider.Build(world, Carrier(collider) is { body: not null } carrier ? carrier : null);
        colliders.Add(collider);
    }

    private void CreateWorld()
    {
        // Zero gravity, because PrepareStep adds it to each dynamic body's velocity with that
        // body's own scale.
        world = new World(nkast.Aether.Physics2D.Common.Vector2.Zero);
        world.ContactManager.BeginContact += contacts.Begin;
        world.ContactManager.EndContact += contacts.End;
        world.ContactManager.ContactFilter += Filter.ShouldCollide;
        ground = world.CreateBody(nkast.Aether.Physics2D.Common.Vector2.Zero, 0f, BodyType.Static);
    }

    /// <summary>A scene load: the old world goes, and whatever survived the load is rebuilt in a new one.</summary>
    private void Replace()
    {
        contacts.Muted = true;
        var keptBodies = bodies.FindAll(b => !b.destroying);
        var keptColliders = colliders.FindAll(c => !c.destroying);
        // ToList runs the query now; left lazy, it would read the lists after they are cleared
        // below.
        var keptHinges = hinges.Concat(pendingHinges).Where(h => !h.destroying).Distinct().ToList();
        foreach (var rigidbody in bodies)
        {
            // Destroyed components are forgotten too, so a later Remove finds no body and leaves
            // the new world alone. ForgetBody also saves the velocity that the new body starts
            // with.
            rigidbody.ForgetBody();
        }

        foreach (var collider in colliders)
        {
            collider.ForgetShape();
        }

        foreach (var hinge in hinges)
        {
            hinge.ForgetJoint();
        }

        bodies.Clear();
        colliders.Clear();
        hinges.Clear();
        pendingHinges.Clear();
        contacts.Clear();
        CreateWorld();
        contacts.Muted = false;
        foreach (var rigidbody in keptBodies)
        {
            Attach(rigidbody);
            // Attach enables the body according to its simulated flag alone, so inactive ones are
            // switched off again.
            if (!rigidbody.isActiveAndEnabled)
            {
                Detach(rigidbody);
            }
        }

        // Comes after the bodies, so Build finds its carriers ready. Inactive colliders are left
        // out and get built when next enabled.
        foreach (var collider in keptColliders.Where(c => c.isActiveAndEnabled && !c.IsBuilt))
        {
            Build(collider);
        }

        pendingHinges.AddRange(keptHinges);
    }

    private void Step()
    {
        var step = Time.fixedDeltaTime;
        CreatePendingHinges();
        foreach (var rigidbody in bodies)
        {
            // Hand moves go in before PrepareStep, which works out a kinematic MovePosition
            // velocity from the body's current position.
            SyncFromTransform(rigidbody);
            rigidbody.PrepareStep(Gravity, step);
        }

        foreach (var collider in colliders)
        {
            if (collider.ownBody is { } own)
            {
                FollowTransform(collider, own);
            }

            if (collider.ScaleChanged())
            {
                // Rebuild would change the list being looped over here.
                Reshape(collider);
            }
        }

        world.Step(step);
        foreach (var rigidbody in bodies)
        {
            rigidbody.FinishStep();
            WriteToTransform(rigidbody);
        }

        // Delivered last, when transforms already show the new poses and no loop over the lists is
        // running.
        contacts.Dispatch();
    }

    private void CreatePendingHinges()
    {
        // Walks backwards so that RemoveAt does not shift entries still to be visited.
        for (var i = pendingHinges.Count - 1; i >= 0; i--)
        {
            var hinge = pendingHinges[i];
            if (hinge.destroying)
            {
                pendingHinges.RemoveAt(i);
            }
            else if (hinge.TryCreate(world, ground))
            {
                pendingHinges.RemoveAt(i);
                hinges.Add(hinge);
            }
        }
    }

    /// <summary>A body whose transform was moved by hand since the last step is teleported there.</summary>
    private static void SyncFromTransform(Rigidbody2D rigidbody)
    {
        if (rigidbody.body is not { } body)
        {
            return;
        }

        var pose = Pose(rigidbody.transform);
        if (pose != rigidbody.syncedPose)
        {
            body.SetTransform(pose.Position.ToAether(), pose.Rotation * AetherVectors.RadiansPerDegree);
            // A sleeping body would otherwise stay asleep at its new place, even with nothing
            // under it.
            body.Awake = true;
            rigidbody.syncedPose = pose;
        }
    }

    private static void FollowTransform(Collider2D collider, Body own)
    {
        var pose = Pose(collider.transform);
        var current = (own.Position.ToNumerics(), own.Rotation * AetherVectors.DegreesPerRadian);
        if (pose != current)
        {
            own.SetTransform(pose.Position.ToAether(), pose.Rotation * AetherVectors.RadiansPerDegree);
        }
    }

    private static void WriteToTransform(Rigidbody2D rigidbody)
    {
        // Static bodies are not moved by the simulation and disabled ones were not stepped, so
        // their transforms stay as they are.
        if (rigidbody.body is not { Enabled: true } body || body.BodyType == BodyType.Static)
        {
            return;
        }

        var transform = rigidbody.transform;
        var z = transform.position.Z;
        transform.position = new System.Numerics.Vector3(body.Position.ToNumerics(), z);
        transform.rotation = body.Rotation * AetherVectors.DegreesPerRadian;
        // Read back from the transform, not copied from the body, so rounding in the conversion is
        // not taken for a hand move at the next step.
        rigidbody.syncedPose = Pose(transform);
    }

    /// <summary>
    /// Leaves out z, so a change of depth alone does not teleport a body.
    /// </summary>
    private static (Vector2 Position, float Rotation) Pose(Transform transform)
    {
        var position = transform.position;
        return (new Vector2(position.X, position.Y), transform.rotation);
    }
}
