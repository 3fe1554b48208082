using System.Numerics;
using Zelk.Engine.Hosting;
using Zelk.Engine.Physics;
using Zelk.Engine.Scenes;
using Zelk.Game;
using Zelk.LevelTools.Simulation;

namespace Zelk.LevelTools.Human;

/// <summary>
/// Where a level's hazards stand on every frame of a run that never taps, at one point of the game clock:
/// what a player who knows the level sees coming. The elements that move by the clock (groups, spinners,
/// emitters, shuttles, jaws, turret streams) are in the same place on the same frame whatever the avatar does,
/// so one tapless run shows them for every run at that clock; what reacts to the avatar is read live instead
/// (<see cref="LiveHazards"/>). Cells are <see cref="CellSize"/> units and count as deadly when the avatar's
/// circle centred there would touch a hazard.
/// </summary>
public sealed class HazardTimeline
{
    public const float CellSize = 0.25f;
    private const int SettledFrame = 2;

    private readonly bool[] _still;
    private readonly bool[] _solid;
    private readonly ulong[][] _moving;

    public int Columns { get; }
    public int Rows { get; }
    public float Left { get; }
    public float Bottom { get; }
    /// <summary>Whether anything deadly moves by the clock: only then does the clock's phase change a run.</summary>
    public bool HasClockMovers { get; }
    public int Frames => _moving.Length;

    private HazardTimeline(int columns, int rows, float left, float bottom, bool[] still, bool[] solid, ulong[][] moving, bool hasClockMovers)
    {
        Columns = columns;
        Rows = rows;
        Left = left;
        Bottom = bottom;
        _still = still;
        _solid = solid;
        _moving = moving;
        HasClockMovers = hasClockMovers;
    }

    /// <summary>Whether the avatar centred at <paramref name="at"/> on <paramref name="frame"/> touches a hazard known ahead.</summary>
    public bool IsDeadly(Vector2 at, int frame)
    {
        if (!TryCell(at, out int i)) return false;
        if (_still[i]) return true;
        if (_moving.Length == 0) return false;
        var bits = _moving[Math.Clamp(frame, 0, _moving.Length - 1)];
        return bits.Length > 0 && (bits[i >> 6] & (1UL << (i & 63))) != 0;
    }

    /// <summary>Whether the avatar centred there would be inside solid scenery (walls, floors, a locked exit excluded).</summary>
    public bool IsSolid(Vector2 at) => !TryCell(at, out int i) || _solid[i];

    private bool TryCell(Vector2 at, out int index)
    {
        int col = (int)MathF.Floor((at.X - Left) / CellSize), row = (int)MathF.Floor((at.Y - Bottom) / CellSize);
        index = row * Columns + col;
        return col >= 0 && col < Columns && row >= 0 && row < Rows;
    }

    /// <summary>
    /// Plays <paramref name="frames"/> frames of the level with no tap at the clock of <paramref name="phase"/>
    /// and records its hazards: those that never move once, the others frame by frame.
    /// </summary>
    public static HazardTimeline Build(LevelRunner runner, LevelFacts facts, double phase, int frames)
    {
        int columns = (int)MathF.Ceiling(2 * LevelFacts.HalfWidth / CellSize);
        int rows = (int)MathF.Ceiling((facts.Top - facts.Bottom) / CellSize);
        float left = -LevelFacts.HalfWidth, bottom = facts.Bottom;
        // The avatar's whole circle, and a little more: a point anywhere in a cell stands for the cell's centre.
        float reach = facts.AvatarRadius + CellSize / 3f;

        // First run: which deadly colliders keep the pose they have on the first frame for the whole run.
        var host = runner.StartTapless(phase);
        var firstPose = new Dictionary<Collider2D, Matrix3x2>();
        var moved = new HashSet<Collider2D>();
        for (int f = 0; f < frames; f++)
        {
            host.RunFrame();
            foreach (var c in DeadlyColliders(host))
            {
                var pose = c.transform.localToWorldMatrix;
                if (f == 0) firstPose[c] = pose;
                else if (!firstPose.TryGetValue(c, out var p) || !Near(p, pose)) moved.Add(c);
            }
            // A hazard that vanishes (a timed one, a bullet that ends) has moved out of the way.
            if (f > 0) foreach (var c in firstPose.Keys) if (!IsArmed(c)) moved.Add(c);
        }

        var grid = new Grid(columns, rows, left, bottom, reach);
        // Scenery is marked where the avatar's centre cannot be, a little inside of touching: an avatar resting
        // against a ceiling or a wall must not count as inside it.
        var scenery = new Grid(columns, rows, left, bottom, facts.AvatarRadius * 0.8f);
        var still = new bool[columns * rows];
        var solid = new bool[columns * rows];
        var stillColliders = firstPose.Keys.Where(c => !moved.Contains(c)).ToList();

        // Second run, the same frames again: the still hazards and the scenery once, the moving ones every frame.
        host = runner.StartTapless(phase);
        var lm = host.FindObjectOfType<LevelManager>(includeInactive: true)!;
        var avatar = lm.thePlayer!.gameObject;
        var exit = lm.endLevelGo;
        var moving = new ulong[frames][];
        var words = (columns * rows + 63) >> 6;
        bool anyMoving = false;
        var stillNames = new HashSet<string>(stillColliders.Select(PathOf));
        for (int f = 0; f < frames; f++)
        {
            host.RunFrame();
            // By the third frame the physics world has stepped and every collider has its place in it.
            if (f == SettledFrame)
            {
                foreach (var c in DeadlyColliders(host).Where(c => stillNames.Contains(PathOf(c)))) grid.Mark(c, i => still[i] = true);
                foreach (var c in host.FindObjectsOfType<Collider2D>())
                    if (!c.isTrigger && c.enabled && !IsPartOf(c.gameObject, avatar) && (exit is null || !IsPartOf(c.gameObject, exit)))
                        scenery.Mark(c, i => solid[i] = true);
            }
            var bits = new ulong[words];
            bool any = false;
            foreach (var c in DeadlyColliders(host))
            {
                if (stillNames.Contains(PathOf(c))) continue;
                grid.Mark(c, i => bits[i >> 6] |= 1UL << (i & 63));
                any = true;
            }
            moving[f] = any ? bits : Array.Empty<ulong>();
            anyMoving |= any;
        }
        return new HazardTimeline(columns, rows, left, bottom, still, solid, moving, anyMoving && moved.Count > 0);
    }

    /// <summary>Every collider that kills right now: under an armed kill trigger, active and enabled.</summary>
    public static IEnumerable<Collider2D> DeadlyColliders(EngineHost host)
    {
        foreach (var k in host.FindObjectsOfType<killPlayer>())
        {
            if (!k.kill || !k.gameObject.activeInHierarchy) continue;
            foreach (var c in k.gameObject.GetComponentsInChildren<Collider2D>())
                if (c.enabled && c.gameObject.activeInHierarchy) yield return c;
        }
    }

    private static bool IsArmed(Collider2D c)
    {
        if (c.isDestroyed || !c.enabled || !c.gameObject.activeInHierarchy) return false;
        for (var t = c.transform; t is not null; t = t.parent)
            if (t.gameObject.GetComponent<killPlayer>() is { } k) return k.kill;
        return false;
    }

    // The same element in the second tapless run: found by its place in the scene, which both runs build alike.
    private static string PathOf(Collider2D c)
    {
        var parts = new List<string>();
        for (var t = c.transform; t is not null; t = t.parent) parts.Add(t.gameObject.name + "#" + t.GetSiblingIndex());
        parts.Reverse();
        return string.Join("/", parts) + "@" + c.GetType().Name;
    }

    private static bool Near(Matrix3x2 a, Matrix3x2 b) =>
        MathF.Abs(a.M11 - b.M11) + MathF.Abs(a.M12 - b.M12) + MathF.Abs(a.M21 - b.M21) + MathF.Abs(a.M22 - b.M22) < 1e-4f
        && Vector2.DistanceSquared(a.Translation, b.Translation) < 1e-8f;

    private static bool IsPartOf(SceneObject o, SceneObject root)
    {
        for (var t = o.transform; t is not null; t = t.parent) if (t.gameObject == root) return true;
        return false;
    }

    /// <summary>Marks the cells where the avatar's circle meets a collider.</summary>
    private sealed class Grid(int columns, int rows, float left, float bottom, float reach)
    {
        private readonly Vector2[] _probes = Probes(reach);

        public void Mark(Collider2D c, Action<int> mark)
        {
            if (!c.TryGetWorldBounds(out var min, out var max)) return;
            int c0 = Math.Max(0, (int)MathF.Floor((min.X - reach - left) / CellSize));
            int c1 = Math.Min(columns - 1, (int)MathF.Floor((max.X + reach - left) / CellSize));
            int r0 = Math.Max(0, (int)MathF.Floor((min.Y - reach - bottom) / CellSize));
            int r1 = Math.Min(rows - 1, (int)MathF.Floor((max.Y + reach - bottom) / CellSize));
            for (int r = r0; r <= r1; r++)
            {
                for (int col = c0; col <= c1; col++)
                {
                    var centre = new Vector2(left + (col + 0.5f) * CellSize, bottom + (r + 0.5f) * CellSize);
                    foreach (var p in _probes)
                    {
                        if (!c.OverlapPoint(centre + p)) continue;
                        mark(r * columns + col);
                        break;
                    }
                }
            }
        }

        // The centre, a ring at the edge and one half-way: thin spikes between probes are still met.
        private static Vector2[] Probes(float r)
        {
            var probes = new List<Vector2> { Vector2.Zero };
            for (int k = 0; k < 16; k++) probes.Add(new Vector2(MathF.Cos(k * MathF.PI / 8), MathF.Sin(k * MathF.PI / 8)) * r);
            for (int k = 0; k < 8; k++) probes.Add(new Vector2(MathF.Cos(k * MathF.PI / 4 + 0.3f), MathF.Sin(k * MathF.PI / 4 + 0.3f)) * r / 2);
            return probes.ToArray();
        }
    }
}
