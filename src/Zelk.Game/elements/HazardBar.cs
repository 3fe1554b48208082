using System.Numerics;
using Zelk.Engine.Physics;
using Zelk.Engine.Rendering;
using Zelk.Engine.Scenes;

namespace Zelk.Game;

/// <summary>
/// A long blade pointed at both ends with saw teeth along its edges, drawn lengthwise along the object's x
/// axis so a turn reads at a glance. It kills inside its core, short of the points and the teeth.
/// </summary>
public sealed class HazardBar : Component
{
    public float length = 2.4f;
    public float width = 0.4f;

    protected override void Awake()
    {
        float l = MathF.Max(0.4f, length), w = Math.Clamp(width, 0.08f, l / 2);
        var tint = GetComponent<ChapterTint>();
        var pulse = GetComponent<HazardPulse>();
        var hazard = ElementPalette.Hazard;

        var halo = ElementArt.Shape(Host, transform, "halo", ShapeKind.RoundedRectangle, new Vector2(l + 0.3f, w * 2.6f), hazard.WithAlpha(0.1f), ElementArt.HazardLayer - 1);
        halo.cornerRadius = w;
        var blade = ElementArt.Shape(Host, transform, "blade", ShapeKind.Polygon, Vector2.One, hazard, ElementArt.HazardLayer, 0.35f);
        blade.points = Blade(l, w);
        var core = ElementArt.Shape(Host, transform, "core", ShapeKind.Polygon, Vector2.One, hazard, ElementArt.HazardLayer + 1);
        core.points = Blade(l - 0.22f, w - 0.1f);
        var hub = ElementArt.Shape(Host, transform, "hub", ShapeKind.Circle, new Vector2(w * 0.7f), hazard, ElementArt.HazardLayer + 2, 0.2f);
        tint?.targets.AddRange([halo, blade, core, hub]);
        tint?.shades.AddRange([1f, 1f, 0.35f, 1f]);
        pulse?.glowing.Add(blade);
        if (pulse is not null) pulse.halo = halo;

        // Teeth along both long edges, leaning the same way so the blade reads as sharp when it turns.
        int teeth = Math.Max(2, (int)MathF.Round((l - 2 * w) / 0.32f));
        float run = l - 2.2f * w;
        for (int side = -1; side <= 1; side += 2)
            for (int i = 0; i < teeth; i++)
            {
                float x = -run / 2 + run * (i + 0.5f) / teeth;
                var tooth = ElementArt.Shape(Host, transform, "tooth", ShapeKind.Triangle, new Vector2(run / teeth * 0.8f, 0.14f), hazard,
                    ElementArt.HazardLayer, 0.15f, new Vector2(x, side * (w / 2 + 0.06f)), side > 0 ? 0f : 180f);
                tint?.targets.Add(tooth);
                tint?.shades.Add(1f);
                pulse?.glowing.Add(tooth);
            }

        var hit = GetComponent<BoxCollider2D>() ?? gameObject.AddComponent<BoxCollider2D>();
        hit.isTrigger = true;
        hit.size = new Vector2(l * 0.86f, w * 0.8f);
        var kill = GetComponent<killPlayer>() ?? gameObject.AddComponent<killPlayer>();
        kill.kill = true;
    }

    private static Vector2[] Blade(float l, float w) =>
        [new(l / 2, 0), new(l / 2 - w, w / 2), new(-l / 2 + w, w / 2), new(-l / 2, 0), new(-l / 2 + w, -w / 2), new(l / 2 - w, -w / 2)];
}
