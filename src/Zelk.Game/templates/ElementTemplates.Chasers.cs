using System.Numerics;
using Zelk.Engine.Physics;
using Zelk.Engine.Rendering;
using Zelk.Engine.Scenes;

namespace Zelk.Game;

public static partial class ElementTemplates
{
    /// <summary>
    /// A saw blade that slides across to its mirror image when the avatar crosses the band below it, once
    /// (<see cref="MoveToTargetOnTrigger"/>; the band is its box collider).
    /// </summary>
    public static readonly Template Chaser = new("chaser", h =>
    {
        var o = h.CreateObject("chaser");
        var band = o.AddComponent<BoxCollider2D>();
        band.isTrigger = true;
        band.size = new Vector2(10.8f, 0.6f);
        band.offset = new Vector2(0f, -4f);
        h.Instantiate(SawbladeTemplate!, null, null, o.transform).name = "saw";
        o.AddComponent<MoveToTargetOnTrigger>();
        o.AddComponent<PathLook>();
        return o;
    });

    /// <summary>A saw blade shuttling to its mirror image across the centre line and back, easing at both ends (<see cref="moveEnemyToPoint"/>).</summary>
    public static readonly Template Shuttle = new("shuttle", h =>
    {
        var o = h.CreateObject("shuttle");
        var saw = h.Instantiate(SawbladeTemplate!, null, null, o.transform);
        saw.name = "saw";
        o.AddComponent<moveEnemyToPoint>().enemy = saw;
        o.AddComponent<PathLook>();
        return o;
    });

    /// <summary>
    /// A turret that follows the avatar with its barrel and, while the avatar is within its faint ring,
    /// shoots at it (<see cref="LookAtAndPop"/>; the ring is its circle collider).
    /// </summary>
    public static readonly Template LookAtTurret = new("look-at-turret", h =>
    {
        var o = h.CreateObject("look-at-turret");
        var hazard = ElementPalette.Hazard;
        var tint = o.AddComponent<ChapterTint>();
        var pulse = o.AddComponent<HazardPulse>();
        var range = o.AddComponent<CircleCollider2D>();
        range.isTrigger = true;
        range.radius = 5f;

        var emitter = h.CreateObject("emitter", o.transform);
        var barrel = ElementArt.Shape(h, emitter.transform, "barrel", ShapeKind.RoundedRectangle, new Vector2(0.95f, 0.36f), hazard, ElementArt.HazardLayer + 4, 0.3f, new Vector2(0.48f, 0));
        barrel.cornerRadius = 0.07f;
        var bore = ElementArt.Shape(h, emitter.transform, "bore", ShapeKind.RoundedRectangle, new Vector2(0.78f, 0.16f), hazard, ElementArt.HazardLayer + 5, 0f, new Vector2(0.55f, 0));
        bore.cornerRadius = 0.05f;
        var muzzle = ElementArt.Shape(h, emitter.transform, "muzzle", ShapeKind.RoundedRectangle, new Vector2(0.13f, 0.5f), hazard, ElementArt.HazardLayer + 5, 0.45f, new Vector2(0.95f, 0));
        muzzle.cornerRadius = 0.05f;

        var mount = h.CreateObject("mount", o.transform);
        var ring = ElementArt.Shape(h, mount.transform, "teeth", ShapeKind.Polygon, Vector2.One, hazard, ElementArt.HazardLayer + 6, 0.35f);
        ring.points = ElementArt.SawOutline(10, 0.52f, 0.4f);
        var core = ElementArt.Shape(h, mount.transform, "core", ShapeKind.Circle, new Vector2(0.66f), hazard, ElementArt.HazardLayer + 7);
        var eye = ElementArt.Shape(h, mount.transform, "eye", ShapeKind.Circle, new Vector2(0.24f), hazard, ElementArt.HazardLayer + 8, 0.6f);
        var hit = mount.AddComponent<CircleCollider2D>();
        hit.isTrigger = true;
        hit.radius = 0.38f;
        mount.AddComponent<killPlayer>().kill = true;
        var reach = ElementArt.Shape(h, o.transform, "range", ShapeKind.Ring, new Vector2(10f), hazard.WithAlpha(0.08f), ElementArt.ZoneLayer);
        reach.thickness = 0.04f;
        var halo = ElementArt.Shape(h, mount.transform, "halo", ShapeKind.Circle, new Vector2(1.8f), hazard.WithAlpha(0.1f), ElementArt.HazardLayer - 1);
        tint.targets.AddRange([barrel, bore, muzzle, ring, core, eye, reach, halo]);
        tint.shades.AddRange([1f, 0.35f, 1f, 1f, 0.3f, 1f, 1f, 1f]);
        pulse.glowing.AddRange([ring, muzzle, eye]);
        pulse.halo = halo;

        var aim = o.AddComponent<LookAtAndPop>();
        aim.bullet = Bullet;
        aim.interval = 1.2f;
        aim.destroyTime = 2.5f;
        aim.bulletSpeed = 6f;
        aim.emitterPosition = muzzle.transform;
        aim.hitEffect = ShotSpark;
        return o;
    });

    /// <summary>
    /// The chapter boss: a toothed wall that climbs from the bottom of the view once the level starts and
    /// stops at the height where the level places it (<see cref="BossMove"/>, <see cref="BossLook"/>).
    /// </summary>
    public static readonly Template Boss = new("boss", h =>
    {
        var o = h.CreateObject("boss");
        o.AddComponent<ChapterTint>();
        o.AddComponent<HazardPulse>();
        var body = h.CreateObject("boss-body", o.transform);
        body.AddComponent<BossLook>();
        var move = o.AddComponent<BossMove>();
        move.boss = body;
        move.target = o.transform;
        move.speed = 1.5f;
        return o;
    });

    /// <summary>Two staggered rows of teeth that snap shut on the middle line and open again (<see cref="Jaws"/>).</summary>
    public static readonly Template JawsTemplate = new("jaws", h =>
    {
        var o = h.CreateObject("jaws");
        o.AddComponent<ChapterTint>();
        o.AddComponent<HazardPulse>();
        o.AddComponent<JawsLook>();
        var jaws = o.AddComponent<Jaws>();
        jaws.pauseOpenTime = 1f;
        jaws.pauseClosedTime = 0.5f;
        jaws.moveTime = 0.35f;
        jaws.halfway = true;
        jaws.distanceFromStart = 1.6f;
        return o;
    });
}
