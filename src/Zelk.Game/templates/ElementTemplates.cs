/*
 * Gathers the placeable elements into one list, registers them by name in `TemplateCatalog`, where
 * the level loader looks them up, and builds the pickups. A pickup's root holds the trigger circle
 * and the collecting component, while its visible parts are shapes on the root or on children, so
 * that motion can be given to the drawing alone. Key, gem and ring bursts are prepared in advance
 * by shared helpers, left inactive and handed to the collecting component by reference. Building
 * must therefore create the parts before wiring them up.
 */
using System.Numerics;
using Zelk.Engine.Hosting;
using Zelk.Engine.Physics;
using Zelk.Engine.Rendering;
using Zelk.Engine.Scenes;

namespace Zelk.Game;

/// <summary>
/// The named level elements that level files place: pickups, hazards, zones, the exit, level props and
/// the death effect. Each is drawn finished; hazards kill inside a shape a little smaller than drawn,
/// pickups collect inside one a little larger. Public fields of their components are the per-instance
/// settings a level file may give.
/// </summary>
public static partial class ElementTemplates
{
    /// <summary>
    /// A property evaluated on each read, not a static field: initialisers of a partial class
    /// spread over several files run in no guaranteed order, so a stored list could capture
    /// templates that are still null.
    /// </summary>
    public static IReadOnlyList<Template> All =>
    [
        Key, Gold, DoubleGemTemplate, Ring,
        Exit, Spike, SawbladeTemplate, HazardBlockTemplate,
        JumpPoint, AntiGravity, Portal, OneWay, Line,
        PopUpMessage, GoldTimeLine, TapRythmBarTemplate, CoinOverScreenTemplate, Blood, PrefabInit,
        .. Enemies,
    ];

    /// <summary>Puts every element in the catalogue; calling it again changes nothing.</summary>
    public static void RegisterAll()
    {
        // Repeating this is harmless because the static fields supply the same templates each
        // time. A different template under a name already taken makes `Register` throw, which
        // leaves the later ones unregistered.
        foreach (var t in All) TemplateCatalog.Register(t);
    }

    // ---- Pickups ---------------------------------------------------------------------------------

    /// <summary>A key: white, glowing, bobbing; collected within a circle a little wider than its drawing.</summary>
    public static readonly Template Key = new("key", h =>
    {
        var o = h.CreateObject("key");
        // Key and gold token share the `Collectable` component; the tag is what tells them apart.
        o.tag = "Collectable";
        var area = o.AddComponent<CircleCollider2D>();
        area.isTrigger = true;
        // The lowest drawn point is the second tooth: (0.31 + 0.03) × 1.2 = 0.408 below the
        // centre, so 0.46 leaves a small margin. The halo, 0.57 in radius, reaches further and is
        // not a guide to the catch area.
        area.radius = 0.46f;
        // Scale, bobbing and the pickup animation act on this child, so the trigger on the root
        // keeps its size and place.
        var look = h.CreateObject("look", o.transform);
        look.transform.localScale = new Vector2(1.2f);
        look.AddComponent<Bob>();
        var white = ElementPalette.Key;
        ElementArt.Shape(h, look.transform, "halo", ShapeKind.Circle, new Vector2(0.95f), white.WithAlpha(0.08f), ElementArt.PickupLayer - 1);
        var bow = ElementArt.Shape(h, look.transform, "bow", ShapeKind.Ring, new Vector2(0.3f), white, ElementArt.PickupLayer, 0.45f, new Vector2(0, 0.16f));
        bow.thickness = 0.075f;
        var shaft = ElementArt.Shape(h, look.transform, "shaft", ShapeKind.RoundedRectangle, new Vector2(0.075f, 0.36f), white, ElementArt.PickupLayer, 0.45f, new Vector2(0, -0.15f));
        shaft.cornerRadius = 0.035f;
        ElementArt.Shape(h, look.transform, "tooth-1", ShapeKind.RoundedRectangle, new Vector2(0.13f, 0.06f), white, ElementArt.PickupLayer, 0.3f, new Vector2(0.085f, -0.22f)).cornerRadius = 0.02f;
        ElementArt.Shape(h, look.transform, "tooth-2", ShapeKind.RoundedRectangle, new Vector2(0.09f, 0.06f), white, ElementArt.PickupLayer, 0.3f, new Vector2(0.065f, -0.31f)).cornerRadius = 0.02f;

        // Hung on the root instead of `look`, so the 1.2 scale and the bobbing do not reach the
        // sparkles.
        var sparkle = ElementArt.Particles(h, o.transform, "coinParticles", white.WithAlpha(0.8f), ElementArt.PickupLayer - 1);
        sparkle.rateOverTime = 5f;
        sparkle.startLifetime = new(0.6f, 1.1f);
        sparkle.startSpeed = new(0.15f, 0.45f);
        sparkle.startSize = new(0.035f, 0.07f);
        sparkle.shapeRadius = 0.3f;
        sparkle.colorOverLifetime = Gradient.Fade(Color.White);
        sparkle.glow = 0.1f;

        var burst = ElementArt.Particles(h, o.transform, "ParticleBurst", white, ElementArt.EffectLayer);
        ConfigureCollectBurst(burst, white, ElementPalette.Gold);
        // Configured first, then switched off, so the burst does not play when the key is placed;
        // `Collectable` holds it through `ParticleBurst`.
        burst.gameObject.SetActive(false);

        var c = o.AddComponent<Collectable>();
        c.coinParticles = sparkle.gameObject;
        c.ParticleBurst = burst.gameObject;
        o.AddComponent<PickupAnimation>().target = look.transform;
        return o;
    });

    /// <summary>The gold token: a gold coin with a turning star, dimmed to half once the level's gold is won.</summary>
    public static readonly Template Gold = new("gold", h =>
    {
        var o = h.CreateObject("gold");
        o.tag = Collectable.GoldTag;
        var coin = o.AddComponent<ShapeRenderer>();
        coin.shape = ShapeKind.Circle;
        coin.size = new Vector2(0.56f);
        coin.color = ElementPalette.Gold;
        coin.glow = 0.5f;
        coin.sortingOrder = ElementArt.PickupLayer;
        // A separate child, so `Spin` turns the star without turning the root.
        var star = h.CreateObject("star", o.transform);
        var starArt = star.AddComponent<ShapeRenderer>();
        starArt.shape = ShapeKind.Polygon;
        // The tips reach 0.17, just within the rim's inner edge at 0.44 / 2 - 0.035 = 0.185.
        // Enlarging the star by more than 0.015 would run it into the rim.
        starArt.points = PolygonPoints.Star(5, 0.17f, 0.075f);
        starArt.color = ElementPalette.GoldDeep;
        starArt.sortingOrder = ElementArt.PickupLayer + 1;
        star.AddComponent<Spin>().speed = 40f;
        var rim = ElementArt.Shape(h, o.transform, "rim", ShapeKind.Ring, new Vector2(0.44f), ElementPalette.GoldDeep.WithAlpha(0.7f), ElementArt.PickupLayer + 1);
        rim.thickness = 0.035f;
        var area = o.AddComponent<CircleCollider2D>();
        area.isTrigger = true;
        // The coin's radius is 0.28, so it is collected from 0.08 outside its edge.
        area.radius = 0.36f;
        o.AddComponent<Collectable>();
        o.AddComponent<PickupAnimation>();
        return o;
    });

    /// <summary>Two gems that burst one after the other when touched.</summary>
    public static readonly Template DoubleGemTemplate = new("doubleGem", h =>
    {
        var o = h.CreateObject("doubleGem");
        var area = o.AddComponent<CircleCollider2D>();
        area.isTrigger = true;
        // One circle on the root serves both gems, so touching either side counts as touching the
        // pair.
        area.radius = 0.5f;
        var gem = o.AddComponent<DoubleGem>();
        // Scales the outline points and the facet's offset instead of the transform, keeping the
        // bobbing amplitude equal for both gems. With scale 0.85 the body becomes `Diamond(0.255,
        // 0.357)` and the facet sits at (-0.0255, 0.0425).
        SceneObject Gem(string name, float x, float scale)
        {
            var g = h.CreateObject(name, o.transform);
            g.transform.localPosition = new Vector2(x, 0);
            g.AddComponent<Bob>().amplitude = 0.06f;
            var body = g.AddComponent<ShapeRenderer>();
            body.shape = ShapeKind.Polygon;
            body.points = ElementArt.Diamond(0.3f * scale, 0.42f * scale);
            body.color = ElementPalette.Gem;
            body.glow = 0.4f;
            body.sortingOrder = ElementArt.PickupLayer;
            var facet = ElementArt.Shape(h, g.transform, "facet", ShapeKind.Polygon, Vector2.One, Color.White.WithAlpha(0.55f), ElementArt.PickupLayer + 1);
            facet.points = ElementArt.Diamond(0.12f * scale, 0.18f * scale);
            facet.transform.localPosition = new Vector2(-0.03f * scale, 0.05f * scale);
            return g;
        }
        gem.firstGem = Gem("gem-1", -0.17f, 1f);
        gem.secondGem = Gem("gem-2", 0.17f, 0.85f);
        // Bursts hang on the root, not under their gems, so they do not depend on a gem remaining
        // active. Their offsets repeat the x values given to the gems above and must change with
        // them.
        gem.firstBurst = GemBurst(h, o.transform, new Vector2(-0.17f, 0));
        gem.secondBurst = GemBurst(h, o.transform, new Vector2(0.17f, 0));
        return o;
    });

    /// <summary>A ring to fly through: a glowing hoop that swells away with a burst of sparks.</summary>
    public static readonly Template Ring = new("ring", h =>
    {
        var o = h.CreateObject("ring");
        var area = o.AddComponent<CircleCollider2D>();
        area.isTrigger = true;
        // The hoop's outer radius is 0.45, so a pass that misses it by up to 0.1 still counts.
        area.radius = 0.55f;
        var look = h.CreateObject("look", o.transform);
        var hoop = look.AddComponent<ShapeRenderer>();
        hoop.shape = ShapeKind.Ring;
        hoop.size = new Vector2(0.9f);
        hoop.thickness = 0.08f;
        hoop.color = ElementPalette.Ring;
        hoop.glow = 0.45f;
        hoop.sortingOrder = ElementArt.PickupLayer;
        // Its outer edge at 0.35 stays 0.02 inside the hoop's inner edge (0.45 - 0.08 = 0.37),
        // leaving a thin dark gap between the two.
        var inner = ElementArt.Shape(h, look.transform, "inner", ShapeKind.Ring, new Vector2(0.7f), Color.White.WithAlpha(0.35f), ElementArt.PickupLayer);
        inner.thickness = 0.025f;
        var rc = o.AddComponent<RingCollectable>();
        var burst = ElementArt.Particles(h, o.transform, "burst", ElementPalette.Ring, ElementArt.EffectLayer);
        ConfigureCollectBurst(burst, ElementPalette.Ring, Color.White);
        // Widens the burst to start at the hoop, whose band runs from 0.37 to 0.45, instead of at
        // the empty centre.
        burst.shapeRadius = 0.4f;
        burst.gameObject.SetActive(false);
        rc.burst = burst.gameObject;
        var anim = o.AddComponent<PickupAnimation>();
        anim.target = look.transform;
        anim.popScale = 1.8f;
        return o;
    });

    /// <summary>
    /// Shared settings for bursts that play once. Callers apply it first and then adjust what
    /// differs, since a later call would overwrite their values; they also deactivate the object
    /// themselves. The two colours are the ends of the random start colour.
    /// </summary>
    private static void ConfigureCollectBurst(ParticleSystem burst, Color main, Color accent)
    {
        ElementArt.OneShot(burst, 26);
        burst.startLifetime = new(0.35f, 0.7f);
        burst.startSpeed = new(2.2f, 4.8f);
        burst.startSize = new(0.06f, 0.14f);
        burst.startColor = main;
        burst.startColorRandomTo = accent;
        burst.colorOverLifetime = Gradient.Fade(Color.White);
        burst.endSizeFactor = 0.2f;
        burst.drag = 3.5f;
        burst.glow = 0.15f;
        // Makes each burst single-use: its object goes once the particles are done, so a reference
        // to it must not be kept for a second play.
        burst.destroyWhenFinished = true;
    }

    /// <summary>
    /// Returns the inactive object, which is what the burst fields of `DoubleGem` take.
    /// </summary>
    private static SceneObject GemBurst(EngineHost h, Transform parent, Vector2 at)
    {
        var ps = ElementArt.Particles(h, parent, "gemBurst", ElementPalette.Gem, ElementArt.EffectLayer);
        ConfigureCollectBurst(ps, ElementPalette.Gem, Color.White);
        // Replaces the 26 particles set through `OneShot` with 16, as two gems burst per pickup
        // (32 in all). It relies on that call having created entry 0, so it has to follow
        // `ConfigureCollectBurst`.
        ps.bursts[0] = new ParticleBurst(0f, 16);
        ps.particleShape = ShapeKind.Polygon;
        ps.particlePoints = ElementArt.Diamond(0.6f, 1f);
        ps.angularVelocity = new(-360f, 360f);
        ps.transform.localPosition = at;
        ps.gameObject.SetActive(false);
        return ps.gameObject;
    }
}
