using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using Zelk.Engine.Scenes;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using Fixture = nkast.Aether.Physics2D.Dynamics.Fixture;
using Vector2 = System.Numerics.Vector2;

namespace Zelk.Engine.Physics;

/// <summary>
/// A collision shape. It attaches to the nearest <see cref="Rigidbody2D"/> on its object or above,
/// or else to a static body of its own. Solid or trigger can change at run time.
/// </summary>
public abstract class Collider2D : Component, ITransformWatcher
{
    private bool _isTrigger;
    public Vector2 offset;
    public float friction = 0f;
    public float bounciness = 0f;
    public float density = 1f;

    internal readonly List<Fixture> Fixtures = new();
    internal AetherBody? OwnBody;
    internal Rigidbody2D? Attached;
    internal bool Materialized;
    internal int ShapeVersion;
    internal int LastOwnVersion = -1;
    private static long s_nextKey;
    internal readonly long InstanceKey = Interlocked.Increment(ref s_nextKey);
    // The physics world's bookkeeping: registration order, registered, waiting in its queue.
    internal long Sequence;
    internal bool Registered;
    internal bool Queued;

    // Only a body of its own follows this transform; one attached to a rigidbody moves with it.
    void ITransformWatcher.Changed() { if (OwnBody is not null) Host.Physics.NeedsAttention(this); }

    public bool isTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            foreach (var f in Fixtures) f.IsSensor = value;
            // A resting body does not notice a changed fixture until woken.
            foreach (var f in Fixtures) f.Body.Awake = true;
        }
    }

    public Rigidbody2D? attachedRigidbody => Attached ?? gameObject.GetComponentInParent<Rigidbody2D>();

    /// <summary>Rebuilds the shape after a change of size, radius, points or offset.</summary>
    public void Refresh() { ShapeVersion++; if (Materialized) Host.Physics.RebuildCollider(this); }

    /// <summary>Vertices (or one circle) of this collider in the frame of the given transform.</summary>
    internal abstract void AddShapes(Matrix3x2 toBody, List<Shape> shapes);

    /// <summary>
    /// The world box around this collider's shapes as they stand in the physics world, or false while it has
    /// none (disabled, not yet in the world).
    /// </summary>
    public bool TryGetWorldBounds(out Vector2 min, out Vector2 max)
    {
        min = new Vector2(float.PositiveInfinity);
        max = new Vector2(float.NegativeInfinity);
        foreach (var f in Fixtures)
        {
            // From the body's present pose: the broad phase's own boxes lag behind bodies moved by hand.
            f.Body.GetTransform(out var pose);
            for (int child = 0; child < f.Shape.ChildCount; child++)
            {
                f.Shape.ComputeAABB(out var box, ref pose, child);
                min = Vector2.Min(min, PhysicsWorld.ToNumerics(box.LowerBound));
                max = Vector2.Max(max, PhysicsWorld.ToNumerics(box.UpperBound));
            }
        }
        return min.X <= max.X;
    }

    public bool OverlapPoint(Vector2 worldPoint)
    {
        foreach (var f in Fixtures)
        {
            var p = PhysicsWorld.ToAether(worldPoint);
            if (f.TestPoint(ref p)) return true;
        }
        return false;
    }

    protected override void Awake() => Host.Physics.Register(this);
    protected override void OnEnable() => Host.Physics.SetColliderEnabled(this, true);
    protected override void OnDisable() => Host.Physics.SetColliderEnabled(this, false);
    protected override void OnDestroy() => Host.Physics.Unregister(this);

    internal static Shape Polygon(ReadOnlySpan<Vector2> points, Matrix3x2 m, float density)
    {
        var verts = new Vertices(points.Length);
        foreach (var p in points) verts.Add(PhysicsWorld.ToAether(Vector2.Transform(p, m)));
        // The physics library wants counter-clockwise winding; mirrored objects flip it.
        if (verts.GetSignedArea() < 0) verts.Reverse();
        return new PolygonShape(verts, density);
    }
}
