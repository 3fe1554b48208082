using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using Zelk.Engine.Scenes;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Zelk.Engine.Physics;

/// <summary>
/// The host's 2D physics over Aether.Physics2D: creates bodies and fixtures for the scene's components,
/// keeps them in step with the transforms, applies gravity per body, and turns touching pairs into
/// enter and leave callbacks after each step. Steps are fixed and single-threaded, so runs repeat exactly.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly World _world;
    private readonly List<Rigidbody2D> _bodies = new();
    private readonly List<Collider2D> _colliders = new();
    // The colliders a step may have to bring into the world or move: every registered one not in the world, and
    // those of their own body whose transform changed. A step visits these, in registration order, not them all.
    private List<Collider2D> _attention = new();
    private List<Collider2D> _attentionNext = new();
    private long _nextColliderSequence;
    private readonly List<Shape> _shapeBuffer = new();
    private List<(Collider2D A, Collider2D B, bool Trigger)> _touching = new();
    private List<(Collider2D A, Collider2D B, bool Trigger)> _nextTouching = new();
    private readonly HashSet<(long, long, bool)> _pairKeys = new();
    private readonly HashSet<(long, long, bool)> _previousKeys = new();

    public PhysicsWorld()
    {
        _world = new World(new AVector2(0, 0));
        // Keep the solver on one thread so a replay gives the same result on any machine.
        _world.ContactManager.VelocityConstraintsMultithreadThreshold = int.MaxValue;
        _world.ContactManager.PositionConstraintsMultithreadThreshold = int.MaxValue;
        _world.ContactManager.CollideMultithreadThreshold = int.MaxValue;
    }

    /// <summary>World gravity in units per second squared; each body scales it by its gravity scale.</summary>
    public Vector2 gravity { get; set; } = new(0, -9.81f);

    public int BodyCount => _world.BodyList.Count;

    /// <summary>
    /// Bytes the physics library's own steps have allocated on this thread (its contact and island bookkeeping),
    /// so a count of a frame's allocations can tell the library's share from ours.
    /// </summary>
    public long LibraryStepBytes { get; private set; }

    /// <summary>The library's world, for the benchmark that copies its bodies into a bare world.</summary>
    internal World AetherWorld => _world;

    internal static AVector2 ToAether(Vector2 v) => new(v.X, v.Y);
    internal static Vector2 ToNumerics(AVector2 v) => new(v.X, v.Y);
    private static float Rad(float deg) => deg * MathF.PI / 180f;

    internal Body CreateBody(Rigidbody2D rb)
    {
        var body = _world.CreateBody(ToAether(rb.transform.position), Rad(rb.transform.rotation), Rigidbody2D.ToAether(rb.bodyType));
        body.IgnoreGravity = true;
        body.FixedRotation = rb.freezeRotation;
        body.LinearDamping = rb.drag;
        body.IsBullet = rb.continuous;
        body.SleepingAllowed = false;
        body.Tag = rb;
        rb.LastSyncedVersion = rb.transform.Version;
        _bodies.Add(rb);
        return body;
    }

    internal void RemoveBody(Body body)
    {
        if (body.Tag is Rigidbody2D rb) _bodies.Remove(rb);
        foreach (var c in _colliders)
            if (c.Attached?.Body == body) { c.Fixtures.Clear(); c.Materialized = false; c.Attached = null; NeedsAttention(c); }
        if (body.World is not null) _world.Remove(body);
    }

    internal void Register(Collider2D c)
    {
        c.Sequence = _nextColliderSequence++;
        c.Registered = true;
        _colliders.Add(c);
        c.transform.Watch(c);
        NeedsAttention(c);
    }

    internal void Unregister(Collider2D c)
    {
        Dematerialize(c);
        _colliders.Remove(c);
        c.transform.Unwatch(c);
        c.Registered = false;
    }

    /// <summary>Queues a collider for the next step's look: it left the world, or its own body's transform moved.</summary>
    internal void NeedsAttention(Collider2D c)
    {
        if (c.Queued || !c.Registered) return;
        c.Queued = true;
        _attention.Add(c);
    }

    internal void SetColliderEnabled(Collider2D c, bool on)
    {
        if (!on) Dematerialize(c);
        // Enabling happens lazily at the next step, once the owning body exists.
    }

    internal void RebuildCollider(Collider2D c) => Dematerialize(c);

    private void Dematerialize(Collider2D c)
    {
        if (c.OwnBody is not null)
        {
            if (c.OwnBody.World is not null) _world.Remove(c.OwnBody);
            c.OwnBody = null;
        }
        else if (c.Attached?.Body is { } body)
        {
            foreach (var f in c.Fixtures) if (f.Body == body) body.Remove(f);
        }
        c.Fixtures.Clear();
        c.Attached = null;
        c.Materialized = false;
        NeedsAttention(c);
    }

    private void Materialize(Collider2D c)
    {
        var rb = c.gameObject.GetComponentInParent<Rigidbody2D>();
        Body body;
        Matrix3x2 toBody;
        var colliderWorld = c.transform.localToWorldMatrix;
        if (rb?.Body is not null && rb.isActiveAndEnabled)
        {
            body = rb.Body;
            c.Attached = rb;
            toBody = colliderWorld * Inverse(Frame(rb.transform));
        }
        else
        {
            body = _world.CreateBody(ToAether(c.transform.position), Rad(c.transform.rotation), BodyType.Static);
            body.Tag = c;
            c.OwnBody = body;
            c.Attached = null;
            toBody = colliderWorld * Inverse(Frame(c.transform));
        }
        _shapeBuffer.Clear();
        c.AddShapes(toBody, _shapeBuffer);
        foreach (var shape in _shapeBuffer)
        {
            var f = body.CreateFixture(shape);
            f.IsSensor = c.isTrigger;
            f.Friction = c.friction;
            f.Restitution = c.bounciness;
            f.Tag = c;
            c.Fixtures.Add(f);
        }
        body.Awake = true;
        c.Materialized = true;
        c.LastOwnVersion = c.transform.Version;
    }

    private static Matrix3x2 Frame(Transform t) =>
        Matrix3x2.CreateRotation(Rad(t.rotation)) * Matrix3x2.CreateTranslation(t.position);

    private static Matrix3x2 Inverse(Matrix3x2 m) { Matrix3x2.Invert(m, out var inv); return inv; }

    /// <summary>Pushes a transform that code moved into its body, as a teleport.</summary>
    internal void SyncBodyFromTransform(Rigidbody2D rb)
    {
        if (rb.Body is null) return;
        rb.Body.SetTransform(ToAether(rb.transform.position), Rad(rb.transform.rotation));
        rb.Body.Awake = true;
        rb.LastSyncedVersion = rb.transform.Version;
    }

    /// <summary>Brings new colliders into the world and moved transforms into their bodies.</summary>
    internal void SyncFromScene()
    {
        // Registration order is the order the world has always been given its bodies and moves in.
        if (_attention.Count > 1) _attention.Sort(static (a, b) => a.Sequence.CompareTo(b.Sequence));
        var queue = _attention;
        (_attention, _attentionNext) = (_attentionNext, _attention);
        for (int i = 0; i < queue.Count; i++)
        {
            var c = queue[i];
            c.Queued = false;
            if (c.isDestroyed || !c.Registered) continue;
            // An inactive one waits: whatever makes it active again, it is looked at then.
            if (!c.isActiveAndEnabled) { NeedsAttention(c); continue; }
            if (!c.Materialized) { Materialize(c); continue; }
            if (c.OwnBody is not null && c.LastOwnVersion != c.transform.Version)
            {
                c.OwnBody.SetTransform(ToAether(c.transform.position), Rad(c.transform.rotation));
                c.LastOwnVersion = c.transform.Version;
            }
        }
        queue.Clear();
        foreach (var rb in _bodies)
        {
            if (rb.Body is null || !rb.isActiveAndEnabled) continue;
            rb.Body.FixedRotation = rb.freezeRotation;
            rb.Body.LinearDamping = rb.drag;
            if (rb.LastSyncedVersion != rb.transform.Version) SyncBodyFromTransform(rb);
        }
    }

    internal void Step(float dt, Action<Collider2D, Collider2D, bool, bool> dispatch)
    {
        SyncFromScene();
        foreach (var rb in _bodies)
        {
            if (rb.Body is null || !rb.Body.Enabled || rb.bodyType != RigidbodyType2D.Dynamic) continue;
            var g = gravity * (rb.gravityScale * dt);
            if (g != Vector2.Zero) rb.Body.LinearVelocity += ToAether(g);
        }
        long before = GC.GetAllocatedBytesForCurrentThread();
        _world.Step(dt);
        LibraryStepBytes += GC.GetAllocatedBytesForCurrentThread() - before;
        foreach (var rb in _bodies)
        {
            if (rb.Body is null || !rb.Body.Enabled || rb.bodyType == RigidbodyType2D.Static) continue;
            rb.transform.position = ToNumerics(rb.Body.Position);
            if (!rb.freezeRotation) rb.transform.rotation = rb.Body.Rotation * 180f / MathF.PI;
            rb.LastSyncedVersion = rb.transform.Version;
        }
        DiffContacts(dispatch);
    }

    private void DiffContacts(Action<Collider2D, Collider2D, bool, bool> dispatch)
    {
        _nextTouching.Clear();
        _pairKeys.Clear();
        // The list's own walk, without the boxed enumerator its foreach makes; the same order.
        var head = _world.ContactList;
        for (Contact contact = head.Next; contact != head; contact = contact.Next)
        {
            if (!contact.IsTouching) continue;
            if (contact.FixtureA.Tag is not Collider2D a || contact.FixtureB.Tag is not Collider2D b || a == b) continue;
            bool trigger = a.isTrigger || b.isTrigger;
            // A pair that changes between solid and trigger leaves as one kind and enters as the other.
            if (!_pairKeys.Add(Ordered(a, b, trigger))) continue;
            _nextTouching.Add((a, b, trigger));
        }
        _previousKeys.Clear();
        foreach (var (a, b, t) in _touching) _previousKeys.Add(Ordered(a, b, t));
        // Leaves first, so an object that jumps from one zone to another leaves before it enters.
        foreach (var (a, b, trigger) in _touching)
            if (!_pairKeys.Contains(Ordered(a, b, trigger))) dispatch(a, b, trigger, false);
        foreach (var (a, b, trigger) in _nextTouching)
            if (!_previousKeys.Contains(Ordered(a, b, trigger))) dispatch(a, b, trigger, true);
        (_touching, _nextTouching) = (_nextTouching, _touching);
    }

    private static long Key(Collider2D c) => c.InstanceKey;
    private static (long, long, bool) Ordered(Collider2D a, Collider2D b, bool trigger)
    {
        long ka = Key(a), kb = Key(b);
        return ka < kb ? (ka, kb, trigger) : (kb, ka, trigger);
    }

    /// <summary>Drops everything: a scene load rebuilds the world from the new scene's objects.</summary>
    internal void ForgetContactsWith(Func<Collider2D, bool> gone)
    {
        _touching.RemoveAll(p => gone(p.A) || gone(p.B));
    }

    public bool IsTouching(Collider2D a, Collider2D b)
    {
        foreach (var (x, y, _) in _touching) if ((x == a && y == b) || (x == b && y == a)) return true;
        return false;
    }
}
