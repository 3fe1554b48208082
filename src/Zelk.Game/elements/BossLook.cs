/*
 * Builds the boss's shapes and its deadly trigger box once, in Awake, from width and depth, so
 * later changes to those two have no effect here. The pieces are also handed to the ChapterTint
 * and HazardPulse that GetComponentInParent finds; without them the shapes simply keep the hazard
 * colour they are made with. ChapterTint pairs targets and shades by index, so both lists must
 * grow together and in the same order.
 */
using System.Numerics;
using Zelk.Engine.Physics;
using Zelk.Engine.Rendering;
using Zelk.Engine.Scenes;

namespace Zelk.Game;

/// <summary>
/// The climbing boss: a wide, dark body with a crown of jagged teeth and two glaring eyes. Its origin sits
/// a little below the teeth, so at the bottom of the view the player sees the teeth and the eyes. It kills
/// anywhere below its teeth line.
/// </summary>
public sealed class BossLook : Component
{
    public float width = 11f;
    public float depth = 6f;

    protected override void Awake()
    {
        float w = MathF.Max(2f, width), d = MathF.Max(1.5f, depth);
        var tint = GetComponentInParent<ChapterTint>();
        var pulse = GetComponentInParent<HazardPulse>();
        var hazard = ElementPalette.Hazard;
        // Local height of the body's upper edge. With a depth of 6 the body is centred at -0.8 and
        // reaches from 2.2 down to -3.8.
        const float top = 2.2f;

        var glow = ElementArt.Shape(Host, transform, "glow", ShapeKind.RoundedRectangle, new Vector2(w + 0.8f, d + 0.8f), hazard.WithAlpha(0.12f),
            ElementArt.HazardLayer - 1, 0f, new Vector2(0, top - d / 2));
        glow.cornerRadius = 0.6f;
        var body = ElementArt.Shape(Host, transform, "body", ShapeKind.RoundedRectangle, new Vector2(w, d), hazard, ElementArt.HazardLayer + 6, 0.4f,
            new Vector2(0, top - d / 2));
        body.cornerRadius = 0.3f;
        var inner = ElementArt.Shape(Host, transform, "inner", ShapeKind.RoundedRectangle, new Vector2(w - 0.24f, d - 0.24f), hazard, ElementArt.HazardLayer + 7, 0f,
            new Vector2(0, top - d / 2));
        inner.cornerRadius = 0.22f;
        tint?.targets.AddRange([glow, body, inner]);
        tint?.shades.AddRange([1f, 1f, 0.28f]);
        pulse?.glowing.Add(body);
        if (pulse is not null) pulse.halo = glow;

        // A crown of teeth, alternately tall and short, leaning nowhere: they read as a maw, not a saw.
        int n = Math.Max(4, (int)MathF.Round(w / 0.7f));
        // A width of 11 gives 15.7, rounded to 16 teeth 0.6875 apart; at the least width of 2 the
        // minimum of 4 applies, 0.5 apart.
        float pitch = w / n;
        for (int i = 0; i < n; i++)
        {
            float h = i % 2 == 0 ? 0.75f : 0.45f;
            var tooth = ElementArt.Shape(Host, transform, "tooth", ShapeKind.Triangle, new Vector2(pitch * 0.92f, h), hazard, ElementArt.HazardLayer + 6, 0.3f,
                new Vector2(-w / 2 + pitch * (i + 0.5f), top + h / 2 - 0.02f));
            tint?.targets.Add(tooth);
            tint?.shades.Add(1f);
            pulse?.glowing.Add(tooth);
        }
        foreach (float side in new[] { -1f, 1f })
        {
            var eye = ElementArt.Shape(Host, transform, "eye", ShapeKind.Circle, new Vector2(0.95f), hazard, ElementArt.HazardLayer + 8, 0.6f,
                new Vector2(side * w * 0.18f, 1.05f));
            var pupil = ElementArt.Shape(Host, eye.transform, "pupil", ShapeKind.Circle, new Vector2(0.4f), hazard, ElementArt.HazardLayer + 9);
            pupil.transform.localPosition = new Vector2(0, 0.12f);
            var brow = ElementArt.Shape(Host, transform, "brow", ShapeKind.Polygon, Vector2.One, hazard, ElementArt.HazardLayer + 9, 0.3f,
                new Vector2(side * w * 0.18f, 1.68f));
            brow.points = [new(-0.6f * side, 0.12f), new(0.6f * side, -0.18f), new(0.6f * side, 0.02f), new(-0.6f * side, 0.28f)];
            // Multiplying by side mirrors the brow and turns its winding round; reversing the
            // points gives the left brow the same winding as the right.
            if (side < 0) brow.points = [.. brow.points.Reverse()];
            tint?.targets.AddRange([eye, pupil, brow]);
            tint?.shades.AddRange([1f, 0.2f, 1f]);
            pulse?.glowing.Add(eye);
        }

        var hit = GetComponent<BoxCollider2D>() ?? gameObject.AddComponent<BoxCollider2D>();
        hit.isTrigger = true;
        hit.size = new Vector2(w - 0.2f, d - 0.2f);
        // The box is 0.2 shorter than the body and centred 0.1 lower, so for a depth of 6 it spans
        // 2.0 to -3.8: its lower edge matches the body's and the teeth lie outside it.
        hit.offset = new Vector2(0, top - d / 2 - 0.1f);
        var kill = GetComponent<killPlayer>() ?? gameObject.AddComponent<killPlayer>();
        kill.kill = true;
    }
}
