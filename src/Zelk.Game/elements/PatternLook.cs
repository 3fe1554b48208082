/*
 * Gathers world-space segments and hub positions from whichever of the two burst components share
 * its object, then turns them into shapes under one "guides" child. Both bursts may contribute,
 * since the second check doesn't exclude the first. The work happens in the first LateUpdate only,
 * so later changes to a burst's rows or radius leave the guides as drawn.
 */
using System.Numerics;
using Zelk.Engine.Rendering;
using Zelk.Engine.Scenes;

namespace Zelk.Game;

/// <summary>
/// Faint guides under a pattern emitter: the lines its bullets will run along and a small hub at each
/// source, so a player can read the pattern before it reaches them. Drawn once, from the emitter's layout.
/// </summary>
public sealed class PatternLook : Component
{
    public float alpha = 0.16f;

    private bool _drawn;

    protected override void LateUpdate()
    {
        if (_drawn) return;
        // Set before any lookup, so an object with neither burst isn't searched again each frame.
        _drawn = true;
        var hazard = ElementPalette.Hazard;
        var guide = Host.CreateObject("guides", transform);
        var lines = new List<(Vector2 A, Vector2 B)>();
        var hubs = new List<Vector2>();
        if (GetComponent<FocusBurst>() is { } focus)
            for (int i = 0; i < focus.rows.Count; i++)
            {
                lines.Add((focus.Source(i), focus.Target(i)));
                hubs.Add(focus.Source(i));
            }
        if (GetComponent<RosaceBurst>() is { } rosace)
        {
            for (int i = 0; i < rosace.rows.Count; i++) hubs.Add(rosace.Source(i));
            // Six rows with neither straight nor circle set match neither branch and get hubs
            // alone.
            if (!rosace.circle && (rosace.straight || rosace.rows.Count != 6))
                for (int i = 0; i < rosace.rows.Count; i++)
                {
                    // The second modulo keeps a negative offset in range: with 5 rows, i = 1 and
                    // an offset of -3, -2 becomes 3.
                    int k = ((i + rosace.neighboorStraightNum) % rosace.rows.Count + rosace.rows.Count) % rosace.rows.Count;
                    lines.Add((rosace.Source(i), rosace.Source(k)));
                }
            else if (rosace.circle)
            {
                var ring = ElementArt.Shape(Host, guide.transform, "track", ShapeKind.Ring, new Vector2(2f * rosace.radius), hazard.WithAlpha(alpha), ElementArt.ZoneLayer);
                ring.transform.position = rosace.centre;
                ring.thickness = 0.05f;
            }
        }
        foreach (var (a, b) in lines)
        {
            var line = ElementArt.Shape(Host, guide.transform, "path", ShapeKind.Line, default, hazard.WithAlpha(alpha), ElementArt.ZoneLayer);
            // The pose must be set before the endpoints are converted, because
            // InverseTransformPoint depends on it.
            line.transform.position = Vector2.Zero;
            line.transform.rotation = 0f;
            line.points = [line.transform.InverseTransformPoint(a), line.transform.InverseTransformPoint(b)];
            line.thickness = 0.05f;
        }
        foreach (var at in hubs)
        {
            var hub = ElementArt.Shape(Host, guide.transform, "source", ShapeKind.Ring, new Vector2(0.5f), hazard.WithAlpha(alpha * 2f), ElementArt.ZoneLayer);
            hub.transform.position = at;
            hub.thickness = 0.05f;
        }
    }
}
