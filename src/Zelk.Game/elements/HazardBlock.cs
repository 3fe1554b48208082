/*
 * Builds a deadly box from child shapes and a trigger collider, in one pass as the component
 * wakes. Awake draws the rim and the darker inner box, has AddTeeth line the four sides, then
 * reuses or adds the collider and killPlayer. Nothing is rebuilt later, so size and toothSize must
 * be set before then. ChapterTint and HazardPulse are optional and receive the shapes as they are
 * made.
 */
using System.Numerics;
using Zelk.Engine.Physics;
using Zelk.Engine.Rendering;
using Zelk.Engine.Scenes;

namespace Zelk.Game;

/// <summary>
/// A deadly box ringed with saw teeth: a dark core, a bright rim and teeth on every side. The kill
/// trigger covers the core and the roots of the teeth, not their tips.
/// </summary>
public sealed class HazardBlock : Component
{
    public Vector2 size = new(2f, 0.6f);
    public float toothSize = 0.22f;

    protected override void Awake()
    {
        // The 0.2 floor leaves the inner box, 0.14 smaller, at least 0.06 across.
        var s = new Vector2(MathF.Max(0.2f, size.X), MathF.Max(0.2f, size.Y));
        var tint = GetComponent<ChapterTint>();
        var pulse = GetComponent<HazardPulse>();
        var hazard = ElementPalette.Hazard;

        var core = ElementArt.Shape(Host, transform, "core", ShapeKind.RoundedRectangle, s, hazard, ElementArt.HazardLayer, 0.35f);
        core.cornerRadius = 0.06f;
        var inner = ElementArt.Shape(Host, transform, "inner", ShapeKind.RoundedRectangle, s - new Vector2(0.14f), hazard,
            ElementArt.HazardLayer + 1);
        inner.cornerRadius = 0.04f;
        tint?.targets.AddRange([core, inner]);
        // One shade per target, in the same order; AddTeeth keeps both lists in step.
        tint?.shades.AddRange([1f, 0.35f]);
        pulse?.glowing.Add(core);

        AddTeeth(s, tint, pulse);

        var hit = GetComponent<BoxCollider2D>() ?? gameObject.AddComponent<BoxCollider2D>();
        hit.isTrigger = true;
        // Reaches a fifth of toothSize past each side, 0.044 at the default.
        hit.size = s + new Vector2(toothSize * 0.4f);
        var kill = GetComponent<killPlayer>() ?? gameObject.AddComponent<killPlayer>();
        kill.kill = true;
    }

    private void AddTeeth(Vector2 s, ChapterTint? tint, HazardPulse? pulse)
    {
        float t = MathF.Max(0.08f, toothSize);
        void Side(Vector2 from, Vector2 to, float outwardAngle)
        {
            float length = Vector2.Distance(from, to);
            // Whole teeth share the side evenly: by default 2 / 0.242 rounds to 8, spaced 0.25.
            int n = Math.Max(1, (int)MathF.Round(length / (t * 1.1f)));
            for (int i = 0; i < n; i++)
            {
                var at = Vector2.Lerp(from, to, (i + 0.5f) / n);
                var dir = new Vector2(MathF.Cos(outwardAngle), MathF.Sin(outwardAngle));
                // Moving out by t / 2 rests the base on the edge; an unrotated tooth points up,
                // hence the -90.
                var tooth = ElementArt.Shape(Host, transform, "tooth", ShapeKind.Triangle, new Vector2(length / n * 0.9f, t),
                    ElementPalette.Hazard, ElementArt.HazardLayer, 0.15f, at + dir * (t / 2), outwardAngle * 180f / MathF.PI - 90f);
                tint?.targets.Add(tooth);
                tint?.shades.Add(1f);
                pulse?.glowing.Add(tooth);
            }
        }
        float hx = s.X / 2, hy = s.Y / 2;
        Side(new(-hx, hy), new(hx, hy), MathF.PI / 2);
        Side(new(-hx, -hy), new(hx, -hy), -MathF.PI / 2);
        Side(new(hx, -hy), new(hx, hy), 0f);
        Side(new(-hx, -hy), new(-hx, hy), MathF.PI);
    }
}
