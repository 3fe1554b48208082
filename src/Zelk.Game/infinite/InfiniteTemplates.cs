using System.Numerics;
using Zelk.Engine.Physics;
using Zelk.Engine.Rendering;
using Zelk.Engine.Scenes;

namespace Zelk.Game;

/// <summary>
/// The Infinite scene's own templates: the pickup that rests in every gap between two pieces, its burst,
/// the kill line that follows the bottom of the view, the start glow and the camera's bottom-edge haze.
/// </summary>
public static class InfiniteTemplates
{
    /// <summary>The Infinite mode's colour: its pickups and its interface accents.</summary>
    public static readonly Color Accent = new(0f, 1f, 1f, 1f);

    /// <summary>
    /// A resting point with a gem at its heart: the jump point catches the avatar between two pieces, and the
    /// gem (the child carrying <see cref="CollectableInfinite"/>) scores as it is caught. Taking the gem
    /// switches off only the gem, so the catch keeps holding the avatar.
    /// </summary>
    public static readonly Template Pickup = new("infinite-pickup", h =>
    {
        var anchor = h.Instantiate(ElementTemplates.JumpPoint);
        anchor.name = "infinitePickup";
        var gem = h.CreateObject("gem", anchor.transform);
        var area = gem.AddComponent<CircleCollider2D>();
        area.isTrigger = true;
        area.radius = 0.6f;
        var look = h.CreateObject("look", gem.transform);
        look.AddComponent<Bob>().amplitude = 0.05f;
        ElementArt.Shape(h, look.transform, "halo", ShapeKind.Circle, new Vector2(1.05f), Accent.WithAlpha(0.12f), ElementArt.PickupLayer - 1);
        var body = ElementArt.Shape(h, look.transform, "body", ShapeKind.Polygon, Vector2.One, Accent, ElementArt.PickupLayer, 0.5f);
        body.points = ElementArt.Diamond(0.36f, 0.5f);
        var facet = ElementArt.Shape(h, look.transform, "facet", ShapeKind.Polygon, Vector2.One, Color.White.WithAlpha(0.6f), ElementArt.PickupLayer + 1);
        facet.points = ElementArt.Diamond(0.14f, 0.2f);
        facet.transform.localPosition = new Vector2(-0.04f, 0.06f);
        gem.AddComponent<CollectableInfinite>().particleBurst = Burst;
        return anchor;
    });

    /// <summary>Sparks thrown where a pickup is taken; the effect removes itself when spent.</summary>
    public static readonly Template Burst = new("infinite-burst", h =>
    {
        var o = h.CreateObject("pickupBurst");
        var ps = o.AddComponent<ParticleSystem>();
        ps.sortingOrder = ElementArt.EffectLayer;
        ElementArt.OneShot(ps, 24);
        ps.startLifetime = new(0.35f, 0.7f);
        ps.startSpeed = new(2.2f, 4.6f);
        ps.startSize = new(0.06f, 0.14f);
        ps.startColor = Accent;
        ps.startColorRandomTo = Color.White;
        ps.colorOverLifetime = Gradient.Fade(Color.White);
        ps.endSizeFactor = 0.2f;
        ps.drag = 3.5f;
        ps.glow = 0.15f;
        ps.destroyWhenFinished = true;
        return o;
    });

    /// <summary>The kill line: a toothed hazard bar whose deadly band reaches far below it.</summary>
    public static readonly Template KillLine = new("infinite-kill-line", h =>
    {
        var o = h.CreateObject("killLine");
        o.AddComponent<ChapterTint>();
        o.AddComponent<HazardPulse>();
        var look = o.AddComponent<RisingLineLook>();
        look.width = 40f;
        look.depth = 30f;
        return o;
    });

    /// <summary>The glow around the waiting avatar, with sparks rising from it until the first tap.</summary>
    public static readonly Template StartGlow = new("infinite-start-glow", h =>
    {
        var o = h.Instantiate(StructureTemplates.StartGlow);
        var sparks = ElementArt.Particles(h, o.transform, "sparks", Accent.WithAlpha(0.9f), ElementArt.EffectLayer - 1);
        sparks.rateOverTime = 10f;
        sparks.direction = 90f;
        sparks.spread = 30f;
        sparks.startSpeed = new(0.6f, 1.4f);
        sparks.startLifetime = new(0.7f, 1.3f);
        sparks.startSize = new(0.04f, 0.08f);
        sparks.shapeRadius = 0.4f;
        sparks.colorOverLifetime = Gradient.Fade(Color.White);
        sparks.glow = 0.1f;
        return o;
    });

    /// <summary>A faint haze along the bottom edge of the view, where the danger comes from.</summary>
    public static readonly Template ViewBottom = new("infinite-view-bottom", h =>
    {
        var o = h.CreateObject("viewBottom");
        var haze = o.AddComponent<ShapeRenderer>();
        haze.shape = ShapeKind.Rectangle;
        haze.size = new Vector2(40f, 1.6f);
        haze.color = Params.Colors.enemies[0].WithAlpha(0.05f);
        haze.sortingOrder = ElementArt.ZoneLayer - 2;
        return o;
    });
}
