/*
 * Builds the templates for the fixed hazards, the exit block and the death effect. Each template
 * holds a delegate that creates a root object through the host, adds components and child shapes
 * to it, and returns the root. The three hazards leave their shapes and size to their own
 * component, while the exit and the death effect are assembled piece by piece and then hand
 * references to a controlling component added near the end. Templates defined elsewhere in this
 * partial class reuse some of these, so a change here can reach other elements.
 */
using System.Numerics;
using Zelk.Engine.Physics;
using Zelk.Engine.Rendering;
using Zelk.Engine.Scenes;

namespace Zelk.Game;

public static partial class ElementTemplates
{
    /// <summary>A row of spikes (<see cref="SpikeStrip.count"/>, default 1) standing on the object's position.</summary>
    public static readonly Template Spike = new("spike", h =>
    {
        // No shape, collider or killPlayer is added here, unlike in Bullet, which sets up all of
        // its own, and the tint and pulse get no targets. The look and the deadly area are left to
        // the components.
        var o = h.CreateObject("spike");
        o.AddComponent<ChapterTint>();
        o.AddComponent<HazardPulse>();
        o.AddComponent<SpikeStrip>();
        return o;
    });

    /// <summary>A spinning saw blade (<see cref="Sawblade.radius"/>, <see cref="Sawblade.spinSpeed"/>).</summary>
    public static readonly Template SawbladeTemplate = new("sawblade", h =>
    {
        // Chaser and Shuttle create this blade as a child and rename it, and MoveGroupTemplate and
        // OrbiterTemplate's counterpart Orbiter use it as their group element, so a change here
        // shows in all four.
        var o = h.CreateObject("sawblade");
        o.AddComponent<ChapterTint>();
        o.AddComponent<HazardPulse>();
        o.AddComponent<Sawblade>();
        return o;
    });

    /// <summary>A deadly toothed box (<see cref="HazardBlock.size"/>).</summary>
    public static readonly Template HazardBlockTemplate = new("hazardBlock", h =>
    {
        var o = h.CreateObject("hazardBlock");
        o.AddComponent<ChapterTint>();
        o.AddComponent<HazardPulse>();
        o.AddComponent<HazardBlock>();
        return o;
    });

    /// <summary>
    /// The exit block, <c>LevelManager.endLevelGo</c>: solid and padlocked until the last key, then a dashed
    /// gate with light and rising sparks above it. See <see cref="ExitBlock"/> for its layout.
    /// </summary>
    public static readonly Template Exit = new("exit", h =>
    {
        var o = h.CreateObject("exit");
        var white = ElementPalette.Key;
        var sprite = o.AddComponent<ShapeRenderer>();
        sprite.shape = ShapeKind.RoundedRectangle;
        sprite.color = Color.FromBytes(236, 232, 255, 235);
        sprite.cornerRadius = 0.12f;
        sprite.glow = 0.3f;
        sprite.sortingOrder = ElementArt.HazardLayer + 2;
        // Same size as the dashed outline below, so the outline matches the edge the avatar
        // touches; change both together.
        o.AddComponent<BoxCollider2D>().size = new Vector2(2.6f, 0.5f);

        var open = h.CreateObject("open", o.transform);
        // Three units high and centred 1.5 up, so the light starts at the middle of the block and
        // ends 3 above it.
        var beam = ElementArt.Shape(h, open.transform, "beam", ShapeKind.Rectangle, new Vector2(2.6f, 3f), white.WithAlpha(0.07f),
            ElementArt.ZoneLayer, 0f, new Vector2(0, 1.5f));
        beam.gameObject.name = "beam";
        var glowBar = ElementArt.Shape(h, open.transform, "glow", ShapeKind.RoundedRectangle, new Vector2(0.6f, 0.06f), white, ElementArt.HazardLayer + 3, 0.8f);
        glowBar.cornerRadius = 0.03f;
        for (int i = 0; i < 3; i++)
        {
            // Each chevron is higher and fainter than the last: heights 0.45, 0.75 and 1.05 with
            // alpha 0.75, 0.55 and 0.35.
            var chevron = ElementArt.Shape(h, open.transform, "chevron", ShapeKind.Triangle, new Vector2(0.34f, 0.16f),
                white.WithAlpha(0.75f - i * 0.2f), ElementArt.HazardLayer + 3, 0.2f, new Vector2(0, 0.45f + i * 0.3f));
            chevron.gameObject.AddComponent<Bob>().amplitude = 0.05f;
        }
        var sparks = ElementArt.Particles(h, open.transform, "sparks", white, ElementArt.EffectLayer - 1);
        sparks.rateOverTime = 14f;
        sparks.direction = 90f;
        sparks.spread = 20f;
        sparks.startSpeed = new(0.8f, 1.8f);
        // The fastest, longest-lived spark covers 1.8 × 1.6 = 2.88 units, just within the 3 unit
        // beam.
        sparks.startLifetime = new(0.8f, 1.6f);
        sparks.startSize = new(0.04f, 0.09f);
        sparks.colorOverLifetime = Gradient.Fade(Color.White);
        sparks.glow = 0.1f;
        // The exit starts locked, so the whole open look is hidden at once through its parent.
        open.SetActive(false);

        var lockIcon = h.CreateObject("lock", o.transform);
        var shackle = ElementArt.Shape(h, lockIcon.transform, "shackle", ShapeKind.Ring, new Vector2(0.2f, 0.22f),
            Theme.Background, ElementArt.HazardLayer + 3, 0f, new Vector2(0, 0.06f));
        shackle.thickness = 0.045f;
        shackle.fill = 0.5f;
        // The quarter turn swaps the ring's sides, making it 0.22 wide and 0.2 high on screen.
        shackle.transform.localRotation = 90f;
        var body = ElementArt.Shape(h, lockIcon.transform, "body", ShapeKind.RoundedRectangle, new Vector2(0.26f, 0.18f),
            Theme.Background, ElementArt.HazardLayer + 3, 0f, new Vector2(0, -0.05f));
        body.cornerRadius = 0.04f;

        var dashed = ElementArt.Shape(h, o.transform, "dashed", ShapeKind.DashedRectangle, new Vector2(2.6f, 0.5f), white, ElementArt.HazardLayer + 2, 0.5f);
        dashed.thickness = 0.07f;
        // Only the renderer is switched off; the object itself stays active.
        dashed.enabled = false;

        var message = h.CreateObject("lockedMessage", o.transform);
        // The trigger sits on a child so that the block's own collider can stay solid.
        message.AddComponent<BoxCollider2D>().isTrigger = true;
        message.AddComponent<PopUpMessageOnTrigger>();

        o.AddComponent<nextLevelOnTrigger>();
        var exit = o.AddComponent<ExitBlock>();
        exit.sprite = sprite;
        exit.dashedSpriteEndLevel = dashed;
        exit.lockIcon = lockIcon;
        return o;
    });

    /// <summary>The death effect: a flash, a splash of sparks and falling shards, gone after a second and a half.</summary>
    public static readonly Template Blood = new("blood", h =>
    {
        var o = h.CreateObject("blood");
        var hazard = ElementPalette.Hazard;
        var white = ElementPalette.Key;

        var splash = ElementArt.Particles(h, o.transform, "splash", white, ElementArt.EffectLayer);
        ElementArt.OneShot(splash, 48);
        splash.startLifetime = new(0.45f, 1f);
        splash.startSpeed = new(4f, 11f);
        splash.startSize = new(0.1f, 0.26f);
        splash.startColorRandomTo = hazard;
        splash.colorOverLifetime = Gradient.Fade(Color.White);
        splash.endSizeFactor = 0.3f;
        splash.drag = 2.5f;
        splash.gravity = 6f;
        splash.glow = 0.15f;

        var shards = ElementArt.Particles(h, o.transform, "shards", white, ElementArt.EffectLayer + 1);
        ElementArt.OneShot(shards, 14);
        // The longest life, 1.3 seconds, has to stay under the second and a half the effect lasts,
        // or shards would vanish in mid-fade.
        shards.startLifetime = new(0.8f, 1.3f);
        shards.startSpeed = new(3f, 7f);
        shards.startSize = new(0.2f, 0.38f);
        shards.startRotation = new(0f, 360f);
        shards.angularVelocity = new(-540f, 540f);
        shards.particleShape = ShapeKind.Triangle;
        shards.startColorRandomTo = Color.FromBytes(230, 226, 255);
        // Shards stay opaque for 70% of their life, then fade: one living 1 second starts to fade
        // at 0.7.
        shards.colorOverLifetime = new Gradient((0f, Color.White), (0.7f, Color.White), (1f, Color.White.WithAlpha(0f)));
        shards.gravity = 12f;
        shards.drag = 0.8f;

        // A quarter of the way from white to the hazard colour, drawn above both the splash and
        // the shards.
        var flash = ElementArt.Shape(h, o.transform, "flash", ShapeKind.Ring, new Vector2(0.3f), Color.Lerp(white, hazard, 0.25f), ElementArt.EffectLayer + 2, 0.6f);
        var core = ElementArt.Shape(h, o.transform, "core", ShapeKind.Circle, new Vector2(1.1f), white, ElementArt.EffectLayer + 2, 0.8f);
        var effect = o.AddComponent<DeathEffect>();
        effect.flash = flash;
        effect.core = core;
        return o;
    });
}
