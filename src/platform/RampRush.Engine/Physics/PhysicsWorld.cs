/*
 * Mirrors engine colliders and rigid bodies into a Jitter world and answers ray, sphere and bounds
 * queries against it. Colliders under a Rigidbody share that body's entry, while a collider with
 * none gets a static body of its own. Adding, removing or changing a collider only updates the
 * entries and marks the body dirty; Flush later rebuilds the shapes, so the step and the queries
 * call it before they touch Jitter. Two lookups are kept in line with the attached shapes: one
 * leads from a shape back to its collider, the other tells triggers from solids for contacts and
 * queries.
 */
using System.Numerics;
using SolveMode = Jitter2.SolveMode;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using RampRush.Engine.Core;
using World = RampRush.Engine.Core.World;
using RampRush.Engine.Rendering;
using JWorld = Jitter2.World;

namespace RampRush.Engine.Physics;

/// <summary>
/// The physics of one engine world: one Jitter world, stepped single-threaded in deterministic solver mode at
/// the engine's fixed step (1/120 s). Each step: moved transforms and gathered forces go to the bodies, the
/// world steps, the poses come back to the transforms, then trigger contacts are sent.
/// </summary>
public sealed class PhysicsWorld : IFixedStepSystem
{
    private readonly World owner;
    private readonly List<BodyEntry> movingBodies = new();
    private readonly List<BodyEntry> staticBodies = new();
    /// <summary>
    /// Bodies waiting for Flush. ShapesDirty on the entry guards this list, so a body stands in it
    /// at most once however many changes it collects.
    /// </summary>
    private readonly List<BodyEntry> dirtyBodies = new();
    // Kept between calls so that a flush or a body leaving mid-run allocates nothing; a nested call
    // (not expected, but harmless) takes a fresh list instead.
    private readonly List<BodyEntry> flushBatch = new();
    private readonly List<Collider> leavingColliders = new();
    private bool flushing;
    private bool removingBody;
    /// <summary>
    /// Filled at the end of Rebuild and emptied in DetachShapes. A query hit whose shape is missing
    /// here cannot be turned into a collider and counts as no hit.
    /// </summary>
    private readonly Dictionary<Shape, ColliderEntry> shapeOwners = new();
    /// <summary>
    /// The broad-phase filter holds this same set, so it has to be changed in place.
    /// </summary>
    private readonly HashSet<Shape> triggerShapes = new();
    private readonly DynamicTree.RayCastFilterPre rayFilter;
    private readonly DynamicTree.SweepCastFilterPre sweepFilter;
    /// <summary>
    /// The cast filters receive nothing but a proxy, so the body to skip reaches them through this
    /// field. It is set just before a cast and cleared after it; null skips no body.
    /// </summary>
    private RigidBody? rayIgnore;
    /// <summary>
    /// Bodies and colliders draw from one counter, so an id is unique across both and rises with
    /// creation.
    /// </summary>
    private int nextId;

    private PhysicsWorld(World owner)
    {
        this.owner = owner;
        Jitter = new JWorld
        {
            SolveMode = SolveMode.Deterministic,
            Gravity = Physics.gravity,
        };
        Jitter.BroadPhaseFilter = new TriggerFilter(triggerShapes);
        Triggers = new TriggerTracker(this, owner);
        rayFilter = AcceptForQuery;
        sweepFilter = AcceptForQuery;
    }

    /// <summary>The physics of a world, made on first use.</summary>
    public static PhysicsWorld Of(World world) => world.GetService(static w => new PhysicsWorld(w));

    /// <summary>Fixed steps taken so far.</summary>
    public long StepCount { get; private set; }

    /// <summary>Bodies with a <see cref="Rigidbody"/> (dynamic or kinematic) in the world.</summary>
    public int RigidbodyCount => movingBodies.Count;

    /// <summary>Static colliders in the world.</summary>
    public int StaticColliderCount => staticBodies.Count;

    internal JWorld Jitter { get; }

    internal TriggerTracker Triggers { get; }

    internal IReadOnlyList<BodyEntry> MovingBodies => movingBodies;

    internal IReadOnlyList<BodyEntry> StaticBodies => staticBodies;

    internal ColliderEntry? OwnerOf(Shape shape) => shapeOwners.GetValueOrDefault(shape);

    public void FixedStep(float deltaTime)
    {
        // Applies the changes gathered since the last step, so that PreStep and the comparisons
        // below work with current mass, scale and poses.
        Flush();
        Jitter.Gravity = Physics.gravity;
        foreach (var be in staticBodies)
        {
            // A new mesh version is found by polling here. MeshOutdated turns false once a build
            // was tried, even a failed one, so this does not rebuild on every step.
            if (be.Colliders.Count == 1 && be.Colliders[0].Collider is MeshCollider { MeshOutdated: true })
            {
                MarkDirty(be);
            }
            if (be.Transform.Version != be.SyncedVersion)
            {
                // Scale is baked into the shapes and needs a rebuild; a change of position or
                // rotation only needs the body placed again.
                if (be.Transform.lossyScale != be.BuiltScale)
                {
                    MarkDirty(be);
                }
                be.PlaceFromTransform();
            }
        }
        foreach (var be in movingBodies)
        {
            // Owner is set for every entry in this list, because EnsureBody is the one place that
            // adds to it and it passes the Rigidbody.
            be.Owner!.PreStep(deltaTime);
            foreach (var c in be.Colliders)
            {
                // WriteBack and BuildShapes store the version, so a difference means the transform
                // was changed since then by something else.
                if (c.SyncedVersion != c.Collider.transform.Version)
                {
                    CheckChildMoved(be, c);
                }
            }
        }
        // Rebuilds what the two loops above and PreStep marked, so Jitter never steps with shapes
        // already known to be stale.
        Flush();
        // Raised before the step so that WriteBack and the trigger pass use the number of the step
        // being taken.
        StepCount++;
        Jitter.Step(deltaTime, false);
        foreach (var be in movingBodies)
        {
            WriteBack(be);
        }
        // Runs after the write-back, so trigger handling finds the transforms at their new poses.
        Triggers.Step(StepCount);
    }

    // ---- membership -------------------------------------------------------------------------------

    internal void AddBody(Rigidbody rb)
    {
        var be = EnsureBody(rb);
        foreach (var c in rb.GetComponentsInChildren<Collider>())
        {
            // A collider that was static or part of an outer body moves over if this Rigidbody is
            // now its nearest one. Colliders under a deeper Rigidbody fail the owner test and stay
            // where they are.
            if (c.Entry is { } ce && ce.Body != be && FindOwnerBody(c, null) == rb)
            {
                RemoveCollider(c);
            }
            if (c.Entry is null && c.IsLive && c.enabled && FindOwnerBody(c, null) == rb)
            {
                AddCollider(c);
            }
        }
    }

    internal void RemoveBody(Rigidbody rb)
    {
        if (rb.Entry is not { } be)
        {
            return;
        }
        var nested = removingBody;
        removingBody = true;
        // The shared list is in use when removals nest, and clearing it would lose the outer
        // call's colliders.
        var colliders = nested ? new List<Collider>() : leavingColliders;
        colliders.Clear();
        for (var i = 0; i < be.Colliders.Count; i++)
        {
            // Copied first because RemoveCollider takes entries out of be.Colliders.
            colliders.Add(be.Colliders[i].Collider);
        }
        for (var i = 0; i < colliders.Count; i++)
        {
            // Keeping the empty body stops the removal of the last collider from calling
            // RemoveBody again for the same Rigidbody.
            RemoveCollider(colliders[i], keepEmptyBody: true);
        }
        DropBody(be);
        rb.Entry = null;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            // Colliders that stay live (only the body went) carry on as static ones or join an outer body.
            if (c.IsLive && c.enabled && !c.IsDestroyed && c.gameObjectOrNull is { activeInHierarchy: true, DestroyPending: false })
            {
                // The leaving Rigidbody may still be found on its object, so it is passed along to
                // be skipped in the owner search.
                AddCollider(c, rb);
            }
        }
        colliders.Clear();
        removingBody = nested;
    }

    internal void AddCollider(Collider c) => AddCollider(c, null);

    /// <summary>
    /// Does nothing for a collider already in the world. Otherwise it makes the entry and marks the
    /// body dirty; the shapes do not exist until the next Flush.
    /// </summary>
    private void AddCollider(Collider c, Rigidbody? leaving)
    {
        if (c.Entry is not null || c.IsDestroyed)
        {
            return;
        }
        var rb = FindOwnerBody(c, leaving);
        BodyEntry be;
        if (rb is not null)
        {
            be = EnsureBody(rb);
        }
        else
        {
            var body = Jitter.CreateRigidBody();
            body.MotionType = MotionType.Static;
            // The body takes the collider's own transform, so RelativePose gives identity and a
            // later move only has to place the body.
            be = new BodyEntry(this, body, c.transform, null, nextId++);
            be.PlaceFromTransform();
            staticBodies.Add(be);
        }
        var ce = new ColliderEntry(this, c, be, nextId++);
        c.Entry = ce;
        be.Colliders.Add(ce);
        MarkDirty(be);
    }

    internal void RemoveCollider(Collider c) => RemoveCollider(c, keepEmptyBody: false);

    private void RemoveCollider(Collider c, bool keepEmptyBody)
    {
        if (c.Entry is not { } ce)
        {
            return;
        }
        // Told first, while the entry still has its body and shapes.
        Triggers.ColliderLeft(ce);
        var be = ce.Body;
        DetachShapes(ce);
        be.Colliders.Remove(ce);
        c.Entry = null;
        if (be.IsStatic)
        {
            // A static body exists for this one collider and goes with it.
            DropBody(be);
            return;
        }
        MarkDirty(be);
        if (!keepEmptyBody && be.Colliders.Count == 0 && !be.Owner!.IsLive)
        {
            // The body was made for this collider before it came live itself and never did.
            RemoveBody(be.Owner);
        }
    }

    internal void MarkShapesChanged(Collider c)
    {
        if (c.Entry is { } ce)
        {
            MarkDirty(ce.Body);
        }
    }

    /// <summary>
    /// Mass takes the same route as shapes, since Rebuild works out the centre of mass and then
    /// calls ApplyMass.
    /// </summary>
    internal void MarkMassChanged(BodyEntry be) => MarkDirty(be);

    /// <summary>
    /// Returns the Rigidbody's entry or makes it. A collider that goes live before its Rigidbody
    /// gets here through AddCollider, so AddBody may find the entry already present.
    /// </summary>
    private BodyEntry EnsureBody(Rigidbody rb)
    {
        if (rb.Entry is { } existing)
        {
            return existing;
        }
        var body = Jitter.CreateRigidBody();
        rb.ConfigureNewBody(body);
        var be = new BodyEntry(this, body, rb.transform, rb, nextId++);
        rb.Entry = be;
        // Without an explicit centre, zero stands in until Rebuild has the colliders to compute
        // one and shifts the body to match.
        rb.ComLocal = rb.ExplicitCenterOfMass ?? Vector3.Zero;
        be.PlaceFromTransform();
        movingBodies.Add(be);
        MarkDirty(be);
        return be;
    }

    /// <summary>
    /// Walks up from the collider's own object and takes the nearest Rigidbody on an active object,
    /// or null for a static collider. With a wheel under a car under a carrier, the wheel belongs
    /// to the car; when the car's body is leaving, the search goes on to the carrier's.
    /// </summary>
    private static Rigidbody? FindOwnerBody(Collider c, Rigidbody? leaving)
    {
        for (var t = c.transform; t is not null; t = t.parent)
        {
            var rb = t.gameObject.GetComponent<Rigidbody>();
            if (rb is not null && !ReferenceEquals(rb, leaving) && t.gameObject.activeInHierarchy)
            {
                return rb;
            }
        }
        return null;
    }

    private void DropBody(BodyEntry be)
    {
        // Set before anything else so that a Flush already holding this entry in its batch skips
        // it. The shapes still come off below, because the Jitter body stays valid until it is
        // removed.
        be.Removed = true;
        foreach (var ce in be.Colliders)
        {
            DetachShapes(ce);
        }
        Jitter.Remove(be.Body);
        if (be.IsStatic)
        {
            staticBodies.Remove(be);
        }
        else
        {
            movingBodies.Remove(be);
        }
        dirtyBodies.Remove(be);
    }

    private void MarkDirty(BodyEntry be)
    {
        if (!be.ShapesDirty)
        {
            be.ShapesDirty = true;
            dirtyBodies.Add(be);
        }
    }

    // ---- shapes -----------------------------------------------------------------------------------

    /// <summary>Builds the shapes of every changed body; runs before each step and each query.</summary>
    internal void Flush()
    {
        if (dirtyBodies.Count == 0)
        {
            return;
        }
        var nested = flushing;
        flushing = true;
        var batch = nested ? new List<BodyEntry>(dirtyBodies) : flushBatch;
        if (!nested)
        {
            batch.AddRange(dirtyBodies);
        }
        // Emptied before the rebuilds, so a body marked dirty while they run is queued for the
        // next Flush and not lost.
        dirtyBodies.Clear();
        for (var i = 0; i < batch.Count; i++)
        {
            var be = batch[i];
            // Cleared before Rebuild, or a change made during it would find the flag set and not
            // be queued.
            be.ShapesDirty = false;
            if (!be.Removed)
            {
                Rebuild(be);
            }
        }
        batch.Clear();
        flushing = nested;
    }

    /// <summary>
    /// Replaces all shapes of a body. The order matters: old shapes off, centre of mass settled,
    /// new shapes built relative to that centre, then attached, registered and followed by the
    /// mass.
    /// </summary>
    private void Rebuild(BodyEntry be)
    {
        foreach (var ce in be.Colliders)
        {
            DetachShapes(ce);
        }
        var rb = be.Owner;
        if (rb is not null)
        {
            var com = rb.ExplicitCenterOfMass ?? AutomaticCenterOfMass(be);
            if (com != rb.ComLocal)
            {
                rb.ComLocal = com;
                var q = be.Transform.rotation;
                // The body's position is its centre of mass, so a new centre moves the body and
                // leaves the object in place. An unrotated object at (10, 0, 0) with centre (0,
                // 0.5, 0) puts the body at (10, 0.5, 0).
                be.Body.Position = be.Transform.position + Vector3.Transform(com, q);
            }
        }
        var all = new List<RigidBodyShape>();
        Collider? firstSolid = null;
        foreach (var ce in be.Colliders)
        {
            BuildShapes(be, ce, rb?.ComLocal ?? Vector3.Zero);
            all.AddRange(ce.Shapes);
            if (!ce.Trigger && firstSolid is null)
            {
                firstSolid = ce.Collider;
            }
        }
        if (all.Count > 0)
        {
            // Preserve leaves mass and inertia alone here; ApplyMass below sets them once the
            // shapes are on.
            be.Body.AddShapes(all, MassInertiaUpdateMode.Preserve);
        }
        foreach (var ce in be.Colliders)
        {
            foreach (var s in ce.Shapes)
            {
                shapeOwners[s] = ce;
                if (ce.Trigger)
                {
                    triggerShapes.Add(s);
                }
            }
        }
        // The first collider that is not a trigger decides the surface. With triggers only, the
        // body keeps the values it had.
        if (firstSolid is not null)
        {
            be.Body.Friction = firstSolid.friction;
            be.Body.Restitution = firstSolid.bounciness;
        }
        be.BuiltScale = be.Transform.lossyScale;
        be.ApplyMass();
        // The number of the coming step: at StepCount 41 this stores 42, the same value WriteBack
        // stores for an active body after that step. Static bodies get it too, though WriteBack
        // never visits them.
        be.TestedStep = StepCount + 1;
        if (!be.IsStatic)
        {
            // A sleeping body has to wake to respond to its new shapes and mass.
            be.Body.SetActivationState(true);
        }
    }

    private void BuildShapes(BodyEntry be, ColliderEntry ce, Vector3 com)
    {
        ce.Shapes.Clear();
        var c = ce.Collider;
        var (relPos, relRot) = RelativePose(be, c);
        var scale = c.transform.lossyScale;
        // Recorded before the build is tried; CheckChildMoved measures later movement against
        // these values.
        ce.BuiltPosition = relPos;
        ce.BuiltRotation = relRot;
        ce.BuiltScale = scale;
        ce.SyncedVersion = c.transform.Version;
        ce.Trigger = c.isTrigger;
        // Body shapes are placed relative to the centre of mass. A collider at (0, 1, 0) on a body
        // with centre (0, 0.25, 0) goes to (0, 0.75, 0).
        var sink = new ShapeSink(relPos - com, relRot, be.IsStatic);
        try
        {
            c.AddShapes(sink, scale);
            // Reached only when AddShapes succeeds, so a collider that fails halfway has no shapes
            // at all, while the body's other colliders are still built.
            ce.Shapes.AddRange(sink.Shapes);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
            owner.ReportException(c, e);
        }
    }

    private static (Vector3 position, Quaternion rotation) RelativePose(BodyEntry be, Collider c)
    {
        // Exact identity for a collider on the body's own object, free of rounding from the
        // inverse below.
        if (ReferenceEquals(c.transform, be.Transform))
        {
            return (Vector3.Zero, Quaternion.Identity);
        }
        var inverse = Quaternion.Inverse(be.Transform.rotation);
        // The world offset is turned back into the body's frame. For a body at (10, 0, 0) turned
        // 90° about Y, a child at (12, 0, 0) has offset (2, 0, 0) and comes out as (0, 0, 2).
        // Parent scale stays in this distance.
        var p = Vector3.Transform(c.transform.position - be.Transform.position, inverse);
        return (p, Quaternion.Normalize(inverse * c.transform.rotation));
    }

    /// <summary>
    /// Averages the centres of the solid shapes, each weighted by its computed mass. Weights 3 at
    /// height 0 and 1 at height 2 give (0 × 3 + 2 × 1) / 4 = 0.5. The shapes are built just for
    /// this sum and never attached.
    /// </summary>
    private Vector3 AutomaticCenterOfMass(BodyEntry be)
    {
        var weighted = Vector3.Zero;
        var volume = 0f;
        foreach (var ce in be.Colliders)
        {
            // Reads the collider directly because ce.Trigger is not refreshed until BuildShapes
            // runs, later in the same rebuild.
            if (ce.Collider.isTrigger)
            {
                continue;
            }
            var (relPos, relRot) = RelativePose(be, ce.Collider);
            var sink = new ShapeSink(relPos, relRot, staticBody: false);
            try
            {
                ce.Collider.AddShapes(sink, ce.Collider.transform.lossyScale);
            }
            catch (Exception e) when (e is InvalidOperationException or ArgumentException)
            {
                // Passed over quietly, as BuildShapes meets the same failure and reports it.
                continue;
            }
            foreach (var s in sink.Shapes)
            {
                s.CalculateMassInertia(out _, out var com, out var m);
                weighted += (Vector3)com * m;
                volume += m;
            }
        }
        // With no solid volume the object's origin serves as the centre, which also avoids
        // dividing by zero.
        return volume > 1e-9f ? weighted / volume : Vector3.Zero;
    }

    private void DetachShapes(ColliderEntry ce)
    {
        // Makes a second call harmless, as when DropBody follows a removal that already detached
        // the shapes.
        if (ce.Shapes.Count == 0)
        {
            return;
        }
        foreach (var s in ce.Shapes)
        {
            shapeOwners.Remove(s);
            triggerShapes.Remove(s);
        }
        if (!ce.Body.Removed || ce.Body.Body.IsValid)
        {
            // One at a time: the batch removal builds a set of its argument on every call, and a zone
            // switched off as the car drives through it comes here mid-run.
            var body = ce.Body.Body;
            for (var i = 0; i < ce.Shapes.Count; i++)
            {
                body.RemoveShape(ce.Shapes[i], MassInertiaUpdateMode.Preserve);
            }
        }
        ce.Shapes.Clear();
    }

    private void CheckChildMoved(BodyEntry be, ColliderEntry ce)
    {
        ce.SyncedVersion = ce.Collider.transform.Version;
        var (p, q) = RelativePose(be, ce.Collider);
        // Tolerances keep rounding from forcing rebuilds: 1e-10 is a squared distance, so 0.01 mm,
        // and the dot limit is a turn of about 0.16°. Abs is needed because q and −q are the same
        // rotation. Comparing with the built pose lets slow drift add up until it counts.
        if (Vector3.DistanceSquared(p, ce.BuiltPosition) > 1e-10f || MathF.Abs(Quaternion.Dot(q, ce.BuiltRotation)) < 0.999999f
            || ce.Collider.transform.lossyScale != ce.BuiltScale)
        {
            MarkDirty(be);
        }
    }

    private void WriteBack(BodyEntry be)
    {
        var rb = be.Owner!;
        rb.PostStep();
        var (p, q) = rb.PoseFromBody(be.Body);
        var t = be.Transform;
        // An unchanged pose is not written, so a body at rest leaves its transform untouched.
        if (t.Version != be.SyncedVersion || t.position != p || t.rotation != q)
        {
            t.SetPositionAndRotation(p, q);
        }
        // Read after the write, so that the body's own update is not mistaken for a move by other
        // code. The colliders below need the same.
        be.SyncedVersion = t.Version;
        foreach (var c in be.Colliders)
        {
            c.SyncedVersion = c.Collider.transform.Version;
        }
        rb.RecordPose(p, q, snap: false);
        if (be.Body.IsActive)
        {
            // A sleeping body keeps the number of its last active step or rebuild.
            be.TestedStep = StepCount;
        }
    }

    // ---- queries ----------------------------------------------------------------------------------

    /// <summary>The tight world box of the collider's shapes at the body's present pose (Jitter's own boxes
    /// are widened by the motion expected in the next step).</summary>
    internal Bounds BoundsOf(Collider c)
    {
        Flush();
        if (c.Entry is not { } ce || ce.Shapes.Count == 0)
        {
            return default;
        }
        var body = ce.Body.Body;
        var orientation = body.Orientation;
        var position = body.Position;
        // Inverted limits, so the first shape's box replaces both.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var s in ce.Shapes)
        {
            s.CalculateBoundingBox(orientation, position, out var b);
            min = Vector3.Min(min, b.Min);
            max = Vector3.Max(max, b.Max);
        }
        return new Bounds((min + max) * 0.5f, max - min);
    }

    internal bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, Rigidbody? ignore, out RaycastHit hit)
    {
        hit = default;
        var length = direction.Length();
        // Written as negated comparisons so that NaN fails as well. An infinite maxDistance passes
        // and means no limit.
        if (!(length > 1e-9f) || !float.IsFinite(length) || !(maxDistance > 0) || !float.IsFinite(origin.X + origin.Y + origin.Z))
        {
            return false;
        }
        Flush();
        // With a unit direction, lambda comes back in metres.
        var dir = direction / length;
        rayIgnore = ignore?.JitterBody;
        var found = CastRay(origin, dir, maxDistance, out var proxy, out var normal, out var lambda);
        if (!found)
        {
            // A ray exactly along an edge shared by two triangles misses both (each tests its inside strictly),
            // which on a grid-aligned road is a real case; a second ray 0.1 mm aside settles it.
            var side = Vector3.Cross(dir, MathF.Abs(dir.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX);
            // The mix of two perpendicular directions leaves grid lines on both axes. For a ray
            // straight down, side is (0, 0, 1) and aside about (−0.35, 0, 0.94). UnitX replaces
            // UnitY above because a near-vertical ray would give a cross product close to zero.
            var aside = Vector3.Normalize(side + (0.37f * Vector3.Cross(dir, side)));
            found = CastRay(origin + (aside * 1e-4f), dir, maxDistance, out proxy, out normal, out lambda);
        }
        rayIgnore = null;
        if (!found || proxy is not Shape shape || OwnerOf(shape) is not { } ce)
        {
            return false;
        }
        // The point is measured from the caller's origin even when the shifted ray made the hit.
        hit = new RaycastHit(origin + (dir * lambda), normal, lambda, ce.Collider);
        return true;
    }

    private bool CastRay(Vector3 origin, Vector3 dir, float maxDistance, out IDynamicTreeProxy? proxy, out JVector normal, out float lambda)
        => float.IsPositiveInfinity(maxDistance)
            ? Jitter.DynamicTree.RayCast(origin, dir, rayFilter, null, out proxy, out normal, out lambda)
            : Jitter.DynamicTree.RayCast(origin, dir, maxDistance, rayFilter, null, out proxy, out normal, out lambda);

    internal bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, Rigidbody? ignore, out RaycastHit hit)
    {
        hit = default;
        var length = direction.Length();
        if (!(length > 1e-9f) || !float.IsFinite(length) || !(maxDistance > 0) || !(radius > 0) || !float.IsFinite(radius))
        {
            return false;
        }
        Flush();
        var dir = direction / length;
        // The sweep is a finite vector, so an unlimited cast is cut to 1,000 km.
        var reach = float.IsPositiveInfinity(maxDistance) ? 1e6f : maxDistance;
        JVector position = origin;
        JVector sweep = dir * reach;
        rayIgnore = ignore?.JitterBody;
        var found = Jitter.DynamicTree.SweepCastSphere(radius, position, sweep, sweepFilter, null,
            out var proxy, out _, out var pointB, out var normal, out var lambda);
        rayIgnore = null;
        if (!found || proxy is not Shape shape || OwnerOf(shape) is not { } ce)
        {
            return false;
        }
        // The sweep's normal points from the sphere into the shape; a hit normal faces the caster.
        hit = new RaycastHit(pointB, -(Vector3)normal, lambda * reach, ce.Collider);
        return true;
    }

    /// <summary>
    /// Shared by ray and sphere casts. Only registered solid shapes pass, and those of the body in
    /// rayIgnore are left out.
    /// </summary>
    private bool AcceptForQuery(IDynamicTreeProxy proxy)
        => proxy is RigidBodyShape s && !triggerShapes.Contains(s) && !ReferenceEquals(s.RigidBody, rayIgnore) && shapeOwners.ContainsKey(s);

    /// <summary>Trigger shapes never make contacts; their overlaps are found by <see cref="TriggerTracker"/>.</summary>
    private sealed class TriggerFilter : IBroadPhaseFilter
    {
        private readonly HashSet<Shape> triggers;

        public TriggerFilter(HashSet<Shape> triggers) => this.triggers = triggers;

        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b)
            {
                return false;
            }
            // Returning false drops the pair before contact generation. Shapes of one body never
            // collide with each other, and a trigger on either side is enough to drop the pair.
            return !ReferenceEquals(a.RigidBody, b.RigidBody) && !triggers.Contains(a) && !triggers.Contains(b);
        }
    }
}
