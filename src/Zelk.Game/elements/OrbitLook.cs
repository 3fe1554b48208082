using System.Numerics;
using Zelk.Engine.Rendering;
using Zelk.Engine.Scenes;

namespace Zelk.Game;

/// <summary>
/// The faint track and hub of a group that circles its centre, so the player reads the circle the hazards
/// ride on before they come round. Drawn through the farthest element, whatever the level placed.
/// </summary>
public sealed class OrbitLook : Component
{
    protected override void Start()
    {
        float r = 0f;
        foreach (var child in transform.children) r = MathF.Max(r, child.localPosition.Length());
        if (r <= 0f) return;
        var hazard = ElementPalette.Hazard;
        var track = ElementArt.Shape(Host, transform, "track", ShapeKind.Ring, new Vector2(2f * r), hazard.WithAlpha(0.16f), ElementArt.ZoneLayer);
        track.thickness = 0.05f;
        var hub = ElementArt.Shape(Host, transform, "hub", ShapeKind.Circle, new Vector2(0.36f), ElementPalette.Shade(hazard, 0.55f), ElementArt.HazardLayer - 1, 0.2f);
        var pin = ElementArt.Shape(Host, hub.transform, "pin", ShapeKind.Ring, new Vector2(0.2f), hazard, ElementArt.HazardLayer);
        pin.thickness = 0.04f;
    }
}
