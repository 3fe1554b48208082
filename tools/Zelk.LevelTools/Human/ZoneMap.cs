using System.Numerics;
using Zelk.Engine.Hosting;
using Zelk.Engine.Physics;
using Zelk.Game;

namespace Zelk.LevelTools.Human;

/// <summary>
/// The zones a player counts on when picturing a throw, as they stand before the first tap: portals that move
/// the avatar to their exit, jump points that catch it until the next tap, fields that change its gravity.
/// </summary>
public sealed class ZoneMap
{
    private readonly (Vector2 Mouth, float Reach, Vector2 Exit)[] _portals;
    private readonly (Vector2 At, float Reach)[] _jumpPoints;
    private readonly (Vector2 Min, Vector2 Max, float Scale)[] _fields;

    private ZoneMap((Vector2, float, Vector2)[] portals, (Vector2, float)[] jumpPoints, (Vector2, Vector2, float)[] fields)
    {
        _portals = portals;
        _jumpPoints = jumpPoints;
        _fields = fields;
    }

    public static ZoneMap Read(EngineHost host, float avatarRadius)
    {
        host.MakeCurrent();
        float Reach(Zelk.Engine.Scenes.SceneObject o) => (o.GetComponent<CircleCollider2D>()?.radius ?? 0.45f) + avatarRadius;
        var portals = host.FindObjectsOfType<portalController>().Where(p => p.exit is not null && p.gameObject.activeInHierarchy)
            .Select(p => (p.transform.position, Reach(p.gameObject), p.exit!.position)).ToArray();
        var points = host.FindObjectsOfType<jumpPoint>().Where(j => j.gameObject.activeInHierarchy)
            .Select(j => (j.transform.position, Reach(j.gameObject))).ToArray();
        var fields = new List<(Vector2, Vector2, float)>();
        foreach (var f in host.FindObjectsOfType<antiGravity>())
        {
            var area = f.GetComponent<Collider2D>();
            if (area is not null && area.TryGetWorldBounds(out var min, out var max)) fields.Add((min, max, f.newGravity));
        }
        return new ZoneMap(portals, points, fields.ToArray());
    }

    /// <summary>The portal exit the avatar centred at <paramref name="at"/> is sent to, if it is in a portal's mouth.</summary>
    public bool TryPortal(Vector2 at, out Vector2 exit)
    {
        foreach (var (mouth, reach, to) in _portals)
        {
            if (Vector2.DistanceSquared(at, mouth) > reach * reach) continue;
            exit = to;
            return true;
        }
        exit = default;
        return false;
    }

    /// <summary>The jump point that catches the avatar centred at <paramref name="at"/>, if any.</summary>
    public bool TryJumpPoint(Vector2 at, out Vector2 point)
    {
        foreach (var (p, reach) in _jumpPoints)
        {
            if (Vector2.DistanceSquared(at, p) > reach * reach) continue;
            point = p;
            return true;
        }
        point = default;
        return false;
    }

    /// <summary>The gravity scale of the field the avatar's centre is in, or <paramref name="outside"/>.</summary>
    public float GravityScale(Vector2 at, float outside)
    {
        foreach (var (min, max, scale) in _fields)
            if (at.X >= min.X && at.X <= max.X && at.Y >= min.Y && at.Y <= max.Y) return scale;
        return outside;
    }
}
