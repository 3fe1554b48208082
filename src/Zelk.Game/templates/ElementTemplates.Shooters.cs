using System.Numerics;
using Zelk.Engine.Animation;
using Zelk.Engine.Physics;
using Zelk.Engine.Rendering;
using Zelk.Engine.Scenes;

namespace Zelk.Game;

public static partial class ElementTemplates
{
    /// <summary>
    /// A projectile: a glowing four-pointed star on a kinematic body, deadly inside a circle a little smaller
    /// than its points. Emitters move it, by velocity or by placing it.
    /// </summary>
    public static readonly Template Bullet = new("bullet", h =>
    {
        var o = h.CreateObject("bullet");
        var hazard = ElementPalette.Hazard;
        var star = o.AddComponent<ShapeRenderer>();
        star.shape = ShapeKind.Polygon;
        star.points = PolygonPoints.Star(4, 0.27f, 0.1f);
        star.color = hazard;
        star.glow = 0.55f;
        star.sortingOrder = ElementArt.HazardLayer + 2;
        var halo = ElementArt.Shape(h, o.transform, "halo", ShapeKind.Circle, new Vector2(0.5f), hazard.WithAlpha(0.16f), ElementArt.HazardLayer + 1);
        var core = ElementArt.Shape(h, o.transform, "core", ShapeKind.Circle, new Vector2(0.12f), hazard, ElementArt.HazardLayer + 3);
        var tint = o.AddComponent<ChapterTint>();
        tint.targets.AddRange([star, halo, core]);
        tint.shades.AddRange([1f, 1f, 0.3f]);
        var body = o.AddComponent<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Kinematic;
        body.gravityScale = 0f;
        var hit = o.AddComponent<CircleCollider2D>();
        hit.isTrigger = true;
        hit.radius = 0.15f;
        o.AddComponent<killPlayer>().kill = true;
        return o;
    });

    /// <summary>A wall cannon firing a stream of bullets toward the centre line (<see cref="CreateBullet"/>).</summary>
    public static readonly Template Turret = new("turret", h =>
    {
        var o = h.CreateObject("turret");
        o.AddComponent<ChapterTint>();
        o.AddComponent<HazardPulse>();
        o.AddComponent<TurretLook>();
        var gun = o.AddComponent<CreateBullet>();
        gun.bullet = Bullet;
        gun.hitEffect = ShotSpark;
        return o;
    });

    /// <summary>
    /// A mine that throws its four shards up, right, down and left when the avatar comes within its faint
    /// ring, then is gone five seconds later (<see cref="BurstEnemy"/>).
    /// </summary>
    public static readonly Template BurstEnemyTemplate = new("burst-enemy", h =>
    {
        var o = h.CreateObject("burst-enemy");
        var hazard = ElementPalette.Hazard;
        var tint = o.AddComponent<ChapterTint>();
        var pulse = o.AddComponent<HazardPulse>();
        var range = o.AddComponent<CircleCollider2D>();
        range.isTrigger = true;
        range.radius = 2.2f;

        // The pieces come first: the burst counts the children of the first child. A level file sets how many
        // (ElementGroup.count) and what they are (ElementGroup.element).
        var pieces = h.CreateObject("pieces", o.transform).AddComponent<ElementGroup>();
        pieces.element = BurstPiece;
        pieces.count = 4;
        pieces.ringRadius = 0.5f;

        var core = h.CreateObject("core", o.transform);
        var spikes = core.AddComponent<ShapeRenderer>();
        spikes.shape = ShapeKind.Polygon;
        spikes.points = PolygonPoints.Star(8, 0.4f, 0.27f);
        spikes.color = hazard;
        spikes.glow = 0.4f;
        spikes.sortingOrder = ElementArt.HazardLayer + 1;
        var inner = ElementArt.Shape(h, core.transform, "inner", ShapeKind.Circle, new Vector2(0.4f), hazard, ElementArt.HazardLayer + 2);
        var eye = ElementArt.Shape(h, core.transform, "eye", ShapeKind.Circle, new Vector2(0.14f), hazard, ElementArt.HazardLayer + 3, 0.5f);
        var coreHit = core.AddComponent<CircleCollider2D>();
        coreHit.isTrigger = true;
        coreHit.radius = 0.27f;
        core.AddComponent<killPlayer>().kill = true;
        var ring = ElementArt.Shape(h, o.transform, "range", ShapeKind.Ring, new Vector2(4.4f), hazard.WithAlpha(0.12f), ElementArt.ZoneLayer);
        ring.thickness = 0.04f;
        var halo = ElementArt.Shape(h, core.transform, "halo", ShapeKind.Circle, new Vector2(1.3f), hazard.WithAlpha(0.1f), ElementArt.HazardLayer - 1);
        tint.targets.AddRange([spikes, inner, eye, ring, halo]);
        tint.shades.AddRange([1f, 0.3f, 1f, 1f, 1f]);
        pulse.glowing.AddRange([spikes, eye]);
        pulse.halo = halo;

        o.AddComponent<BurstEnemy>();
        // On firing the core swells, then shrinks away with its ring.
        var fired = new AnimationClip("fired")
            .Keys("core", AnimatedProperty.Scale, new Keyframe(0f, new Vector4(1, 1, 0, 0)), new Keyframe(0.08f, new Vector4(1.5f, 1.5f, 0, 0), Easing.OutCubic),
                new Keyframe(0.3f, new Vector4(0, 0, 0, 0), Easing.InCubic))
            .Active("range", false)
            .Active("core", false, 0.3f);
        o.AddComponent<Animator>().controller = new AnimatorBuilder("burst").Bool(BurstEnemy.FiredFlag)
            .Layer("burst").State("armed", null, isDefault: true).State("fired", fired)
            .Transition("armed", "fired", When.True(BurstEnemy.FiredFlag)).Build();
        return o;
    });

    /// <summary>The few sparks of a shot ending on a wall or a floor; gone once they have faded.</summary>
    public static readonly Template ShotSpark = new("shot-spark", h =>
    {
        var o = h.CreateObject("shot-spark");
        var ps = ElementArt.OneShot(o.AddComponent<ParticleSystem>(), 9);
        ps.startColor = ElementPalette.Hazard;
        ps.sortingOrder = ElementArt.EffectLayer;
        ps.startLifetime = new(0.15f, 0.35f);
        ps.startSpeed = new(1.5f, 3.5f);
        ps.startSize = new(0.04f, 0.09f);
        ps.colorOverLifetime = Gradient.Fade(Color.White);
        ps.endSizeFactor = 0.3f;
        ps.drag = 4f;
        ps.glow = 0.3f;
        ps.destroyWhenFinished = true;
        o.AddComponent<selfDestroyParticle>();
        return o;
    });

    /// <summary>One shard of a burst enemy: a deadly triangle on a kinematic body, pointing outward.</summary>
    public static readonly Template BurstPiece = new("burst-piece", h =>
    {
        var piece = h.CreateObject("piece");
        var shard = piece.AddComponent<ShapeRenderer>();
        shard.shape = ShapeKind.Triangle;
        shard.size = new Vector2(0.34f, 0.46f);
        shard.color = ElementPalette.Hazard;
        shard.glow = 0.35f;
        shard.sortingOrder = ElementArt.HazardLayer;
        piece.AddComponent<ChapterTint>().targets.Add(shard);
        piece.AddComponent<HazardPulse>().glowing.Add(shard);
        var body = piece.AddComponent<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Kinematic;
        body.gravityScale = 0f;
        var hit = piece.AddComponent<PolygonCollider2D>();
        hit.isTrigger = true;
        hit.points = [new(-0.11f, -0.2f), new(0.11f, -0.2f), new(0f, 0.14f)];
        piece.AddComponent<killPlayer>().kill = true;
        return piece;
    });

    /// <summary>Rows of bullets sweeping across the screen from the emitter's side (<see cref="FocusBurst"/>).</summary>
    public static readonly Template FocusBurstTemplate = new("focus-burst", h =>
    {
        var o = h.CreateObject("focus-burst");
        var focus = o.AddComponent<FocusBurst>();
        focus.popFocus = Bullet;
        focus.burstDuration = 2f;
        focus.pauseDuration = 1f;
        focus.dy = 0.8f;
        o.AddComponent<PatternLook>();
        return o;
    });

    /// <summary>Bullets running between sources on a circle (<see cref="RosaceBurst"/>).</summary>
    public static readonly Template RosaceBurstTemplate = new("rosace-burst", h =>
    {
        var o = h.CreateObject("rosace-burst");
        var rosace = o.AddComponent<RosaceBurst>();
        rosace.popRosace = Bullet;
        rosace.radius = 2f;
        rosace.burstDuration = 2f;
        rosace.pauseDuration = 1f;
        o.AddComponent<PatternLook>();
        return o;
    });
}
