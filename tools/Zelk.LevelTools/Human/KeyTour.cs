using System.Numerics;
using Zelk.LevelTools.Search;

namespace Zelk.LevelTools.Human;

/// <summary>
/// The shortest way through the keys still to take and on to the exit, through the level's free space. A player
/// plans the order of the keys: the nearest one first can leave another behind, below a boss or a rising line,
/// where going back costs the run. Key-to-key and key-to-exit distances are worked out once per level; each
/// question then costs one distance per key left.
/// </summary>
public sealed class KeyTour
{
    private const int MaxKeys = 12;
    private readonly NavigationMap _map;
    private readonly int _keys;
    // _rest[mask, k]: from key k, through every key of mask, then to the exit.
    private readonly float[,]? _rest;

    public KeyTour(NavigationMap map, IReadOnlyList<Vector2> keys)
    {
        _map = map;
        _keys = Math.Min(keys.Count, 64);
        if (_keys == 0 || _keys > MaxKeys) return;
        var between = new float[_keys, _keys];
        for (int a = 0; a < _keys; a++)
            for (int b = 0; b < _keys; b++)
                between[a, b] = a == b ? 0 : map.DistanceToKey(b, keys[a]);
        int full = 1 << _keys;
        _rest = new float[full, _keys];
        for (int mask = 0; mask < full; mask++)
        {
            for (int k = 0; k < _keys; k++)
            {
                if ((mask & (1 << k)) != 0) continue;
                if (mask == 0) { _rest[mask, k] = map.DistanceToExit(keys[k]); continue; }
                float best = float.PositiveInfinity;
                for (int next = 0; next < _keys; next++)
                    if ((mask & (1 << next)) != 0)
                        best = MathF.Min(best, between[k, next] + _rest[mask & ~(1 << next), next]);
                _rest[mask, k] = best;
            }
        }
    }

    /// <summary>Distance from <paramref name="at"/> through the keys not in <paramref name="taken"/>, then to the exit.</summary>
    public float Remaining(Vector2 at, ulong taken)
    {
        if (_rest is null)
        {
            // Too many keys to plan their order: the nearest one first.
            float nearest = float.PositiveInfinity;
            for (int k = 0; k < _keys; k++)
                if ((taken & (1UL << k)) == 0) nearest = MathF.Min(nearest, _map.DistanceToKey(k, at));
            return float.IsPositiveInfinity(nearest) ? _map.DistanceToExit(at) : nearest;
        }
        int left = (int)(~taken & ((1UL << _keys) - 1));
        if (left == 0) return _map.DistanceToExit(at);
        float best = float.PositiveInfinity;
        for (int k = 0; k < _keys; k++)
            if ((left & (1 << k)) != 0) best = MathF.Min(best, _map.DistanceToKey(k, at) + _rest[left & ~(1 << k), k]);
        return best;
    }
}
