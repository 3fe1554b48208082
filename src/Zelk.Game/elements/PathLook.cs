using System.Numerics;
using Zelk.Engine.Rendering;
using Zelk.Engine.Scenes;

namespace Zelk.Game;

/// <summary>
/// A faint rail between the two ends of a sliding or shuttling hazard, with a ring at each end, so the
/// player sees where it will go before it goes. Drawn once, after the mover has taken its ends.
/// </summary>
public sealed class PathLook : Component
{
    public float alpha = 0.16f;

    private bool _drawn;

    protected override void LateUpdate()
    {
        if (_drawn) return;
        _drawn = true;
        (Vector2 A, Vector2 B)? ends = GetComponent<MoveToTargetOnTrigger>() is { } slide ? (slide.start, slide.target)
            : GetComponent<moveEnemyToPoint>() is { enemy: not null } shuttle ? (shuttle.startPosition, shuttle.farEnd)
            : null;
        if (ends is not { } e) return;
        var hazard = ElementPalette.Hazard;
        var rail = Host.CreateObject("rail");
        rail.transform.SetParent(transform.parent, worldPositionStays: false);
        var line = ElementArt.Shape(Host, rail.transform, "line", ShapeKind.Line, default, hazard.WithAlpha(alpha), ElementArt.ZoneLayer);
        line.points = [line.transform.InverseTransformPoint(e.A), line.transform.InverseTransformPoint(e.B)];
        line.thickness = 0.05f;
        foreach (var at in new[] { e.A, e.B })
        {
            var end = ElementArt.Shape(Host, rail.transform, "end", ShapeKind.Ring, new Vector2(0.36f), hazard.WithAlpha(alpha * 1.6f), ElementArt.ZoneLayer);
            end.transform.position = at;
            end.thickness = 0.05f;
        }
    }
}
