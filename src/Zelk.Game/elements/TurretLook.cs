using System.Numerics;
using Zelk.Engine.Physics;
using Zelk.Engine.Rendering;
using Zelk.Engine.Scenes;

namespace Zelk.Game;

/// <summary>
/// A wall cannon: a toothed, deadly mount and a barrel that points where its stream emitter fires, toward
/// the level's centre line and tilted by the emitter's angle.
/// </summary>
public sealed class TurretLook : Component
{
    public float size = 0.9f;

    private Transform? _gun;

    protected override void Awake()
    {
        float s = MathF.Max(0.3f, size);
        var tint = GetComponent<ChapterTint>();
        var pulse = GetComponent<HazardPulse>();
        var hazard = ElementPalette.Hazard;

        var halo = ElementArt.Shape(Host, transform, "halo", ShapeKind.Circle, new Vector2(s * 2.4f), hazard.WithAlpha(0.1f), ElementArt.HazardLayer - 1);
        // The barrel and the mount draw over the bullets, which leave from the mount's centre.
        var gun = Host.CreateObject("gun", transform);
        _gun = gun.transform;
        var barrel = ElementArt.Shape(Host, gun.transform, "barrel", ShapeKind.RoundedRectangle, new Vector2(s * 1.1f, s * 0.42f), hazard,
            ElementArt.HazardLayer + 4, 0.3f, new Vector2(s * 0.55f, 0));
        barrel.cornerRadius = s * 0.08f;
        var bore = ElementArt.Shape(Host, gun.transform, "bore", ShapeKind.RoundedRectangle, new Vector2(s * 0.9f, s * 0.2f), hazard,
            ElementArt.HazardLayer + 5, 0f, new Vector2(s * 0.65f, 0));
        bore.cornerRadius = s * 0.06f;
        var muzzle = ElementArt.Shape(Host, gun.transform, "muzzle", ShapeKind.RoundedRectangle, new Vector2(s * 0.14f, s * 0.56f), hazard,
            ElementArt.HazardLayer + 5, 0.4f, new Vector2(s * 1.1f, 0));
        muzzle.cornerRadius = s * 0.05f;
        var mount = ElementArt.Shape(Host, transform, "mount", ShapeKind.Polygon, Vector2.One, hazard, ElementArt.HazardLayer + 6, 0.35f);
        mount.points = PolygonPoints.Star(8, s * 0.6f, s * 0.45f);
        var core = ElementArt.Shape(Host, transform, "core", ShapeKind.Circle, new Vector2(s * 0.7f), hazard, ElementArt.HazardLayer + 7);
        var eye = ElementArt.Shape(Host, transform, "eye", ShapeKind.Circle, new Vector2(s * 0.26f), hazard, ElementArt.HazardLayer + 8, 0.5f);
        tint?.targets.AddRange([halo, barrel, bore, muzzle, mount, core, eye]);
        tint?.shades.AddRange([1f, 1f, 0.35f, 1f, 1f, 0.3f, 1f]);
        pulse?.glowing.AddRange([mount, muzzle, eye]);
        if (pulse is not null) pulse.halo = halo;

        var hit = GetComponent<CircleCollider2D>() ?? gameObject.AddComponent<CircleCollider2D>();
        hit.isTrigger = true;
        hit.radius = s * 0.5f;
        var kill = GetComponent<killPlayer>() ?? gameObject.AddComponent<killPlayer>();
        kill.kill = true;
    }

    // The barrel follows the emitter's own rule: toward the centre line, the angle tilting it upward.
    protected override void Start()
    {
        if (_gun is null) return;
        float angle = GetComponent<CreateBullet>()?.angleFromY ?? 0f;
        bool rightToLeft = transform.position.X > 0f;
        _gun.rotation = rightToLeft ? 180f - angle : angle;
    }
}
