using System.Numerics;
using Zelk.Engine.Hosting;
using Zelk.Engine.Physics;
using Zelk.Engine.Scenes;
using Zelk.Game;

namespace Zelk.LevelTools.Human;

/// <summary>
/// The hazards of a live run that a tapless run cannot show: those that react to the avatar (chasers, the boss,
/// the rising line, bursting mines, aiming turrets) and every projectile in flight. A player sees where each is
/// and how fast it goes, and expects it to keep going: each is carried along its present velocity.
/// </summary>
public sealed class LiveHazards
{
    private readonly Dictionary<Collider2D, (Vector2 At, int Frame)> _seen = new();
    private readonly List<Entry> _now = new();
    private readonly float _reach;

    private readonly record struct Entry(Collider2D Collider, Vector2 Min, Vector2 Max, Vector2 Velocity);

    public LiveHazards(float avatarRadius) => _reach = avatarRadius + 0.05f;

    public int Count => _now.Count;

    /// <summary>Looks at the scene on <paramref name="frame"/>: which such hazards there are, where, how fast.</summary>
    public void Observe(EngineHost host, int frame)
    {
        _now.Clear();
        foreach (var c in HazardTimeline.DeadlyColliders(host))
        {
            var body = c.attachedRigidbody;
            bool flying = body is not null && body.velocity != Vector2.Zero;
            if (!flying && !Reacts(c.transform)) continue;
            if (!c.TryGetWorldBounds(out var min, out var max)) continue;
            var at = c.transform.position;
            Vector2 velocity = Vector2.Zero;
            if (flying) velocity = body!.velocity;
            else if (_seen.TryGetValue(c, out var before) && frame > before.Frame) velocity = (at - before.At) * (60f / (frame - before.Frame));
            _seen[c] = (at, frame);
            _now.Add(new Entry(c, min, max, velocity));
        }
    }

    /// <summary>Whether the avatar centred at <paramref name="at"/>, <paramref name="framesAhead"/> frames from the observation, meets one.</summary>
    public bool IsDeadly(Vector2 at, int framesAhead)
    {
        float t = framesAhead / 60f;
        foreach (var e in _now)
        {
            var q = at - e.Velocity * t;
            if (q.X < e.Min.X - _reach || q.X > e.Max.X + _reach || q.Y < e.Min.Y - _reach || q.Y > e.Max.Y + _reach) continue;
            if (e.Collider.isDestroyed) continue;
            if (e.Collider.OverlapPoint(q)) return true;
            foreach (var d in Compass)
                if (e.Collider.OverlapPoint(q + d * _reach)) return true;
        }
        return false;
    }

    private static readonly Vector2[] Compass = Enumerable.Range(0, 16)
        .Select(k => new Vector2(MathF.Cos(k * MathF.PI / 8), MathF.Sin(k * MathF.PI / 8))).ToArray();

    // The elements whose motion depends on the avatar or on the level having started.
    private static bool Reacts(Transform t)
    {
        for (var p = t; p is not null; p = p.parent)
        {
            var o = p.gameObject;
            if (o.GetComponent<MoveToTargetOnTrigger>() is not null || o.GetComponent<BossMove>() is not null
                || o.GetComponent<LineScript>() is not null || o.GetComponent<BurstEnemy>() is not null
                || o.GetComponent<LookAtAndPop>() is not null)
                return true;
        }
        return false;
    }
}
