using System.Numerics;
using Zelk.Engine.Input;
using Zelk.Engine.Physics;
using Zelk.Engine.Scenes;
using Zelk.Game;
using Zelk.Tests.Support;

namespace Zelk.Tests.Game;

/// <summary>
/// Plays an Infinite run with taps a person can make, at least <see cref="MinTapGap"/> frames apart. For the
/// piece above the avatar it follows that piece's line (<see cref="PieceLines"/>): waypoints in the piece's own
/// coordinates, ending at the resting point above it. Each waypoint is the floor of a band the avatar keeps to
/// (it taps again only when its jump would no longer reach the waypoint's height) while steering sideways
/// towards the waypoint's x. The taps are scripted input, given one frame ahead, like a player's.
/// </summary>
public sealed class InfinitePilot(TestRig rig, Func<string, IReadOnlyList<PieceLines.Waypoint>>? lines = null)
{
    /// <summary>0.15 s, the quickest steady rhythm a player keeps up.</summary>
    public const int MinTapGap = 9;
    private const float Gravity = 9.81f;
    private const float SteerGain = 2.5f;

    // The piece aimed through, remembered: the generator clears it while the avatar may still be above it.
    private (string Name, Vector2 Centre, float Height)? _piece;
    private int _waypoint;
    private int _lastTap = -MinTapGap;
    private Vector2 _lastPosition;

    public List<int> TapFrames { get; } = new();
    /// <summary>The piece and waypoint aimed at, for failure messages.</summary>
    public string Aim { get; private set; } = "";
    /// <summary>The names of the pieces the pilot has aimed through, in order.</summary>
    public List<string> PiecesFlown { get; } = new();

    /// <summary>Runs frames until <paramref name="done"/> holds, the run ends, or <paramref name="maxFrames"/> pass.</summary>
    public void Fly(Func<bool> done, int maxFrames)
    {
        _lastPosition = rig.Avatar.transform.position;
        for (int i = 0; i < maxFrames && !done() && !rig.Manager.runOver; i++) Step();
    }

    private void Step()
    {
        rig.Host.MakeCurrent();
        var avatar = rig.Avatar;
        var body = rig.Body;
        var p = avatar.transform.position;
        bool teleported = Vector2.Distance(p, _lastPosition) > 2f;
        _lastPosition = p;

        var route = Route(p, teleported);
        if (route is { } w && rig.Frame - _lastTap >= MinTapGap && Apex(p, body) < w.Y)
        {
            float vx = Math.Clamp((w.X - p.X) * SteerGain, -avatar.leftRightPower, avatar.leftRightPower);
            float offset = vx * avatar.sensiTouch / avatar.leftRightPower;
            var screen = rig.Host.Screen;
            float screenX = screen.width * (offset + 1f) / 2f;
            rig.Input.Add(new ScriptedTap(rig.Frame + 1, screenX, screen.height / 2f));
            _lastTap = rig.Frame + 1;
            TapFrames.Add(_lastTap);
        }
        rig.Host.RunFrame();
    }

    // The waypoint to aim at now, in world coordinates; null while no piece stands above the avatar yet.
    private Vector2? Route(Vector2 p, bool teleported)
    {
        var manager = rig.Manager;
        // The piece is behind once the avatar rests above it (or has climbed past its resting point).
        float rest = _piece is { } current ? current.Centre.Y + current.Height / 2 + manager.globalMargin / 2 : float.NegativeInfinity;
        if (_piece is null || p.Y > rest + 1f || Reached(p, new Vector2(0, rest)))
        {
            var next = manager.pieces.Where(o => !o.isDestroyed && Bottom(o) > p.Y).OrderBy(o => o.transform.position.Y).FirstOrDefault();
            _waypoint = 0;
            if (next is null) { _piece = null; return null; }
            _piece = (Name(next), next.transform.position, next.GetComponent<InfinitePiece>()!.height);
            PiecesFlown.Add(_piece.Value.Name);
        }
        var line = Line(_piece.Value, manager.globalMargin, lines ?? PieceLines.For);
        if (teleported)
            while (_waypoint < line.Count && !line[_waypoint].Portal) _waypoint++;
        if (teleported && _waypoint < line.Count) _waypoint++;
        while (_waypoint < line.Count - 1 && Reached(p, line[_waypoint].At)) _waypoint++;
        var aim = line[Math.Min(_waypoint, line.Count - 1)].At;
        Aim = $"{_piece.Value.Name} #{_waypoint} {aim}";
        return aim;
    }

    private static bool Reached(Vector2 p, Vector2 w) => MathF.Abs(p.X - w.X) < 0.4f && p.Y >= w.Y - 0.3f;

    // The highest point of the current flight; a body without gravity (held or waiting) stays where it is.
    private static float Apex(Vector2 p, Rigidbody2D body)
    {
        float g = body.gravityScale * Gravity;
        float vy = body.velocity.Y;
        if (vy <= 0.01f) return p.Y;
        return g <= 0.01f ? float.PositiveInfinity : p.Y + vy * vy / (2f * g);
    }

    private static List<(Vector2 At, bool Portal)> Line((string Name, Vector2 Centre, float Height) piece, float gap,
        Func<string, IReadOnlyList<PieceLines.Waypoint>> lines)
    {
        var c = piece.Centre;
        var line = lines(piece.Name).Select(w => (c + new Vector2(w.X, w.Y), w.Portal)).ToList();
        // Every line ends centred just above the piece, then up into the resting point of the gap.
        line.Add((c + new Vector2(0, piece.Height / 2 + 0.3f), false));
        line.Add((c + new Vector2(0, piece.Height / 2 + gap / 2), false));
        return line;
    }

    private static string Name(SceneObject piece) => piece.name["piece-".Length..];
    private static float Bottom(SceneObject piece) => piece.transform.position.Y - piece.GetComponent<InfinitePiece>()!.height / 2;
}
