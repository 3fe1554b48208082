using System.Numerics;
using Zelk.Engine.Hosting;
using Zelk.Engine.Physics;
using Zelk.Game;
using Zelk.LevelTools.Simulation;

namespace Zelk.LevelTools.Search;

/// <summary>
/// Walking distances through a level's free space, from every point to each key and to the exit, on a grid
/// of <see cref="CellSize"/> units. Walls and hazards as they stand before the first tap are in the way
/// (grown by the avatar's radius); a portal leads from its mouth to its exit at no cost. It only guides the search
/// toward promising states; the game decides everything, so moving or switching obstacles only make the guide
/// less sharp.
/// </summary>
public sealed class NavigationMap
{
    public const float CellSize = 0.25f;
    private const float Unreachable = float.PositiveInfinity;
    // Far from any free cell the guide knows nothing better than the straight line, and says so by a penalty.
    private const float OffGridPenalty = 50f;

    private readonly int _columns, _rows;
    private readonly float _left, _bottom;
    private readonly bool[] _blocked;
    private readonly bool[] _deadly;
    private readonly float[][] _keyFields;
    private readonly float[] _exitField;
    private readonly IReadOnlyList<Vector2> _keys;
    private readonly Vector2 _exit;
    private readonly Dictionary<int, List<int>> _portalsTo = new();

    private NavigationMap(LevelFacts facts, bool[] blocked, bool[] deadly, int columns, int rows, Func<Vector2, bool> insideExit,
        IReadOnlyList<(Vector2 Mouth, float Reach, Vector2 Exit)> portals)
    {
        _deadly = deadly;
        _columns = columns;
        _rows = rows;
        _left = -LevelFacts.HalfWidth;
        _bottom = facts.Bottom;
        _blocked = blocked;
        _keys = facts.Keys;
        _exit = facts.ExitPosition;
        // Searching back from a goal, reaching a portal's exit reaches its mouth too.
        foreach (var (mouth, reach, exit) in portals)
        {
            var mouthCells = Enumerable.Range(0, _blocked.Length).Where(i => !_blocked[i] && Vector2.Distance(Centre(i), mouth) <= reach).ToArray();
            foreach (int e in CellsNear(exit))
            {
                if (!_portalsTo.TryGetValue(e, out var list)) _portalsTo[e] = list = new List<int>();
                list.AddRange(mouthCells);
            }
        }
        _keyFields = facts.Keys.Select(k => Field(CellsNear(k))).ToArray();
        var exitCells = Enumerable.Range(0, columns * rows).Where(i => insideExit(Centre(i))).ToList();
        if (exitCells.Count == 0) exitCells.AddRange(CellsNear(facts.ExitPosition));
        _exitField = Field(exitCells);
    }

    public int KeyCount => _keys.Count;

    /// <summary>Free-space distance from <paramref name="at"/> to key <paramref name="key"/>.</summary>
    public float DistanceToKey(int key, Vector2 at) => Lookup(_keyFields[key], at, _keys[key]);

    public float DistanceToExit(Vector2 at) => Lookup(_exitField, at, _exit);

    public bool IsBlocked(Vector2 at) => TryCell(at, out int i) && _blocked[i];

    /// <summary>Whether the avatar at <paramref name="at"/> would touch a hazard (as the hazards stood at the start).</summary>
    public bool IsDeadly(Vector2 at) => TryCell(at, out int i) && _deadly[i];

    public static NavigationMap Build(EngineHost host, LevelFacts facts)
    {
        host.MakeCurrent();
        var lm = host.FindObjectOfType<LevelManager>(includeInactive: true)!;
        var avatar = lm.thePlayer!.gameObject;
        var exit = lm.endLevelGo;
        var colliders = host.FindObjectsOfType<Collider2D>()
            .Where(c => !IsPartOf(c.gameObject, avatar) && (exit is null || !IsPartOf(c.gameObject, exit)))
            .ToArray();
        var hazards = colliders.Where(c => IsHazard(c.gameObject)).ToArray();
        var obstacles = colliders.Where(c => !c.isTrigger).Concat(hazards).Distinct().ToArray();
        var exitColliders = exit?.GetComponentsInChildren<Collider2D>() ?? new List<Collider2D>();

        int columns = (int)MathF.Ceiling(2 * LevelFacts.HalfWidth / CellSize);
        int rows = (int)MathF.Ceiling((facts.Top - facts.Bottom) / CellSize);
        var blocked = new bool[columns * rows];
        var deadly = new bool[columns * rows];
        float r = facts.AvatarRadius * 0.9f;
        var probes = new Vector2[9];
        probes[0] = Vector2.Zero;
        for (int k = 0; k < 8; k++) probes[k + 1] = new Vector2(MathF.Cos(k * MathF.PI / 4), MathF.Sin(k * MathF.PI / 4)) * r;
        for (int row = 0; row < rows; row++)
        {
            for (int col = 0; col < columns; col++)
            {
                var c = new Vector2(-LevelFacts.HalfWidth + (col + 0.5f) * CellSize, facts.Bottom + (row + 0.5f) * CellSize);
                int i = row * columns + col;
                deadly[i] = hazards.Any(o => probes.Any(p => o.OverlapPoint(c + p)));
                blocked[i] = deadly[i] || obstacles.Any(o => probes.Any(p => o.OverlapPoint(c + p)));
            }
        }
        var portals = host.FindObjectsOfType<portalController>()
            .Where(p => p.exit is not null)
            .Select(p => (p.transform.position, (p.GetComponent<CircleCollider2D>()?.radius ?? 0.45f) + facts.AvatarRadius, p.exit!.position))
            .ToList();
        return new NavigationMap(facts, blocked, deadly, columns, rows, p => exitColliders.Any(c => c.OverlapPoint(p)), portals);
    }

    // Hazards are trigger areas that kill: a kill trigger that is armed, on them or above them.
    private static bool IsHazard(Zelk.Engine.Scenes.SceneObject o)
    {
        for (var t = o.transform; t is not null; t = t.parent)
            if (t.gameObject.GetComponent<killPlayer>() is { kill: true }) return true;
        return false;
    }

    private static bool IsPartOf(Zelk.Engine.Scenes.SceneObject o, Zelk.Engine.Scenes.SceneObject root)
    {
        for (var t = o.transform; t is not null; t = t.parent) if (t.gameObject == root) return true;
        return false;
    }

    private Vector2 Centre(int i) => new(_left + (i % _columns + 0.5f) * CellSize, _bottom + (i / _columns + 0.5f) * CellSize);

    private bool TryCell(Vector2 at, out int index)
    {
        int col = (int)MathF.Floor((at.X - _left) / CellSize), row = (int)MathF.Floor((at.Y - _bottom) / CellSize);
        index = row * _columns + col;
        return col >= 0 && col < _columns && row >= 0 && row < _rows;
    }

    private List<int> CellsNear(Vector2 p)
    {
        var cells = new List<int>();
        for (int i = 0; i < _blocked.Length; i++)
            if (!_blocked[i] && Vector2.Distance(Centre(i), p) <= 0.5f) cells.Add(i);
        if (cells.Count == 0 && TryCell(p, out int own)) cells.Add(own);
        return cells;
    }

    // Dijkstra over the eight neighbours of each free cell.
    private float[] Field(IEnumerable<int> goals)
    {
        var dist = new float[_blocked.Length];
        Array.Fill(dist, Unreachable);
        var queue = new PriorityQueue<int, float>();
        foreach (int g in goals) { dist[g] = 0; queue.Enqueue(g, 0); }
        float diagonal = CellSize * MathF.Sqrt(2);
        while (queue.TryDequeue(out int i, out float d))
        {
            if (d > dist[i]) continue;
            if (_portalsTo.TryGetValue(i, out var mouths))
                foreach (int m in mouths)
                    if (d < dist[m]) { dist[m] = d; queue.Enqueue(m, d); }
            int col = i % _columns, row = i / _columns;
            for (int dy = -1; dy <= 1; dy++)
            {
                for (int dx = -1; dx <= 1; dx++)
                {
                    if (dx == 0 && dy == 0) continue;
                    int c = col + dx, rr = row + dy;
                    if (c < 0 || c >= _columns || rr < 0 || rr >= _rows) continue;
                    int j = rr * _columns + c;
                    if (_blocked[j]) continue;
                    // No cutting corners between two blocked cells.
                    if (dx != 0 && dy != 0 && (_blocked[row * _columns + c] || _blocked[rr * _columns + col])) continue;
                    float nd = d + (dx != 0 && dy != 0 ? diagonal : CellSize);
                    if (nd < dist[j]) { dist[j] = nd; queue.Enqueue(j, nd); }
                }
            }
        }
        return dist;
    }

    private float Lookup(float[] field, Vector2 at, Vector2 goal)
    {
        if (TryCell(at, out int i) && !float.IsPositiveInfinity(field[i])) return field[i];
        // Inside a grown wall (touching it) or off the grid: the nearest free cell around, else the straight line.
        float best = Unreachable;
        int col = (int)MathF.Floor((at.X - _left) / CellSize), row = (int)MathF.Floor((at.Y - _bottom) / CellSize);
        for (int dy = -2; dy <= 2; dy++)
        {
            for (int dx = -2; dx <= 2; dx++)
            {
                int c = col + dx, r = row + dy;
                if (c < 0 || c >= _columns || r < 0 || r >= _rows) continue;
                float d = field[r * _columns + c];
                if (!float.IsPositiveInfinity(d)) best = MathF.Min(best, d + Vector2.Distance(at, Centre(r * _columns + c)));
            }
        }
        return float.IsPositiveInfinity(best) ? Vector2.Distance(at, goal) + OffGridPenalty : best;
    }
}
