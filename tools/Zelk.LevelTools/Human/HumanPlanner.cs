using System.Numerics;
using Zelk.LevelTools.Search;
using Zelk.LevelTools.Simulation;

namespace Zelk.LevelTools.Human;

/// <summary>What the planner knows of the avatar on the frame it decides.</summary>
public readonly record struct AvatarState(
    int Frame,
    int LastTapFrame,
    bool Started,
    Vector2 Position,
    Vector2 Velocity,
    /// <summary>The world's fall (units/s²) and the avatar's own gravity scale outside the fields.</summary>
    float Fall,
    float GravityScale,
    /// <summary>Hanging still: before the first tap, or caught by a jump point.</summary>
    bool Hanging,
    ulong KeysTaken,
    bool ExitOpen);

/// <summary>The tap a player means to make: its frame and its sideways share, -1 (full left) to 1 (full right).</summary>
public readonly record struct TapIntent(int Frame, float Side);

/// <summary>
/// Chooses the next tap as a good player does: it pictures where each tap it could make (soon or a little
/// later, anywhere across the screen) would throw the avatar, and the best tap after that one; keeps clear of
/// the hazards it sees coming and of the edges of the ones it knows; and prefers the throw that brings the
/// next key, then the exit, nearest soonest through the level's free space. Throws are pictured without
/// the level's zones and bounces; the player re-plans from what really happened, every few frames.
/// </summary>
public sealed class HumanPlanner
{
    private const double KeyWeight = 1000;
    private const double Finish = 1e7;
    private const double Death = -1e7;
    private const int SampleStep = 1;
    private static readonly int[] Waits = { 0, 2, 4, 6, 9, 12, 16, 21, 27, 34, 42 };
    private static readonly float[] Sides = Enumerable.Range(0, 13).Select(i => -1f + i / 6f).ToArray();
    private static readonly int[] SecondWaits = { 0, 5, 12, 22, 35 };
    private static readonly float[] SecondSides = { -1f, -0.5f, 0f, 0.5f, 1f };
    private const int SecondHorizon = 12;
    private const int Refined = 10;
    private static readonly Vector2[] Compass = { new(1, 0), new(-1, 0), new(0, 1), new(0, -1) };

    private readonly LevelFacts _facts;
    private readonly NavigationMap _map;
    private readonly HazardTimeline _timeline;
    private readonly ZoneMap _zones;
    private readonly KeyTour _tour;
    private readonly HumanSettings _settings;
    private readonly IReadOnlyList<Vector2> _keys;
    private readonly (Vector2 Min, Vector2 Max) _exit;
    private readonly float _timeWeight;
    private LiveHazards _live = null!;
    private int _observedFrame;

    private float _fall, _scale;

    public HumanPlanner(LevelFacts facts, NavigationMap map, KeyTour tour, HazardTimeline timeline, ZoneMap zones, HumanSettings settings,
        IReadOnlyList<Vector2> keys, (Vector2 Min, Vector2 Max) exit)
    {
        _tour = tour;
        _facts = facts;
        _map = map;
        _timeline = timeline;
        _zones = zones;
        _settings = settings;
        _keys = keys;
        // The exit counts as reached only once the avatar is well into it: a throw that only grazes its edge
        // (the full radius out) may pass beside it in the game, and a player steering for it aims at it, not at its rim.
        var reach = new Vector2(facts.AvatarRadius * 0.5f);
        _exit = (exit.Min - reach, exit.Max + reach);
        _timeWeight = facts.TopSpeed(settings.MinTapGap) * settings.SpeedFraction;
    }

    /// <summary>The best tap from <paramref name="s"/>, no sooner than <paramref name="earliest"/>.</summary>
    public TapIntent Plan(AvatarState s, int earliest, LiveHazards live)
    {
        _live = live;
        _observedFrame = s.Frame;
        _fall = s.Fall;
        _scale = s.GravityScale;
        var firsts = new List<(TapIntent Tap, Outcome O)>();
        IEnumerable<int> frames = s.Started ? Waits.Select(w => earliest + w) : new[] { earliest };
        foreach (int f in frames)
            foreach (float side in Sides)
                firsts.Add((new TapIntent(f, side), Throw(Start(s), f, side, f + _settings.MinTapGap)));

        // The most promising throws are looked at one tap further, until enough of them have a safe way on:
        // a throw that looks best may lead only into a hazard a tap later.
        var best = (Tap: firsts[0].Tap, Value: double.NegativeInfinity);
        int safe = 0;
        foreach (var (tap, o) in firsts.OrderByDescending(x => x.O.Value))
        {
            double value = o.Ended ? o.Value : FollowUp(o, tap.Frame + _settings.MinTapGap);
            if (value > best.Value) best = (tap, value);
            if (value > Death / 2 && ++safe >= Refined) break;
        }
        return best.Tap;
    }

    // The best of the taps that can follow a throw: the player will make one of them.
    private double FollowUp(Outcome after, int earliest)
    {
        double best = double.NegativeInfinity;
        foreach (int wait in SecondWaits)
        {
            int f = Math.Max(after.Frame, earliest) + wait;
            foreach (float side in SecondSides)
            {
                var o = Throw(after, f, side, f + SecondHorizon);
                if (o.Value > best) best = o.Value;
            }
        }
        return best;
    }

    /// <summary>Where a throw leaves the avatar (or how it ends) and what that is worth.</summary>
    private readonly record struct Outcome(int Frame, Vector2 Position, Vector2 Velocity, bool Hanging, ulong Keys, bool Open, bool Ended, double Value);

    private Outcome Start(AvatarState s) =>
        new(s.Frame, s.Position, s.Hanging ? Vector2.Zero : s.Velocity, s.Hanging, s.KeysTaken, s.ExitOpen, false, 0);

    /// <summary>Falls from <paramref name="from"/> until <paramref name="tapFrame"/>, taps toward <paramref name="side"/>, flies until <paramref name="until"/>.</summary>
    private Outcome Throw(Outcome from, int tapFrame, float side, int until)
    {
        var p = Unstick(from.Position);
        var v = from.Velocity;
        bool hanging = from.Hanging;
        ulong keys = from.Keys;
        bool open = from.Open;
        int nearMisses = 0;
        // A jump point the avatar starts on lets it go; it catches it again only once it has left.
        bool onPoint = _zones.TryJumpPoint(p, out _);
        const float dt = SampleStep / 60f;
        for (int f = from.Frame; f < until; f += SampleStep)
        {
            if (f >= tapFrame && f - SampleStep < tapFrame)
            {
                v = new Vector2(side * _facts.LeftRightPower, _facts.JumpHeight);
                hanging = false;
            }
            float g = hanging ? 0f : _fall * _zones.GravityScale(p, _scale);
            var next = p + v * dt + new Vector2(0, -g * dt * dt / 2);
            int frame = f + SampleStep;
            v.Y -= g * dt;
            if (_timeline.IsSolid(next) && !_timeline.IsSolid(p))
            {
                // The avatar slides along what it meets: along a ceiling or a floor, down or up a wall.
                var across = new Vector2(next.X, p.Y);
                var along = new Vector2(p.X, next.Y);
                if (!_timeline.IsSolid(across)) { next = across; v.Y = 0; }
                else if (!_timeline.IsSolid(along)) { next = along; v.X = 0; }
                else { next = p; v = Vector2.Zero; }
            }
            p = next;
            if (Deadly(p, frame)) return new Outcome(frame, p, v, hanging, keys, open, true, Death + frame);
            if (NearMiss(p, frame)) nearMisses++;
            for (int k = 0; k < _keys.Count && k < 64; k++)
                if ((keys & (1UL << k)) == 0 && Vector2.DistanceSquared(p, _keys[k]) < KeyReach * KeyReach) keys |= 1UL << k;
            if (!open && System.Numerics.BitOperations.PopCount(keys) >= _keys.Count) open = true;
            if (open && p.X >= _exit.Min.X && p.X <= _exit.Max.X && p.Y >= _exit.Min.Y && p.Y <= _exit.Max.Y)
                return new Outcome(frame, p, v, hanging, keys, open, true, Finish - frame);
            if (_zones.TryPortal(p, out var exit)) p = exit;
            bool inPoint = _zones.TryJumpPoint(p, out var point);
            if (inPoint && !onPoint)
            {
                p = point;
                v = Vector2.Zero;
                hanging = true;
            }
            onPoint = inPoint;
        }
        return Judge(new Outcome(until, p, v, hanging, keys, open, false, 0), nearMisses);
    }

    // An avatar resting against a ceiling or a wall sits in a cell the picture counts as solid (cells are coarser
    // than the contact): seen from there every throw would stay put, and the first aim tried would win every tie.
    // The player pictures it just clear of what it touches instead.
    private Vector2 Unstick(Vector2 p)
    {
        if (!_timeline.IsSolid(p)) return p;
        foreach (var d in Compass)
        {
            var q = p - d * HazardTimeline.CellSize;
            if (!_timeline.IsSolid(q)) return q;
        }
        return p;
    }

    // A key is taken within its area (a little wider than drawn) plus the avatar's own radius.
    private float KeyReach => 0.46f + _facts.AvatarRadius;

    private Outcome Judge(Outcome o, int nearMisses)
    {
        int taken = System.Numerics.BitOperations.PopCount(o.Keys);
        float distance = _tour.Remaining(o.Position, o.Keys);
        double value = KeyWeight * taken - distance - _timeWeight * o.Frame / 60.0 - _settings.NearMissCost * nearMisses;
        return o with { Value = value };
    }

    private bool Deadly(Vector2 p, int frame) =>
        _timeline.IsDeadly(p, frame) || (_live.Count > 0 && _live.IsDeadly(p, frame - _observedFrame));

    private bool NearMiss(Vector2 p, int frame)
    {
        float m = _settings.Margin;
        foreach (var d in Compass)
            if (Deadly(p + d * m, frame)) return true;
        return false;
    }
}
