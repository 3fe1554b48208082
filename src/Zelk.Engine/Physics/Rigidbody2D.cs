using System.Numerics;
using Zelk.Engine.Scenes;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;

namespace Zelk.Engine.Physics;

public enum RigidbodyType2D { Dynamic, Kinematic, Static }

/// <summary>
/// A 2D physics body. Colliders on this object and its children attach to it. Gravity is applied by our
/// world times <see cref="gravityScale"/>, since the physics library only knows "gravity on or off".
/// </summary>
public sealed class Rigidbody2D : Component
{
    // Configuration, read when the body is created.
    public RigidbodyType2D bodyType = RigidbodyType2D.Dynamic;
    public float gravityScale = 1f;
    public float mass = 1f;
    /// <summary>Linear drag, per second.</summary>
    public float drag;
    public bool freezeRotation = true;
    /// <summary>Swept collision against fast motion through thin walls.</summary>
    public bool continuous = true;

    private Vector2 _velocity;
    private float _angularVelocity;

    internal AetherBody? Body { get; private set; }
    internal Vector2 LastSyncedPosition;
    internal float LastSyncedRotation;
    internal int LastSyncedVersion = -1;

    public Vector2 velocity
    {
        get => Body is null ? _velocity : PhysicsWorld.ToNumerics(Body.LinearVelocity);
        set { _velocity = value; if (Body is not null) { Body.LinearVelocity = PhysicsWorld.ToAether(value); Body.Awake = true; } }
    }

    public float angularVelocity
    {
        get => Body is null ? _angularVelocity : Body.AngularVelocity * 180f / MathF.PI;
        set { _angularVelocity = value; if (Body is not null) Body.AngularVelocity = value * MathF.PI / 180f; }
    }

    public bool isKinematic
    {
        get => bodyType == RigidbodyType2D.Kinematic;
        set => SetBodyType(value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic);
    }

    public Vector2 position => Body is null ? transform.position : PhysicsWorld.ToNumerics(Body.Position);

    public void SetBodyType(RigidbodyType2D type)
    {
        bodyType = type;
        if (Body is not null) { Body.BodyType = ToAether(type); Body.Awake = true; }
    }

    /// <summary>Moves the body at once (a teleport): contacts are re-evaluated on the next step.</summary>
    public void MovePosition(Vector2 p)
    {
        transform.position = p;
        Host.Physics.SyncBodyFromTransform(this);
    }

    public void AddForce(Vector2 force)
    {
        Body?.ApplyForce(PhysicsWorld.ToAether(force));
        if (Body is not null) Body.Awake = true;
    }

    public void AddImpulse(Vector2 impulse)
    {
        Body?.ApplyLinearImpulse(PhysicsWorld.ToAether(impulse));
        if (Body is not null) Body.Awake = true;
    }

    public void WakeUp() { if (Body is not null) Body.Awake = true; }

    protected override void Awake()
    {
        Body = Host.Physics.CreateBody(this);
        Body.LinearVelocity = PhysicsWorld.ToAether(_velocity);
    }

    protected override void OnEnable() { if (Body is not null) Body.Enabled = true; }
    protected override void OnDisable() { if (Body is not null) Body.Enabled = false; }

    protected override void OnDestroy()
    {
        if (Body is not null) Host.Physics.RemoveBody(Body);
        Body = null;
    }

    internal static AetherBodyType ToAether(RigidbodyType2D t) => t switch
    {
        RigidbodyType2D.Kinematic => AetherBodyType.Kinematic,
        RigidbodyType2D.Static => AetherBodyType.Static,
        _ => AetherBodyType.Dynamic,
    };
}
