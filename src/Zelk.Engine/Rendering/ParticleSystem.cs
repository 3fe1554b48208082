using System.Numerics;
using Zelk.Engine.Timing;

namespace Zelk.Engine.Rendering;

/// <summary>A burst of <see cref="count"/> particles at <see cref="time"/> seconds into each cycle.</summary>
public readonly record struct ParticleBurst(float time, int count);

/// <summary>One live particle, in world units (or the emitter's local units when not simulated in world space).</summary>
public struct Particle
{
    public Vector2 position;
    public Vector2 velocity;
    public float age;
    public float lifetime;
    public float size;
    public float rotation;
    public float angularVelocity;
    public Color color;

    /// <summary>How far through its life the particle is, 0 at birth to 1 at death.</summary>
    public readonly float normalizedAge => lifetime <= 0 ? 1f : Math.Clamp(age / lifetime, 0f, 1f);
}

/// <summary>
/// A small deterministic particle emitter: bursts and a steady rate over a cycle of <see cref="duration"/>
/// seconds, with random start lifetime, speed, size, rotation and colour drawn from a source seeded by the
/// host's random numbers, so a replayed run shows the same particles. Each particle is drawn as a shape.
/// Ranges are (min, max) pairs.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    // Main settings.
    public float duration = 1f;
    public bool loop = true;
    public bool playOnAwake = true;
    public Vector2 startLifetime = new(1f, 1f);
    /// <summary>World units per second.</summary>
    public Vector2 startSpeed = new(2f, 2f);
    /// <summary>Diameter in world units.</summary>
    public Vector2 startSize = new(0.1f, 0.1f);
    /// <summary>Degrees.</summary>
    public Vector2 startRotation = Vector2.Zero;
    /// <summary>Degrees per second.</summary>
    public Vector2 angularVelocity = Vector2.Zero;
    public Color startColor = Color.White;
    /// <summary>When set, each particle's start colour is a random blend of <see cref="startColor"/> and this.</summary>
    public Color? startColorRandomTo;
    /// <summary>When set, the start colour follows this gradient over the cycle (playback time / duration).</summary>
    public Gradient? startColorGradient;
    /// <summary>Multiplies the start colour by the particle's age; unset keeps the start colour.</summary>
    public Gradient? colorOverLifetime;
    /// <summary>Size at death as a factor of the start size, reached linearly.</summary>
    public float endSizeFactor = 1f;
    /// <summary>Downward acceleration in world units per second squared.</summary>
    public float gravity;
    /// <summary>Fraction of velocity lost per second.</summary>
    public float drag;
    public int maxParticles = 400;
    public bool useUnscaledTime;
    /// <summary>Whether live particles stay where they were born when the emitter moves.</summary>
    public bool worldSpace = true;
    /// <summary>Destroys the emitter's object once it has stopped and its last particle has died.</summary>
    public bool destroyWhenFinished;
    /// <summary>Fixed seed for the particle randoms; 0 draws one from the host.</summary>
    public int randomSeed;

    // Emission.
    /// <summary>Particles per second while emitting.</summary>
    public float rateOverTime = 10f;
    public List<ParticleBurst> bursts = new();

    // Shape.
    /// <summary>Particles start anywhere within a disc of this radius around the emitter.</summary>
    public float shapeRadius;
    /// <summary>Centre of the emission cone in degrees (90 is up), turned with the emitter.</summary>
    public float direction = 90f;
    /// <summary>Width of the emission cone in degrees; 360 sprays every way.</summary>
    public float spread = 360f;
    public ShapeKind particleShape = ShapeKind.Circle;
    /// <summary>Outline of triangle or polygon particles at size 1.</summary>
    public Vector2[]? particlePoints;

    private readonly List<Particle> _particles = new();
    private Random? _rng;
    private float _cycleTime;
    private float _rateCarry;

    public bool isPlaying { get; private set; }
    public bool isEmitting { get; private set; }
    /// <summary>Seconds into the current cycle.</summary>
    public float time => _cycleTime;
    public int particleCount => _particles.Count;
    public IReadOnlyList<Particle> particles => _particles;

    protected override void Awake()
    {
        _rng = new Random(randomSeed != 0 ? randomSeed : Host.Random.Next());
        if (playOnAwake) Play();
    }

    /// <summary>Starts a new cycle from its beginning; live particles carry on.</summary>
    public void Play()
    {
        isPlaying = true;
        isEmitting = true;
        _cycleTime = 0f;
        _rateCarry = 0f;
    }

    /// <summary>Ends emission; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        isEmitting = false;
        if (clear) Clear();
        if (_particles.Count == 0) Finish();
    }

    /// <summary>Removes every live particle at once.</summary>
    public void Clear() => _particles.Clear();

    /// <summary>Creates <paramref name="count"/> particles now, whether or not the system is emitting.</summary>
    public void Emit(int count)
    {
        if (!isPlaying && count > 0) isPlaying = true;
        for (int i = 0; i < count; i++) Spawn();
    }

    protected override void Update() => Simulate(useUnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime);

    /// <summary>Advances the system by <paramref name="dt"/> seconds: ages and moves particles, then emits.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0 || float.IsNaN(dt)) return;
        Age(dt);
        if (isEmitting) EmitOver(dt);
        if (!isEmitting && _particles.Count == 0 && isPlaying) Finish();
    }

    private void Age(float dt)
    {
        float keep = MathF.Max(0f, 1f - drag * dt);
        int write = 0;
        for (int i = 0; i < _particles.Count; i++)
        {
            var p = _particles[i];
            p.age += dt;
            if (p.age >= p.lifetime) continue;
            p.velocity.Y -= gravity * dt;
            p.velocity *= keep;
            p.position += p.velocity * dt;
            p.rotation += p.angularVelocity * dt;
            _particles[write++] = p;
        }
        // Compacting in place keeps the survivors' order, so drawing order does not flicker.
        if (write < _particles.Count) _particles.RemoveRange(write, _particles.Count - write);
    }

    private void EmitOver(float dt)
    {
        float cycle = MathF.Max(duration, 0.0001f);
        float start = _cycleTime, remaining = dt;
        while (remaining > 0)
        {
            float end = MathF.Min(cycle, start + remaining);
            EmitBursts(start, end, cycle);
            _rateCarry += rateOverTime * (end - start);
            int n = (int)_rateCarry;
            _rateCarry -= n;
            for (int i = 0; i < n; i++) Spawn();
            remaining -= end - start;
            start = end;
            if (start < cycle) break;
            if (!loop) { isEmitting = false; start = cycle; break; }
            start = 0f;
        }
        _cycleTime = start;
    }

    // Each burst fires once per cycle: in the window [from, to), or at the cycle's very end when it sits there.
    private void EmitBursts(float from, float to, float cycle)
    {
        foreach (var b in bursts)
            if (b.time >= from && (b.time < to || (to >= cycle && b.time <= to)))
                for (int i = 0; i < b.count; i++) Spawn();
    }

    private void Spawn()
    {
        if (_particles.Count >= maxParticles) return;
        var rng = _rng ??= new Random(randomSeed != 0 ? randomSeed : Host.Random.Next());
        // The draws happen in a fixed order, so equal seeds give equal particles.
        float rDisc = (float)rng.NextDouble(), aDisc = (float)rng.NextDouble();
        float rDir = (float)rng.NextDouble(), rSpeed = (float)rng.NextDouble(), rLife = (float)rng.NextDouble();
        float rSize = (float)rng.NextDouble(), rRot = (float)rng.NextDouble(), rSpin = (float)rng.NextDouble();
        float rColor = (float)rng.NextDouble();

        float turn = worldSpace ? transform.rotation : 0f;
        float radius = shapeRadius * MathF.Sqrt(rDisc);
        float discAngle = aDisc * MathF.Tau;
        Vector2 offset = new(MathF.Cos(discAngle) * radius, MathF.Sin(discAngle) * radius);
        float angle = (direction + turn + (rDir - 0.5f) * Math.Clamp(spread, 0f, 360f)) * MathF.PI / 180f;
        float speed = Lerp(startSpeed, rSpeed);

        Color c = startColorGradient is not null
            ? startColorGradient.Evaluate(_cycleTime / MathF.Max(duration, 0.0001f))
            : startColorRandomTo is { } other ? Color.Lerp(startColor, other, rColor) : startColor;

        _particles.Add(new Particle
        {
            position = (worldSpace ? transform.position : Vector2.Zero) + offset,
            velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
            lifetime = MathF.Max(0.0001f, Lerp(startLifetime, rLife)),
            size = MathF.Max(0f, Lerp(startSize, rSize)),
            rotation = Lerp(startRotation, rRot),
            angularVelocity = Lerp(angularVelocity, rSpin),
            color = c,
        });
    }

    private void Finish()
    {
        if (!isPlaying) return;
        isPlaying = false;
        if (destroyWhenFinished && gameObject is not null && !gameObject.isDestroyed) Destroy(gameObject);
    }

    private static float Lerp(Vector2 range, float t) => range.X + (range.Y - range.X) * t;

    /// <summary>The colour a particle shows now: start colour, times its colour over lifetime, times the tint.</summary>
    public Color ColorOf(in Particle p)
    {
        var c = p.color;
        if (colorOverLifetime is not null) c *= colorOverLifetime.Evaluate(p.normalizedAge);
        return c * color;
    }

    internal override void Emit(DrawList list)
    {
        if (_particles.Count == 0) return;
        Matrix3x2 space = worldSpace ? Matrix3x2.Identity : transform.localToWorldMatrix;
        for (int i = 0; i < _particles.Count; i++)
        {
            var p = _particles[i];
            var c = ColorOf(p);
            if (c.A <= 0.001f) continue;
            float size = p.size * (1f + (endSizeFactor - 1f) * p.normalizedAge);
            if (size <= 0) continue;
            list.Add(new DrawItem
            {
                Kind = particleShape,
                Transform = Matrix3x2.CreateScale(size) * Matrix3x2.CreateRotation(p.rotation * MathF.PI / 180f)
                            * Matrix3x2.CreateTranslation(p.position) * space,
                Size = Vector2.One,
                Color = c,
                Radius = 0.2f,
                Thickness = 0.25f,
                Points = particlePoints,
                Fill = 1f,
                Glow = glow,
                SortingOrder = sortingOrder,
                Order = gameObject.Id,
            });
        }
    }
}
