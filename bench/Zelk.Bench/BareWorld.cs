using nkast.Aether.Physics2D.Dynamics;
using Zelk.Engine.Hosting;
using Zelk.Engine.Physics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Zelk.Bench;

/// <summary>
/// The anchor of the frame ratios: the bodies of a running scene copied into a bare Aether world (same shapes,
/// types, poses, velocities and fixture settings), stepped as the library's own samples step it, with the bodies
/// that the game moves by hand moved to the same poses at the same steps. What a frame costs beyond this is the
/// engine's and the game's.
/// </summary>
public sealed class BareWorld
{
    private readonly List<BodyCopy> _bodies;
    // Per recorded frame: the fixed steps it ran and, for every body that is not dynamic, its pose after it.
    private readonly List<(int Steps, (AVector2 Position, float Rotation)[] Poses)> _frames = new();
    private readonly float _gravityY;

    private BareWorld(List<BodyCopy> bodies, float gravityY) { _bodies = bodies; _gravityY = gravityY; }

    public int BodyCount => _bodies.Count;
    public int Frames => _frames.Count;

    /// <summary>Copies the bodies of <paramref name="host"/> as they stand, then records <paramref name="frames"/> of its frames.</summary>
    public static BareWorld Record(EngineHost host, int frames)
    {
        var live = new List<Body>();
        foreach (var b in host.Physics.AetherWorld.BodyList) if (b.Enabled && b.FixtureList.Count > 0) live.Add(b);
        var copies = live.ConvertAll(BodyCopy.Of);
        var bare = new BareWorld(copies, host.Physics.gravity.Y);
        for (int f = 0; f < frames; f++)
        {
            float before = host.Clock.fixedTime;
            host.RunFrame();
            int steps = (int)MathF.Round((host.Clock.fixedTime - before) / Zelk.Engine.Timing.Clock.FixedDeltaTime);
            var poses = new (AVector2, float)[live.Count];
            for (int i = 0; i < live.Count; i++) poses[i] = (live[i].Position, live[i].Rotation);
            bare._frames.Add((steps, poses));
        }
        return bare;
    }

    /// <summary>
    /// A fresh world of the copied bodies, ready to replay the recorded frames. With <paramref name="kinematic"/>
    /// the bodies the game moves by hand are kinematic and driven by velocities towards the recorded poses instead
    /// of being teleported: what the library would do if the engine moved its hazards that way (a different
    /// simulation, so only measured here).
    /// </summary>
    public Replay Start(bool kinematic = false) => new(this, kinematic);

    public sealed class Replay
    {
        private readonly BareWorld _of;
        private readonly World _world = new(new AVector2(0, 0));
        private readonly Body[] _bodies;
        private readonly bool _kinematic;
        private int _frame;

        internal Replay(BareWorld of, bool kinematic)
        {
            _kinematic = kinematic;
            _of = of;
            // Single-threaded like the game's world, so both sides do the same work.
            _world.ContactManager.VelocityConstraintsMultithreadThreshold = int.MaxValue;
            _world.ContactManager.PositionConstraintsMultithreadThreshold = int.MaxValue;
            _world.ContactManager.CollideMultithreadThreshold = int.MaxValue;
            _bodies = new Body[of._bodies.Count];
            for (int i = 0; i < _bodies.Length; i++)
            {
                _bodies[i] = of._bodies[i].Build(_world);
                if (kinematic && _bodies[i].BodyType == BodyType.Static && of.Moves(i)) _bodies[i].BodyType = BodyType.Kinematic;
            }
        }

        /// <summary>Steps the recorded frames' worth of world steps.</summary>
        public void RunFrames(int count)
        {
            const float dt = Zelk.Engine.Timing.Clock.FixedDeltaTime;
            for (int n = 0; n < count; n++)
            {
                var (steps, poses) = _of._frames[_frame++];
                for (int s = 0; s < steps; s++)
                {
                    for (int i = 0; i < _bodies.Length; i++)
                    {
                        var b = _bodies[i];
                        var copy = _of._bodies[i];
                        if (b.BodyType == BodyType.Dynamic)
                        {
                            if (copy.GravityScale != 0) b.LinearVelocity += new AVector2(0, _of._gravityY * copy.GravityScale * dt);
                        }
                        else if (b.BodyType == BodyType.Kinematic && _kinematic)
                        {
                            // The first step of the frame carries the body to its pose; the others hold it there.
                            b.LinearVelocity = s == 0 ? (poses[i].Position - b.Position) * (1f / dt) : AVector2.Zero;
                            b.AngularVelocity = s == 0 ? (poses[i].Rotation - b.Rotation) / dt : 0f;
                        }
                        else if (b.Position != poses[i].Position || b.Rotation != poses[i].Rotation)
                        {
                            b.SetTransform(poses[i].Position, poses[i].Rotation);
                        }
                    }
                    _world.Step(dt);
                }
            }
        }
    }

    // Whether the body's recorded pose ever changes.
    private bool Moves(int body)
    {
        foreach (var (_, poses) in _frames)
            if (poses[body] != _frames[0].Poses[body]) return true;
        return false;
    }

    private sealed record FixtureCopy(nkast.Aether.Physics2D.Collision.Shapes.Shape Shape, bool Sensor, float Friction, float Restitution);

    private sealed record BodyCopy(BodyType Type, AVector2 Position, float Rotation, AVector2 Velocity, float Spin,
        bool FixedRotation, float Damping, bool Bullet, bool SleepingAllowed, float GravityScale, List<FixtureCopy> Fixtures)
    {
        public static BodyCopy Of(Body b) => new(b.BodyType, b.Position, b.Rotation, b.LinearVelocity, b.AngularVelocity,
            b.FixedRotation, b.LinearDamping, b.IsBullet, b.SleepingAllowed, (b.Tag as Rigidbody2D)?.gravityScale ?? 0f,
            b.FixtureList.Select(f => new FixtureCopy(f.Shape.Clone(), f.IsSensor, f.Friction, f.Restitution)).ToList());

        public Body Build(World world)
        {
            var body = world.CreateBody(Position, Rotation, Type);
            body.IgnoreGravity = true;
            body.FixedRotation = FixedRotation;
            body.LinearDamping = Damping;
            body.IsBullet = Bullet;
            body.SleepingAllowed = SleepingAllowed;
            foreach (var f in Fixtures)
            {
                var fixture = body.CreateFixture(f.Shape.Clone());
                fixture.IsSensor = f.Sensor;
                fixture.Friction = f.Friction;
                fixture.Restitution = f.Restitution;
            }
            body.LinearVelocity = Velocity;
            body.AngularVelocity = Spin;
            return body;
        }
    }
}
