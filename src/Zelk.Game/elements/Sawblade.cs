/*
 * Builds the whole saw once, in Awake: a halo that stays still on the object, and a child wheel,
 * turned by its Spin, that carries blade, disc, slot and hub. The drawn parts then go to the
 * object's ChapterTint and HazardPulse, where present, and the object itself gets the kill
 * trigger. The fields are read only in Awake, so changing them later has no effect here.
 */
using System.Numerics;
using Zelk.Engine.Physics;
using Zelk.Engine.Rendering;
using Zelk.Engine.Scenes;

namespace Zelk.Game;

/// <summary>A spinning saw: slanted teeth around a dark disc and a bright hub. It kills inside 80 % of its tooth line.</summary>
public sealed class Sawblade : Component
{
    public float radius = 0.6f;
    public int teeth = 12;
    /// <summary>Degrees per second; negative turns clockwise.</summary>
    public float spinSpeed = -300f;

    protected override void Awake()
    {
        // Every size below scales from r, so a zero or negative radius still gives a small saw of
        // 0.15.
        float r = MathF.Max(0.15f, radius);
        var tint = GetComponent<ChapterTint>();
        var pulse = GetComponent<HazardPulse>();
        var hazard = ElementPalette.Hazard;

        var halo = ElementArt.Shape(Host, transform, "halo", ShapeKind.Circle, new Vector2(r * 2.5f), hazard.WithAlpha(0.12f), ElementArt.HazardLayer - 1);
        var wheel = Host.CreateObject("wheel", transform);
        wheel.AddComponent<Spin>().speed = spinSpeed;
        var blade = wheel.AddComponent<ShapeRenderer>();
        blade.shape = ShapeKind.Polygon;
        blade.points = ElementArt.SawOutline(Math.Clamp(teeth, 5, 48), r, r * 0.78f);
        blade.color = hazard;
        blade.glow = 0.35f;
        blade.sortingOrder = ElementArt.HazardLayer;
        var disc = ElementArt.Shape(Host, wheel.transform, "disc", ShapeKind.Circle, new Vector2(r * 1.3f), hazard, ElementArt.HazardLayer + 1);
        var slot = ElementArt.Shape(Host, wheel.transform, "slot", ShapeKind.Ring, new Vector2(r * 0.9f), hazard, ElementArt.HazardLayer + 2);
        slot.thickness = 0.04f;
        var hub = ElementArt.Shape(Host, wheel.transform, "hub", ShapeKind.Circle, new Vector2(r * 0.28f), hazard, ElementArt.HazardLayer + 2, 0.1f);
        // Both lists must grow in the same order and number: the third shade, 0.35, goes with the
        // disc.
        tint?.targets.AddRange([halo, blade, disc, slot, hub]);
        tint?.shades.AddRange([1f, 1f, 0.35f, 0.8f, 1f]);
        pulse?.glowing.Add(blade);
        if (pulse is not null) pulse.halo = halo;

        // A collider already on the object is reused and its radius overwritten: the default 0.6
        // gives 0.48.
        var hit = GetComponent<CircleCollider2D>() ?? gameObject.AddComponent<CircleCollider2D>();
        hit.isTrigger = true;
        hit.radius = r * 0.8f;
        var kill = GetComponent<killPlayer>() ?? gameObject.AddComponent<killPlayer>();
        kill.kill = true;
    }
}
