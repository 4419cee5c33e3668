using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using RampRush.Engine.Core;

namespace RampRush.Engine.Physics;

/// <summary>
/// Trigger contacts. A contact is one zone (trigger collider) and one other party: a body (all its solid
/// colliders together) or a static solid collider; at least one side must have a <see cref="Rigidbody"/>.
/// After each step the zones near every awake, moved or new body are tested by shape overlap; a contact whose
/// sides were all asleep or static is kept untested, so a body sleeping in a zone never gets a false exit.
/// Enter is sent once, stay on every fixed step, exit once, to the live behaviours of both objects (and of the
/// body's object when the collider sits on a child). A collider that leaves the world (disabled, deactivated,
/// destroyed) ends its contacts: the side that is still live gets the exit on the next fixed step.
/// </summary>
internal sealed class TriggerTracker
{
    private readonly PhysicsWorld physics;
    private readonly World world;
    private readonly Dictionary<long, Contact> byKey = new();
    private readonly List<Contact> contacts = new();
    private readonly List<Contact> endedByRemoval = new();
    private readonly List<IDynamicTreeProxy> candidates = new();
    private readonly List<(Contact contact, Kind kind)> events = new();
    private readonly List<MonoBehaviour> receivers = new();
    // Contacts whose exit has been delivered, for the next zone entered: a run crosses a zone every few seconds.
    private readonly Stack<Contact> spare = new();
    private long step;

    public TriggerTracker(PhysicsWorld physics, World world)
    {
        this.physics = physics;
        this.world = world;
    }

    private enum Kind
    {
        Enter,
        Stay,
        Exit,
    }

    public int Count => contacts.Count;

    public void Step(long stepIndex)
    {
        step = stepIndex;
        TestBodies(physics.MovingBodies);
        TestBodies(physics.StaticBodies);
        events.Clear();
        foreach (var c in endedByRemoval)
        {
            events.Add((c, Kind.Exit));
        }
        endedByRemoval.Clear();
        for (var i = 0; i < contacts.Count; i++)
        {
            var c = contacts[i];
            if (c.SeenStep == step)
            {
                events.Add((c, c.Entered ? Kind.Stay : Kind.Enter));
                c.Entered = true;
            }
            else if (c.Zone.Body.TestedStep != step && c.OtherBody.TestedStep != step)
            {
                c.SeenStep = step;
                events.Add((c, Kind.Stay));
            }
            else
            {
                End(c);
                i--;
                events.Add((c, Kind.Exit));
            }
        }
        foreach (var (c, kind) in events)
        {
            if (kind != Kind.Exit && c.Ended)
            {
                continue;
            }
            Send(kind, c.ZoneCollider, c.ZoneBodyObject, c.OtherCollider);
            Send(kind, c.OtherCollider, c.OtherBodyObject, c.ZoneCollider);
        }
        // Indexed and after every send: an exit delivered here is the contact's last use.
        for (var i = 0; i < events.Count; i++)
        {
            if (events[i].kind == Kind.Exit)
            {
                spare.Push(events[i].contact);
            }
        }
        events.Clear();
    }

    /// <summary>The collider leaves the world: its contacts end and the live side hears the exit next step.</summary>
    public void ColliderLeft(ColliderEntry ce)
    {
        for (var i = 0; i < contacts.Count; i++)
        {
            var c = contacts[i];
            if (ReferenceEquals(c.Zone, ce) || ReferenceEquals(c.Other, ce))
            {
                End(c);
                i--;
                if (c.Entered)
                {
                    endedByRemoval.Add(c);
                }
            }
        }
    }

    private void End(Contact c)
    {
        c.Ended = true;
        contacts.Remove(c);
        byKey.Remove(c.Key);
    }

    // Indexed: a foreach over the read-only list interface boxes its enumerator on every physics step.
    private void TestBodies(IReadOnlyList<BodyEntry> bodies)
    {
        for (var i = 0; i < bodies.Count; i++)
        {
            if (bodies[i].TestedStep == step)
            {
                TestBody(bodies[i]);
            }
        }
    }

    private void TestBody(BodyEntry be)
    {
        foreach (var ce in be.Colliders)
        {
            foreach (var shape in ce.Shapes)
            {
                candidates.Clear();
                var box = shape.WorldBoundingBox;
                physics.Jitter.DynamicTree.Query(candidates, box);
                foreach (var proxy in candidates)
                {
                    if (proxy is not RigidBodyShape otherShape || physics.OwnerOf(otherShape) is not { } oe
                        || ReferenceEquals(oe.Body, be) || oe.Trigger == ce.Trigger)
                    {
                        continue;
                    }
                    if (ce.Trigger)
                    {
                        TestPair(ce, shape, oe, otherShape);
                    }
                    else
                    {
                        TestPair(oe, otherShape, ce, shape);
                    }
                }
            }
        }
    }

    private void TestPair(ColliderEntry zone, RigidBodyShape zoneShape, ColliderEntry other, RigidBodyShape otherShape)
    {
        if (zone.Body.IsStatic && other.Body.IsStatic)
        {
            return;
        }
        var otherKey = other.Body.IsStatic ? other.Id : other.Body.Id;
        var key = ((long)zone.Id << 32) | (uint)otherKey;
        if (byKey.TryGetValue(key, out var existing) && existing.SeenStep == step)
        {
            return;
        }
        var a = zone.Body.Body;
        var b = other.Body.Body;
        var ao = a.Orientation;
        var bo = b.Orientation;
        var ap = a.Position;
        var bp = b.Position;
        if (!NarrowPhase.Overlap(zoneShape, otherShape, ao, bo, ap, bp))
        {
            return;
        }
        if (existing is null)
        {
            existing = spare.TryPop(out var reused) ? reused : new Contact();
            existing.Set(key, zone, other);
            byKey.Add(key, existing);
            contacts.Add(existing);
        }
        existing.SeenStep = step;
    }

    private void Send(Kind kind, Collider self, GameObject? bodyObject, Collider other)
    {
        if (self.gameObjectOrNull is not { } go)
        {
            return;
        }
        receivers.Clear();
        Collect(go);
        if (bodyObject is not null && !ReferenceEquals(bodyObject, go))
        {
            Collect(bodyObject);
        }
        foreach (var mb in receivers)
        {
            if (!mb.Live || mb.IsDestroyed)
            {
                continue;
            }
            try
            {
                switch (kind)
                {
                    case Kind.Enter:
                        mb.OnTriggerEnter(other);
                        break;
                    case Kind.Stay:
                        mb.OnTriggerStay(other);
                        break;
                    default:
                        mb.OnTriggerExit(other);
                        break;
                }
            }
            catch (Exception e)
            {
                world.ReportException(mb, e);
            }
        }
        receivers.Clear();
    }

    private void Collect(GameObject go)
    {
        if (go.IsDestroyed)
        {
            return;
        }
        foreach (var c in go.ComponentList)
        {
            if (c is MonoBehaviour mb)
            {
                receivers.Add(mb);
            }
        }
    }

    private sealed class Contact
    {
        /// <summary>Fills a new or reused contact for a pair just found overlapping.</summary>
        public void Set(long key, ColliderEntry zone, ColliderEntry other)
        {
            Key = key;
            Zone = zone;
            Other = other;
            ZoneCollider = zone.Collider;
            OtherCollider = other.Collider;
            ZoneBodyObject = zone.Body.Owner?.gameObject;
            OtherBodyObject = other.Body.Owner?.gameObject;
            OtherBody = other.Body;
            SeenStep = -1;
            Entered = false;
            Ended = false;
        }

        public long Key { get; private set; }

        public ColliderEntry Zone { get; private set; } = null!;

        public ColliderEntry Other { get; private set; } = null!;

        public BodyEntry OtherBody { get; private set; } = null!;

        public Collider ZoneCollider { get; private set; } = null!;

        public Collider OtherCollider { get; private set; } = null!;

        public GameObject? ZoneBodyObject { get; private set; }

        public GameObject? OtherBodyObject { get; private set; }

        public long SeenStep { get; set; } = -1;

        public bool Entered { get; set; }

        public bool Ended { get; set; }
    }
}
