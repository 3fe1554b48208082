using System.Numerics;
using Zelk.Engine.Physics;
using Zelk.Engine.Rendering;
using Zelk.Engine.Scenes;

namespace Zelk.Game;

/// <summary>
/// Builds the two rows of teeth of a pair of jaws as its object's first two children: <see cref="teeth"/>
/// teeth per row across <see cref="width"/>, the upper row pointing down and the lower one up, staggered so
/// they pass between each other. Each tooth's origin is its tip, which the jaws move to and from the middle line.
/// </summary>
public sealed class JawsLook : Component
{
    public int teeth = 6;
    public float width = 10f;
    public float toothLength = 1.3f;

    protected override void Awake()
    {
        int n = Math.Clamp(teeth, 1, 32);
        float w = MathF.Max(1f, width), l = MathF.Max(0.3f, toothLength), pitch = w / n;
        var tint = GetComponent<ChapterTint>();
        var pulse = GetComponent<HazardPulse>();
        foreach (var (row, down, stagger) in new[] { ("odd", true, 0.25f), ("even", false, 0.75f) })
        {
            var holder = Host.CreateObject(row, transform);
            for (int i = 0; i < n; i++)
                Tooth(holder.transform, new Vector2(-w / 2 + pitch * (i + stagger), 0f), pitch * 0.3f, l, down, tint, pulse);
        }
    }

    private void Tooth(Transform row, Vector2 at, float half, float length, bool down, ChapterTint? tint, HazardPulse? pulse)
    {
        var hazard = ElementPalette.Hazard;
        float s = down ? 1f : -1f;
        var tooth = Host.CreateObject("tooth", row);
        tooth.transform.localPosition = at;
        var blade = ElementArt.Shape(Host, tooth.transform, "blade", ShapeKind.Polygon, Vector2.One, hazard, ElementArt.HazardLayer, 0.3f);
        // The tip at the origin, the root a tooth's length away from the middle line.
        blade.points = down
            ? [new(0, 0), new(half, length * 0.8f), new(half * 0.8f, length), new(-half * 0.8f, length), new(-half, length * 0.8f)]
            : [new(0, 0), new(-half, -length * 0.8f), new(-half * 0.8f, -length), new(half * 0.8f, -length), new(half, -length * 0.8f)];
        var inner = ElementArt.Shape(Host, tooth.transform, "inner", ShapeKind.Polygon, Vector2.One, hazard, ElementArt.HazardLayer + 1);
        inner.points = down
            ? [new(0, 0.3f), new(half * 0.55f, length * 0.85f), new(-half * 0.55f, length * 0.85f)]
            : [new(0, -0.3f), new(-half * 0.55f, -length * 0.85f), new(half * 0.55f, -length * 0.85f)];
        var gum = ElementArt.Shape(Host, tooth.transform, "gum", ShapeKind.RoundedRectangle, new Vector2(half * 2f, 0.36f), hazard,
            ElementArt.HazardLayer, 0.2f, new Vector2(0, s * (length + 0.16f)));
        gum.cornerRadius = 0.08f;
        tint?.targets.AddRange([blade, inner, gum]);
        tint?.shades.AddRange([1f, 0.3f, 0.7f]);
        pulse?.glowing.Add(blade);

        var hit = tooth.AddComponent<PolygonCollider2D>();
        hit.isTrigger = true;
        hit.points = down
            ? [new(0, 0.12f), new(half * 0.8f, length * 0.85f), new(-half * 0.8f, length * 0.85f)]
            : [new(0, -0.12f), new(-half * 0.8f, -length * 0.85f), new(half * 0.8f, -length * 0.85f)];
        tooth.AddComponent<killPlayer>().kill = true;
    }
}
